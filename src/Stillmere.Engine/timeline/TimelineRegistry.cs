namespace Stillmere.Engine;

/// <summary>The enabled directors, advanced and evaluated once a frame before Update (nothing to do without any).</summary>
internal static class TimelineRegistry
{
    private static readonly List<TimelineDirector> s_directors = new();

    public static void Add(TimelineDirector d)
    {
        if (d.m_registryIndex >= 0) return;
        d.m_registryIndex = s_directors.Count;
        s_directors.Add(d);
    }

    public static void Remove(TimelineDirector d)
    {
        int i = d.m_registryIndex;
        if (i < 0 || i >= s_directors.Count || s_directors[i] != d) return;
        // Order matters to nobody but must stay stable within a frame's pass, which copies nothing: removing
        // keeps the order of the rest.
        s_directors.RemoveAt(i);
        for (int k = i; k < s_directors.Count; k++) s_directors[k].m_registryIndex = k;
        d.m_registryIndex = -1;
    }

    public static void EvaluateAll(World world)
    {
        if (s_directors.Count == 0) return;
        float dt = Time.deltaTime;
        foreach (var d in s_directors.ToArray())
        {
            if (!d.isActiveAndEnabled) continue;
            try
            {
                d.Advance(dt);
            }
            catch (Exception e)
            {
                world.Fault(e, "Timeline of '" + d.name + "'");
            }
        }
    }

    public static void Reset()
    {
        foreach (var d in s_directors) d.m_registryIndex = -1;
        s_directors.Clear();
    }
}
