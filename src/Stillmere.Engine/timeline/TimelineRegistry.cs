namespace Stillmere.Engine;

/// <summary>The enabled directors, advanced and evaluated once a frame before Update (nothing to do without any), in the order they were enabled.</summary>
internal static class TimelineRegistry
{
    private static readonly ComponentList<TimelineDirector> s_directors = new(keepOrder: true);

    public static void Add(TimelineDirector d) => s_directors.Add(d);

    public static void Remove(TimelineDirector d) => s_directors.Remove(d);

    public static void EvaluateAll(World world)
    {
        if (s_directors.Count == 0) return;
        float dt = Time.deltaTime;
        // A track may switch directors on or off: the pass runs over a copy.
        foreach (var d in s_directors.Items.ToArray())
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

    public static void Reset() => s_directors.Clear();
}
