namespace Stillmere.Engine;

/// <summary>The enabled particle systems: simulated once a frame after LateUpdate and read by the renderer.</summary>
internal static class ParticleRegistry
{
    private static readonly List<ParticleSystem> s_systems = new();

    public static IReadOnlyList<ParticleSystem> Systems => s_systems;

    public static void Add(ParticleSystem ps)
    {
        if (ps.m_registryIndex >= 0) return;
        ps.m_registryIndex = s_systems.Count;
        s_systems.Add(ps);
    }

    public static void Remove(ParticleSystem ps)
    {
        int i = ps.m_registryIndex;
        if (i < 0 || i >= s_systems.Count || s_systems[i] != ps) return;
        int last = s_systems.Count - 1;
        s_systems[i] = s_systems[last];
        s_systems[i].m_registryIndex = i;
        s_systems.RemoveAt(last);
        ps.m_registryIndex = -1;
    }

    public static void SimulateAll(World world)
    {
        if (s_systems.Count == 0) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < s_systems.Count; i++)
        {
            var ps = s_systems[i];
            try
            {
                ps.Simulate(dt);
            }
            catch (Exception e)
            {
                world.Fault(e, "Particles of '" + ps.name + "'");
            }
        }
    }

    public static void Reset()
    {
        foreach (var ps in s_systems) ps.m_registryIndex = -1;
        s_systems.Clear();
    }
}
