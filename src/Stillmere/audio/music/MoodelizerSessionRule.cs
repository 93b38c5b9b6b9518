using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// What the adaptive music plays in a music session, as plain rules (the numbers are authored with the pack):
/// <list type="bullet">
/// <item>the colour x follows the place's time of day: dawn warm (A), day open (B), dusk and night deep (C), read
/// from <see cref="colourByDayPosition"/> at the day position (0 noon, 0.25 18:00, 0.5 midnight, 0.75 06:00);</item>
/// <item>the intensity y rises gently from silence to <see cref="holdIntensity"/> over the first minutes, holds,
/// and settles back to silence over the last minute, so the end of the session is heard as an end;</item>
/// <item>neither ever jumps: each moves towards its target by at most a set rate per second, so a time-of-day
/// jump or a pause does not throw the music about.</item>
/// </list>
/// </summary>
public class MoodelizerSessionRule
{
    /// <summary>Seconds of timeline in one day of a place's time-of-day cycle.</summary>
    public const double DaySeconds = 288.0;

    /// <summary>Seconds of the opening rise, at most.</summary>
    public float riseSeconds { get; set; } = 180f;

    /// <summary>The opening rise takes at most this share of the session.</summary>
    public float riseShare { get; set; } = 0.4f;

    /// <summary>Seconds of the closing settle, at most.</summary>
    public float settleSeconds { get; set; } = 60f;

    /// <summary>The closing settle takes at most this share of the session.</summary>
    public float settleShare { get; set; } = 0.2f;

    /// <summary>The intensity held between the rise and the settle.</summary>
    public float holdIntensity { get; set; } = 0.9f;

    /// <summary>The fastest the colour may move, per second.</summary>
    public float colourPerSecond { get; set; } = 0.02f;

    /// <summary>The fastest the intensity may move, per second.</summary>
    public float intensityPerSecond { get; set; } = 0.05f;

    /// <summary>How fast the intensity falls to silence when a session ends early.</summary>
    public float endingIntensityPerSecond { get; set; } = 0.3f;

    /// <summary>(day position, colour x) pairs; the colour is read between them on a smooth curve.</summary>
    public float[][] colourByDayPosition { get; set; } =
    [
        [0f, 0.5f], [0.14f, 0.5f], [0.25f, 0.8f], [0.4f, 0.88f], [0.66f, 0.88f], [0.75f, 0.14f], [0.82f, 0.14f], [0.9f, 0.5f], [1f, 0.5f],
    ];

    private AnimationCurve m_colour;

    /// <summary>The seconds the rise lasts in a session of <paramref name="sessionLength"/> seconds.</summary>
    public float RiseFor(float sessionLength) => Math.Max(0f, Math.Min(riseSeconds, riseShare * sessionLength));

    /// <summary>The seconds the settle lasts in a session of <paramref name="sessionLength"/> seconds.</summary>
    public float SettleFor(float sessionLength) => Math.Max(0f, Math.Min(settleSeconds, settleShare * sessionLength));

    /// <summary>The intensity after <paramref name="elapsed"/> seconds of a session <paramref name="sessionLength"/> long.</summary>
    public float Intensity(float elapsed, float sessionLength)
    {
        if (!(sessionLength > 0f) || float.IsNaN(elapsed))
            return 0f;
        elapsed = Math.Clamp(elapsed, 0f, sessionLength);
        float rise = RiseFor(sessionLength);
        float settle = SettleFor(sessionLength);
        float level = holdIntensity;
        if (rise > 0f && elapsed < rise)
            level *= SmoothStep(elapsed / rise);
        float left = sessionLength - elapsed;
        if (settle > 0f && left < settle)
            level = Math.Min(level, holdIntensity * SmoothStep(left / settle));
        if (left <= 0f)
            level = 0f;
        return Math.Clamp(level, 0f, 1f);
    }

    /// <summary>The colour for a day position (0 noon, 0.5 midnight; wraps around).</summary>
    public float Colour(double dayPosition)
    {
        m_colour ??= BuildColourCurve();
        double p = dayPosition - Math.Floor(dayPosition);
        return Math.Clamp(m_colour.Evaluate((float)p), 0f, 1f);
    }

    /// <summary>The day position of a time-of-day timeline time (288 seconds a day, 0 at noon).</summary>
    public static double DayPosition(double timelineTime) => timelineTime / DaySeconds;

    /// <summary><paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="perSecond"/> × <paramref name="deltaTime"/>.</summary>
    public static float MoveTowards(float current, float target, float perSecond, float deltaTime)
    {
        float step = Math.Max(0f, perSecond * deltaTime);
        if (Math.Abs(target - current) <= step)
            return target;
        return current + Math.Sign(target - current) * step;
    }

    private AnimationCurve BuildColourCurve()
    {
        var keys = (colourByDayPosition ?? [])
            .Where(pair => pair != null && pair.Length >= 2)
            .Select(pair => new Keyframe(pair[0], pair[1]))
            .ToArray();
        return keys.Length > 0 ? new AnimationCurve(keys) : AnimationCurve.Constant(0f, 1f, 0.5f);
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
