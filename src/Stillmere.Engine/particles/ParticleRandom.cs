namespace Stillmere.Engine;

/// <summary>A small seeded generator per particle system, so each system's particles repeat run after run and drawing them never disturbs the engine's own random sequence.</summary>
internal static class ParticleRandom
{
    public static uint Seed(uint seed) => seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number in 0..1 (xorshift32).</summary>
    public static float Next01(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777215f);
    }
}
