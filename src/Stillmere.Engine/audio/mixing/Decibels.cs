namespace Stillmere.Engine;

/// <summary>Conversions between mixer decibels and linear gain.</summary>
public static class Decibels
{
    /// <summary>The bottom of a mixer fader: this level and anything below is silence.</summary>
    public const float Silence = -80f;

    /// <summary>The top of a mixer fader.</summary>
    public const float Max = 20f;

    /// <summary>10^(dB/20); <see cref="Silence"/> and below give exactly 0 so a closed fader really is closed.</summary>
    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20·log10(gain), never below <see cref="Silence"/>.</summary>
    public static float FromGain(float gain) => gain <= 0.0001f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));
}
