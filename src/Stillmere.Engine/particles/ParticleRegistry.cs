/*
 * Holds the systems that ParticleSystem adds in OnEnable and removes in OnDisable and again in
 * OnDestroy, and steps them by the frame's delta time.
 */
namespace Stillmere.Engine;

/// <summary>The enabled particle systems: simulated once a frame after LateUpdate and read by the renderer.</summary>
internal static class ParticleRegistry
{
    private static readonly ComponentList<ParticleSystem> s_systems = new();

    public static IReadOnlyList<ParticleSystem> Systems => s_systems.Items;

    public static void Add(ParticleSystem ps) => s_systems.Add(ps);

    public static void Remove(ParticleSystem ps) => s_systems.Remove(ps);

    public static void SimulateAll(World world)
    {
        var systems = s_systems.Items;
        if (systems.Count == 0) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // Caught per system, so one that throws is reported to the world and those after it
            // still get their step.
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

    public static void Reset() => s_systems.Clear();
}
