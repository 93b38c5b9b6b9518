/*
 * Particle systems are built in code, run on simulated 0.05 s frames and then judged by their
 * counts, positions, velocities and colours. The System helper applies settings before the
 * component wakes, so playOnAwake and prewarm take effect as they would for a loaded object. Tests
 * that need exact motion or colour turn off playOnAwake and call Emit(1), which leaves a single
 * particle at index 0. Tests of emission let the system play and accept a small range, since
 * births and deaths fall on frame boundaries.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.particles;

public class ParticleSystemTests : IDisposable
{
    private readonly TestHost m_host = new(0.05f);

    public void Dispose() => m_host.Dispose();

    private static ParticleSystem System(string name = "ps", Action<ParticleSystem> setup = null, Transform parent = null)
    {
        ParticleSystem ps;
        // Setup has to run inside this scope. Once it ends the component may wake and start
        // playing, and settings such as playOnAwake = false would come too late.
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent, false);
            ps = go.AddComponent<ParticleSystem>();
            // A fixed seed makes runs repeatable. It is set before setup runs, so a test can still
            // choose its own.
            ps.randomSeed = 42;
            setup?.Invoke(ps);
        }

        return ps;
    }

    [Theory]
    [InlineData(100f, 1f, 100)]
    [InlineData(100f, 0.5f, 50)]
    [InlineData(100f, 0f, 0)]
    [InlineData(400f, 1f, 120)] // the cap
    public void RateTimesMultiplierUpToTheCap(float rate, float multiplier, int expected)
    {
        var ps = System(setup: p =>
        {
            p.emission.rateOverTime = rate;
            p.emission.rateOverTimeMultiplier = multiplier;
            p.maxParticles = 120;
            p.startLifetime = 10f;
        });
        m_host.RunFor(1f);
        // With a 10 s lifetime nothing dies during the second, so the count equals rate *
        // multiplier, such as 100 * 0.5 = 50. At rate 400 the cap of 120 holds it back. One
        // particle fewer is allowed for a birth that rounding pushes to the next frame.
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void StopLetsTheParticlesOutFinishTheirLives()
    {
        var ps = System(setup: p =>
        {
            p.emission.rateOverTime = 50f;
            p.startLifetime = 1f;
        });
        m_host.RunFor(2f);
        int out1 = ps.particleCount;
        // Births and deaths balance at rate * lifetime = 50 * 1 particles.
        Assert.InRange(out1, 45, 50);

        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        // Three states are distinct here: after Stop the system is neither playing nor emitting,
        // yet it is not stopped until its last particle dies.
        Assert.False(ps.isStopped);
        m_host.RunFor(0.5f);
        Assert.InRange(ps.particleCount, 1, out1 - 1);
        // By now 1.1 s have passed since Stop, longer than the 1 s lifetime, so even the youngest
        // particle is gone.
        m_host.RunFor(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        ps.Play();
        m_host.RunFor(0.5f);
        Assert.True(ps.particleCount > 0);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void PlayAndStopReachChildrenUnlessAskedNotTo()
    {
        var parent = System("parent", p => p.playOnAwake = false);
        var child = System("child", p => p.playOnAwake = false, parent.transform);
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop(withChildren: false);
        Assert.False(parent.isPlaying);
        Assert.True(child.isPlaying);
        parent.Stop();
        Assert.False(child.isPlaying);
        parent.Play(withChildren: false);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void GravitySpeedAndDirectionMoveParticles()
    {
        var ps = System(setup: p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
            p.shape.boxSize = Vector3.Zero;
            p.startLifetime = 10f;
        });
        ps.Emit(1);
        // Twenty steps of 0.05 s give about -5.15 if velocity is updated before position and -4.66
        // if after, against an exact -4.905. The range accepts either order.
        m_host.RunFor(1f);
        // Stepwise integration of free fall: within a few per cent of g t² / 2.
        Assert.InRange(ps.positions[0].Y, -5.2f, -4.6f);

        var rain = System("rain", p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 10f;
            p.shape.direction = -Vector3.UnitY;
            p.shape.boxSize = Vector3.Zero;
        });
        rain.transform.position = new Vector3(0, 20, 0);
        rain.Emit(1);
        m_host.Step(10);
        // Ten steps make 0.5 s, and at speed 10 the drop is 5, from 20 to 15. Gravity is not set
        // for this system, so the velocity must stay at -10.
        Assert.Equal(15f, rain.positions[0].Y, 3);
        Assert.Equal(-10f, rain.velocities[0].Y, 3);
    }

    [Fact]
    public void TheBoxFollowsItsTargetAndTheSeedRepeats()
    {
        var viewer = new GameObject("viewer");
        viewer.transform.position = new Vector3(100, 0, -50);
        ParticleSystem Make(uint seed) => System("s" + seed, p =>
        {
            p.randomSeed = seed;
            p.emission.rateOverTime = 200f;
            p.startSpeed = 0f;
            p.shape.boxSize = new Vector3(20, 2, 20);
            p.shape.position = new Vector3(0, 15, 0);
            // The box centre is the target's position plus the shape's offset: (100, 0, -50) + (0,
            // 15, 0). Half of the size (20, 2, 20) on either side gives the ranges checked below.
            p.shape.followTarget = viewer.transform;
        });
        var a = Make(7);
        var b = Make(7);
        var c = Make(8);
        m_host.RunFor(0.5f);

        Assert.True(a.particleCount > 50);
        foreach (var p in a.positions.ToArray())
        {
            Assert.InRange(p.X, 90f, 110f);
            Assert.InRange(p.Y, 14f, 16f);
            Assert.InRange(p.Z, -60f, -40f);
        }

        // Equal seeds must give identical positions in the same order, and a different seed must
        // not.
        Assert.Equal(a.positions.ToArray(), b.positions.ToArray());
        Assert.NotEqual(a.positions.ToArray(), c.positions.ToArray());
    }

    [Fact]
    public void ColourFollowsTheLifetimeGradientAndDeactivationClears()
    {
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.white, 0f) }, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        var ps = System(setup: p =>
        {
            p.playOnAwake = false;
            p.startLifetime = 2f;
            p.startColor = new Color(1f, 0.5f, 0f);
            p.colorOverLifetime = fade;
        });
        ps.Emit(1);
        m_host.RunFor(1f);
        // One second is half of the 2 s lifetime, so alpha has faded from 1 to 0.5. The gradient's
        // white multiplies the start colour and leaves green at 0.5.
        var c = ps.ColorOf(0);
        Assert.Equal(0.5f, c.g, 3);
        Assert.Equal(0.5f, c.a, 2);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void AOneShotSystemEndsByItselfAndPrewarmFillsTheAir()
    {
        var burst = System(setup: p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.startLifetime = 0.5f;
            p.emission.rateOverTime = 20f;
        });
        // Emission ends at 0.5 s, and the last particle can live until about 1 s. The checks at
        // 0.6 s and 1.2 s fall after those two moments.
        m_host.RunFor(0.6f);
        Assert.False(burst.isEmitting);
        m_host.RunFor(0.6f);
        Assert.False(burst.isPlaying);
        Assert.Equal(0, burst.particleCount);

        var snow = System("snow", p =>
        {
            p.prewarm = true;
            p.startLifetime = 4f;
            p.emission.rateOverTime = 25f;
        });
        m_host.Step();
        // Prewarm must supply a full lifetime of emission, 4 * 25 = 100 particles, though a single
        // frame has run.
        Assert.InRange(snow.particleCount, 95, 101);
    }
}
