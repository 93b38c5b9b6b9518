/*
 * Drives TimelineDirector frame by frame and checks its clock, its behaviour at the end, and the
 * activation and rotation tracks it applies to other objects. The host's step is 0.1 seconds, so
 * the expected times are the number of steps times 0.1 times rootSpeed. Most tests create their
 * director through one helper, and a Watcher component samples what other objects see during
 * Update.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.timeline;

public class TimelineDirectorTests : IDisposable
{
    private readonly TestHost m_host = new(0.1f);

    public void Dispose() => m_host.Dispose();

    /// <summary>Records what it sees of the director and a target in its Update.</summary>
    private sealed class Watcher : Behaviour
    {
        public TimelineDirector director;
        public GameObject target;
        public readonly List<(double time, bool active)> seen = new();

        /// <summary>
        /// Samples in the middle of the frame, so it catches a track applied after Update, which a
        /// check at the end of the step would miss.
        /// </summary>
        protected override void Update() => seen.Add((director.time, target.activeSelf));
    }

    /// <summary>
    /// Leaves the remaining settings at their defaults, under which the director plays without a
    /// call to Play.
    /// </summary>
    private static TimelineDirector Director(double duration, DirectorWrapMode mode)
    {
        var go = new GameObject("director");
        var d = go.AddComponent<TimelineDirector>();
        d.duration = duration;
        d.extrapolationMode = mode;
        return d;
    }

    [Fact]
    public void TimeAdvancesByFrameTimesSpeedAndIsShownBeforeUpdate()
    {
        var d = Director(10, DirectorWrapMode.Hold);
        var marker = new GameObject("marker");
        // With 0.2 per frame, only the second sample, 0.4, falls between 0.25 and 0.45.
        d.AddActivationTrack(marker).AddWindow(0.25, 0.45);
        var w = new GameObject("w").AddComponent<Watcher>();
        w.director = d;
        w.target = marker;
        d.rootSpeed = 2;

        m_host.Step(3);

        // Rounded because the accumulated frame times needn't be exact decimals.
        Assert.Equal(new[] { 0.2, 0.4, 0.6 }, w.seen.Select(s => Math.Round(s.time, 6)));
        // In the frame the time reached 0.4 the marker was already on when Update ran.
        Assert.Equal(new[] { false, true, false }, w.seen.Select(s => s.active));
    }

    [Fact]
    public void SpeedZeroHaltsAndKeepsTheTimeAndAWrittenTimeIsStillShown()
    {
        var d = Director(288, DirectorWrapMode.Loop);
        var pivot = new GameObject("pivot");
        d.AddRotationTrack(pivot.transform, Vector3.UnitX, AnimationCurve.Linear(0, 0, 288, 360));
        m_host.Step(5);
        // Zero speed isn't a pause: the time stands still, but isPlaying stays true and the tracks
        // are still applied.
        d.rootSpeed = 0;
        double kept = d.time;
        m_host.Step(10);
        Assert.Equal(kept, d.time);
        Assert.True(d.isPlaying);

        // A quarter of the curve: 72 / 288 * 360 gives 90 degrees.
        d.time = 72.0;
        m_host.Step();
        Assert.Equal(72.0, d.time);
        Assert.Equal(90f, Rotations.ToEuler(pivot.transform.localRotation).X, 2);
    }

    /// <summary>
    /// After 2.5 seconds on a length of 2, Loop carries the excess of 0.5 over, Hold stays at 2,
    /// and None goes back to 0 and stops.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.Loop, 0.5, true)]
    [InlineData(DirectorWrapMode.Hold, 2.0, true)]
    [InlineData(DirectorWrapMode.None, 0.0, false)]
    public void AtTheEndTheDirectorLoopsHoldsOrStops(DirectorWrapMode mode, double expectedTime, bool playing)
    {
        var d = Director(2, mode);
        m_host.Step(25); // 2.5 s
        Assert.Equal(expectedTime, d.time, 6);
        Assert.Equal(playing, d.isPlaying);
    }

    /// <summary>
    /// A start later than the end means the window runs through the end of the timeline: active
    /// from 250 up and below 30. The end is excluded, so 29.9 is on and 30.0 is off.
    /// </summary>
    [Theory]
    [InlineData(250.0, true)]
    [InlineData(287.9, true)]
    [InlineData(0.0, true)]
    [InlineData(29.9, true)]
    [InlineData(30.0, false)]
    [InlineData(144.0, false)]
    [InlineData(249.9, false)]
    public void AWindowMayWrapPastTheEnd(double time, bool active)
    {
        var d = Director(288, DirectorWrapMode.Loop);
        var night = new GameObject("night");
        d.AddActivationTrack(night).AddWindow(250, 30);
        // Keeps the step from adding 0.1, which would push 29.9 across the edge under test.
        d.rootSpeed = 0;
        d.time = time;
        m_host.Step();
        Assert.Equal(active, night.activeSelf);
    }

    [Fact]
    public void AnActivationTrackWritesOnlyWhenItsWantChanges()
    {
        var d = Director(10, DirectorWrapMode.Loop);
        var rainbow = new GameObject("rainbow");
        d.AddActivationTrack(rainbow).AddWindow(1, 3);
        m_host.Step(); // 0.1: outside, switched off
        Assert.False(rainbow.activeSelf);

        // The application may switch it meanwhile; the track does not fight it until its window opens.
        rainbow.SetActive(true);
        m_host.Step(5);
        Assert.True(rainbow.activeSelf);
        m_host.Step(5); // 1.1: inside
        Assert.True(rainbow.activeSelf);
        rainbow.SetActive(false);
        m_host.Step(5); // 1.6: still inside, the track leaves it
        Assert.False(rainbow.activeSelf);
    }

    [Fact]
    public void PlayPauseStopAndPlayOnAwake()
    {
        TimelineDirector d;
        // Awake waits until this block ends, so playOnAwake is already false when the director
        // looks at it.
        using (EngineObject.HoldAwake())
        {
            d = new GameObject("d").AddComponent<TimelineDirector>();
            d.playOnAwake = false;
            d.duration = 100;
        }

        m_host.Step(3);
        Assert.False(d.isPlaying);
        Assert.Equal(0.0, d.time);

        d.Play();
        m_host.Step(3);
        Assert.Equal(0.3, d.time, 6);
        // Pause keeps the time reached, whereas Stop below also sets it back to 0.
        d.Pause();
        m_host.Step(3);
        Assert.Equal(0.3, d.time, 6);
        d.Stop();
        m_host.Step();
        Assert.Equal(0.0, d.time);

        // A stored NaN would survive every later addition, so the clock must not take it on.
        d.time = double.NaN;
        Assert.Equal(0.0, d.time);
    }

    [Fact]
    public void AnInactiveDirectorDoesNotAdvance()
    {
        var d = Director(10, DirectorWrapMode.Hold);
        m_host.Step(2);
        d.gameObject.SetActive(false);
        m_host.Step(5);
        d.gameObject.SetActive(true);
        m_host.Step();
        // Two steps before and one after make 0.3; counting the five inactive ones would give 0.8.
        // Play resumes by itself once the object is active again.
        Assert.Equal(0.3, d.time, 6);
    }
}
