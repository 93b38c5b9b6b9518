using System.Globalization;

namespace Stillmere.Desktop;

/// <summary>Frame times of a --bench run kept per scene (the scene shown when the frame began), in the order the scenes came.</summary>
public sealed class SceneFrameTimes
{
    private readonly Dictionary<string, List<double>> m_byScene = new(StringComparer.Ordinal);
    private readonly List<string> m_order = new();
    private readonly int m_warmUpFrames;
    private int m_seen;

    public SceneFrameTimes(int warmUpFrames = 30) => m_warmUpFrames = Math.Max(0, warmUpFrames);

    public void Add(string scene, double milliseconds)
    {
        m_seen++;
        if (m_seen <= m_warmUpFrames) return;
        scene ??= "(none)";
        if (!m_byScene.TryGetValue(scene, out var list))
        {
            m_byScene[scene] = list = new List<double>();
            m_order.Add(scene);
        }
        list.Add(milliseconds);
    }

    /// <summary>One line per scene: "bench NAME: N frames, median X ms, p99 Y ms, worst Z ms".</summary>
    public IEnumerable<string> Lines()
    {
        foreach (string scene in m_order)
        {
            var s = m_byScene[scene].ToArray();
            Array.Sort(s);
            int n = s.Length;
            double median = n % 2 == 1 ? s[n / 2] : (s[n / 2 - 1] + s[n / 2]) * 0.5;
            double p99 = s[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)];
            yield return string.Format(CultureInfo.InvariantCulture, "bench {0}: {1} frames, median {2:F2} ms, p99 {3:F2} ms, worst {4:F2} ms",
                scene, n, median, p99, s[n - 1]);
        }
    }
}
