using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Particles simulated by the engine once a frame after LateUpdate: emitted at <see cref="emission"/>'s rate from
/// <see cref="shape"/>'s box, each with a lifetime, speed, size and colour drawn from the start ranges with the
/// system's own seeded generator; they fall under <see cref="gravityModifier"/> × 9.81 m/s² and die at the end
/// of their life. <see cref="Stop"/> can let the particles out finish their lives. The desktop renderer draws them
/// with <see cref="material"/> (shader "particles" by default) as soft billboards or streaks, fogged and tinted.
/// Deactivating the object clears the particles; enabling it again plays anew when <see cref="playOnAwake"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Gravity at modifier 1, metres per second squared.</summary>
    public const float Gravity = 9.81f;

    private Vector3[] m_positions = Array.Empty<Vector3>();
    private Vector3[] m_velocities = Array.Empty<Vector3>();
    private float[] m_ages = Array.Empty<float>();
    private float[] m_lifetimes = Array.Empty<float>();
    private float[] m_sizes = Array.Empty<float>();
    private Color[] m_colors = Array.Empty<Color>();
    private int m_count;
    private int m_maxParticles = 1000;
    private uint m_random;
    private bool m_seeded;
    private bool m_playing;
    private bool m_emitting;
    private float m_emitDebt;
    private float m_playTime;
    private Vector3 m_min, m_max;

    // What the drawing host keeps for this system between frames (its own type; the engine never reads it).
    internal object m_hostState;

    public EmissionModule emission { get; } = new();

    public ShapeModule shape { get; } = new();

    public ParticleRange startLifetime { get; set; } = 5f;

    /// <summary>Metres per second along the shape's direction.</summary>
    public ParticleRange startSpeed { get; set; } = 5f;

    /// <summary>Width of a particle in metres.</summary>
    public ParticleRange startSize { get; set; } = 0.1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>When set, multiplies each particle's colour by its value at the particle's age ÷ lifetime.</summary>
    public Gradient colorOverLifetime { get; set; }

    /// <summary>Multiple of <see cref="Gravity"/> pulling particles down (0: they fly straight).</summary>
    public float gravityModifier { get; set; }

    /// <summary>The most particles alive at once; emission waits while the system is full.</summary>
    public int maxParticles
    {
        get => m_maxParticles;
        set => m_maxParticles = Math.Clamp(value, 0, 100_000);
    }

    /// <summary>Emits for ever while playing (default); otherwise for <see cref="duration"/> seconds after Play.</summary>
    public bool loop { get; set; } = true;

    public float duration { get; set; } = 5f;

    public bool playOnAwake { get; set; } = true;

    /// <summary>Starts as if it had been playing for one lifetime already (snow that is already falling).</summary>
    public bool prewarm { get; set; }

    /// <summary>The seed of the system's generator; 0 takes one from the engine's <see cref="Random"/> when first needed.</summary>
    public uint randomSeed { get; set; }

    public ParticleSystemRenderMode renderMode { get; set; } = ParticleSystemRenderMode.Billboard;

    /// <summary>A streak's length in seconds of its motion (length = speed × this).</summary>
    public float lengthScale { get; set; } = 0.05f;

    /// <summary>What it is drawn with; the renderer reads "_Color", "_MainTex" and the global tint.</summary>
    public Material material { get; set; }

    /// <summary>True from Play until Stop, or until a system that does not loop has emitted its duration and its particles are gone.</summary>
    public bool isPlaying => m_playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => m_emitting;

    /// <summary>Not playing and no particle alive.</summary>
    public bool isStopped => !m_playing && m_count == 0;

    public int particleCount => m_count;

    /// <summary>The world box around the live particles (empty at the system's position when there are none).</summary>
    public Bounds bounds
    {
        get
        {
            var b = new Bounds();
            if (m_count == 0) b.center = transform.position;
            else b.SetMinMax(m_min, m_max);
            return b;
        }
    }

    /// <summary>Starts emitting, for this system and (by default) every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps.PlayOne();
    }

    /// <summary>Stops emitting; by default the particles out live on and finish.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Systems(withChildren))
        {
            ps.m_playing = false;
            ps.m_emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ps.m_count = 0;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren)) ps.m_count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now (up to the cap), playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && m_count < m_maxParticles; i++) Spawn(0f);
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? GetComponentsInChildren<ParticleSystem>(true) : new[] { this };

    private void PlayOne()
    {
        if (m_playing) return;
        m_playing = true;
        m_emitting = true;
        m_playTime = 0f;
        if (!prewarm || m_count > 0) return;
        // Run one whole lifetime in coarse steps, so the air is already full when the scene shows.
        float span = startLifetime.max;
        for (float t = 0f; t < span; t += 0.1f) Simulate(0.1f);
    }

    /// <summary>One frame: age and move the particles, drop the dead, emit the new ones.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var fall = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < m_count;)
        {
            m_ages[i] += dt;
            if (m_ages[i] >= m_lifetimes[i])
            {
                Remove(i);
                continue;
            }

            m_velocities[i] += fall;
            m_positions[i] += m_velocities[i] * dt;
            min = Vector3.Min(min, m_positions[i]);
            max = Vector3.Max(max, m_positions[i]);
            i++;
        }

        if (m_emitting)
        {
            m_playTime += dt;
            if (!loop && m_playTime >= duration) m_emitting = false;
            else
            {
                m_emitDebt += emission.rate * dt;
                while (m_emitDebt >= 1f)
                {
                    m_emitDebt -= 1f;
                    if (m_count >= m_maxParticles) continue;
                    // A particle born during the frame has already flown for part of it, so a rate shows as an even stream.
                    Spawn(ParticleRandom.Next01(ref Rng()) * dt);
                    var p = m_positions[m_count - 1];
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
        }
        else
        {
            m_emitDebt = 0f;
        }

        if (!m_emitting && !loop && m_count == 0) m_playing = false;
        float pad = startSize.max;
        m_min = min - new Vector3(pad);
        m_max = max + new Vector3(pad);
    }

    private void Spawn(float age)
    {
        EnsureCapacity(m_count + 1);
        ref uint rng = ref Rng();
        var t = transform;
        var rotation = t.rotation;
        var follow = shape.followTarget;
        var centre = EngineObject.IsAlive(follow) ? follow.position + shape.position : t.TransformPoint(shape.position);
        var half = shape.boxSize * 0.5f;
        var local = new Vector3(Signed(ref rng) * half.X, Signed(ref rng) * half.Y, Signed(ref rng) * half.Z);
        var dir = shape.direction;
        if (shape.randomDirectionAmount > 0f)
        {
            var r = RandomUnit(ref rng);
            dir = Vector3.Lerp(dir, r, shape.randomDirectionAmount);
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : r;
        }

        var velocity = Vector3.Transform(dir, rotation) * startSpeed.Draw(ref rng);
        int i = m_count++;
        m_positions[i] = centre + Vector3.Transform(local, rotation) + velocity * age;
        m_velocities[i] = velocity;
        m_ages[i] = age;
        m_lifetimes[i] = Math.Max(0.001f, startLifetime.Draw(ref rng));
        m_sizes[i] = Math.Max(0f, startSize.Draw(ref rng));
        m_colors[i] = startColor;
    }

    private void Remove(int i)
    {
        int last = --m_count;
        m_positions[i] = m_positions[last];
        m_velocities[i] = m_velocities[last];
        m_ages[i] = m_ages[last];
        m_lifetimes[i] = m_lifetimes[last];
        m_sizes[i] = m_sizes[last];
        m_colors[i] = m_colors[last];
    }

    private void EnsureCapacity(int n)
    {
        if (m_positions.Length >= n) return;
        int size = Math.Max(16, Math.Max(n, m_positions.Length * 2));
        Array.Resize(ref m_positions, size);
        Array.Resize(ref m_velocities, size);
        Array.Resize(ref m_ages, size);
        Array.Resize(ref m_lifetimes, size);
        Array.Resize(ref m_sizes, size);
        Array.Resize(ref m_colors, size);
    }

    private ref uint Rng()
    {
        if (!m_seeded)
        {
            m_random = ParticleRandom.Seed(randomSeed != 0 ? randomSeed : (uint)Random.Range(1, int.MaxValue));
            m_seeded = true;
        }

        return ref m_random;
    }

    private static float Signed(ref uint rng) => ParticleRandom.Next01(ref rng) * 2f - 1f;

    private static Vector3 RandomUnit(ref uint rng)
    {
        for (int k = 0; k < 8; k++)
        {
            var v = new Vector3(Signed(ref rng), Signed(ref rng), Signed(ref rng));
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }

        return Vector3.UnitY;
    }

    // The renderer reads the live particles through these.
    internal ReadOnlySpan<Vector3> positions => m_positions.AsSpan(0, m_count);
    internal ReadOnlySpan<Vector3> velocities => m_velocities.AsSpan(0, m_count);
    internal ReadOnlySpan<float> sizes => m_sizes.AsSpan(0, m_count);

    /// <summary>The colour of particle <paramref name="i"/> now: its start colour times the lifetime gradient.</summary>
    internal Color ColorOf(int i)
    {
        var c = m_colors[i];
        var g = colorOverLifetime;
        return g == null ? c : c * g.Evaluate(m_ages[i] / m_lifetimes[i]);
    }

    protected override void OnEnable()
    {
        ParticleRegistry.Add(this);
        if (playOnAwake) PlayOne();
    }

    protected override void OnDisable()
    {
        ParticleRegistry.Remove(this);
        m_playing = false;
        m_emitting = false;
        m_count = 0;
    }

    protected override void OnDestroy() => ParticleRegistry.Remove(this);
}
