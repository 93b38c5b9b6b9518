namespace Stillmere.Engine;

/// <summary>
/// A colour that changes over 0..1: colour keys and alpha keys, each blended linearly between neighbouring keys
/// and held at the first and last key outside them. Colour and alpha keys need not sit at the same times. A
/// gradient with no keys is opaque white. Evaluating at a key's time gives exactly that key.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] m_colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    private GradientAlphaKey[] m_alphaKeys = { new(1f, 0f), new(1f, 1f) };

    /// <summary>The colour keys in time order (a copy; setting sorts them).</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])m_colorKeys.Clone();
        set => m_colorKeys = Sorted(value, k => k.time);
    }

    /// <summary>The alpha keys in time order (a copy; setting sorts them).</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])m_alphaKeys.Clone();
        set => m_alphaKeys = Sorted(value, k => k.time);
    }

    /// <summary>Replaces both sets of keys.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/>, with the alpha of the alpha keys.</summary>
    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        var keys = m_colorKeys;
        if (keys.Length == 0) return Color.white;
        if (float.IsNaN(t) || t <= keys[0].time) return keys[0].color;
        if (t >= keys[^1].time) return keys[^1].color;
        int i = 1;
        while (keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (t == b.time) return b.color;
        float span = b.time - a.time;
        return span <= 0f ? b.color : Color.LerpUnclamped(a.color, b.color, (t - a.time) / span);
    }

    private float EvaluateAlpha(float t)
    {
        var keys = m_alphaKeys;
        if (keys.Length == 0) return 1f;
        if (float.IsNaN(t) || t <= keys[0].time) return keys[0].alpha;
        if (t >= keys[^1].time) return keys[^1].alpha;
        int i = 1;
        while (keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (t == b.time) return b.alpha;
        float span = b.time - a.time;
        return span <= 0f ? b.alpha : a.alpha + (b.alpha - a.alpha) * ((t - a.time) / span);
    }

    // A stable sort, so keys given at the same time keep their order: a colour can step at a time that way.
    private static T[] Sorted<T>(T[] keys, Func<T, float> time) =>
        keys == null ? Array.Empty<T>() : keys.Select((k, i) => (k, i)).OrderBy(x => time(x.k)).ThenBy(x => x.i).Select(x => x.k).ToArray();
}
