/*
 * Drives an Animator through a four-state menu button and checks transitions, refused names and
 * normalised time. Burger builds the controller from half-second clips made by Move, so the x
 * position shows how far a state has played. Tests set parameters or call Play, then step m_host
 * in frames of 0.1 s.
 */
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.animation;

public class AnimatorTests : IDisposable
{
    private readonly TestHost m_host = new(0.1f);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The last key is at 0.5 s, which gives each state its half-second length.
    /// </summary>
    private static AnimationClip Move(string name, float from, float to, WrapMode mode = WrapMode.Once)
    {
        var clip = new AnimationClip(name) { wrapMode = mode };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, from, 0.5f, to));
        return clip;
    }

    /// <summary>A menu button: asleep, woken, opened and closed again by two bool parameters.</summary>
    private static Animator Burger()
    {
        var c = new AnimatorController();
        c.AddParameter("Awake");
        c.AddParameter("Open");
        c.AddState("Asleep", Move("Asleep", 0f, 0f));
        c.AddState("Waking", Move("Waking", 0f, 1f));
        c.AddState("Idle", Move("Idle", 1f, 1.2f, WrapMode.Loop));
        c.AddState("Open", Move("Open", 1f, 2f));
        c.AddTransition("Asleep", "Waking").When("Awake", true);
        c.AddTransition("Waking", "Idle").AfterExitTime(1f);
        // A null source means any state, so this one transition covers Asleep, Waking and Idle.
        c.AddTransition(null, "Open").When("Open", true);
        c.AddTransition("Open", "Idle").When("Open", false);
        var animator = new GameObject("Burger").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        return animator;
    }

    [Fact]
    public void BoolParametersDriveTheStates()
    {
        var a = Burger();
        m_host.Step(3);
        Assert.Equal("Asleep", a.currentStateName);

        a.SetBool("Awake", true);
        m_host.Step();
        Assert.Equal("Waking", a.currentStateName);
        // Half a second plays Waking to its end at x = 1; the exit-time transition to Idle is seen
        // one step later.
        m_host.RunFor(0.5f);
        Assert.Equal(1f, a.transform.localPosition.X, 4);
        m_host.Step();
        Assert.Equal("Idle", a.currentStateName);

        a.SetBool("Open", true);
        m_host.Step();
        Assert.Equal("Open", a.currentStateName);
        m_host.RunFor(1f);
        // From any state, but not into itself: the open state plays out and stays.
        Assert.Equal("Open", a.currentStateName);
        Assert.Equal(2f, a.transform.localPosition.X, 4);

        a.SetBool("Open", false);
        m_host.Step();
        Assert.Equal("Idle", a.currentStateName);
        Assert.True(a.GetBool("Awake"));
    }

    [Fact]
    public void UnknownParametersAndStatesAreRefused()
    {
        var a = Burger();
        a.SetBool("isOpen", true);
        Assert.False(a.GetBool("isOpen"));
        Assert.False(a.Play("Nowhere"));
        Assert.True(a.Play("Open"));
        // SetBool, GetBool and the failed Play each log one warning.
        Assert.Equal(3, m_host.Log.Count(LogLevel.Warning));
        Assert.Equal("Open", a.currentStateName);
    }

    [Fact]
    public void ALoopingStatesNormalisedTimeKeepsCounting()
    {
        var a = Burger();
        a.Play("Idle");
        m_host.RunFor(1.25f);
        // 1.25 s over a 0.5 s clip is 2.5 rounds; the margin of 0.2 equals one 0.1 s frame.
        Assert.InRange(a.currentNormalizedTime, 2.3f, 2.7f);
        a.speed = 0f;
        float held = a.currentNormalizedTime;
        m_host.RunFor(1f);
        Assert.Equal(held, a.currentNormalizedTime);
    }
}
