using System.Globalization;

namespace Stillmere.Desktop;

/// <summary>Frame times of a run, for --bench: the first frames (shader compiles, uploads) are left out.</summary>
public sealed class FrameTimeStats
{
    private readonly List<double> m_samples = new();
    private readonly int m_warmUpFrames;
    private int m_seen;

    public FrameTimeStats(int warmUpFrames = 30) => m_warmUpFrames = Math.Max(0, warmUpFrames);

    public int Count => m_samples.Count;

    public void Add(double milliseconds)
    {
        m_seen++;
        if (m_seen > m_warmUpFrames) m_samples.Add(milliseconds);
    }

    /// <summary>The middle value (mean of the two middle ones for an even count); 0 without samples.</summary>
    public double Median
    {
        get
        {
            if (m_samples.Count == 0) return 0;
            var s = Sorted();
            int n = s.Length;
            return n % 2 == 1 ? s[n / 2] : (s[n / 2 - 1] + s[n / 2]) * 0.5;
        }
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0..100); 0 without samples.</summary>
    public double Percentile(double p)
    {
        if (m_samples.Count == 0) return 0;
        var s = Sorted();
        int rank = (int)Math.Ceiling(p / 100.0 * s.Length);
        return s[Math.Clamp(rank - 1, 0, s.Length - 1)];
    }

    public string Summary() =>
        string.Format(CultureInfo.InvariantCulture, "bench: {0} frames, median {1:F2} ms, p99 {2:F2} ms", Count, Median, Percentile(99));

    private double[] Sorted()
    {
        var s = m_samples.ToArray();
        Array.Sort(s);
        return s;
    }
}
