/*
 * Checks how Animation plays clips: its timing, its order against scripts and coroutines, events,
 * looping, and the warnings for names it cannot resolve. Rig builds a root with a Panel child and
 * the one-second clip from OpenClip, and the tests then advance time through m_host in frames of
 * 0.1 s. Small private components stand in for a scene's scripts and record what they saw in a
 * given frame. Receiver writes to the static Calls list, which the constructor empties for each
 * test.
 */
using System.Collections;
using System.Numerics;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.animation;

public class AnimationTests : IDisposable
{
    private static readonly List<string> Calls = new();
    private readonly TestHost m_host = new(0.1f);

    public AnimationTests() => Calls.Clear();

    public void Dispose() => m_host.Dispose();

    /// <summary>A component of the kind the UI layer adds: it registers its own animatable property.</summary>
    private sealed class Fader : Component
    {
        /// <summary>
        /// A static constructor runs before the first instance is created, so Rig's AddComponent
        /// call gets "alpha" registered before a clip plays. Naming typeof(Fader) in a curve would
        /// not trigger it.
        /// </summary>
        static Fader() => AnimationBindings.Register<Fader>("alpha", (f, v) => f.alpha = v);

        public float alpha = 1f;
    }

    private sealed class Receiver : Behaviour
    {
        public void Pop() => Calls.Add("Pop@" + Time.time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));

        public void Say(string word) => Calls.Add(word);
    }

    /// <summary>Plays a clip and waits its length ÷ speed the way panels do; notes the frame the wait ended and the frame the clip ended.</summary>
    private sealed class Opener : Behaviour
    {
        public Animation animation;
        public string seen;
        public int waitEnded = -1;
        public int clipEnded = -1;
        private bool m_playing;

        protected override void LateUpdate()
        {
            // Records only the first frame without playback: m_playing keeps the time before Open
            // from counting as an end, and the negative clipEnded closes the check once it is set.
            if (m_playing && clipEnded < 0 && !animation.isPlaying) clipEnded = Time.frameCount;
        }

        public IEnumerator Open(string clip, float speed)
        {
            animation[clip].speed = speed;
            animation.Play(clip);
            m_playing = true;
            // Length over speed is the real duration: the 1 s clip at speed 2 waits 0.5 s, which
            // is five frames of 0.1 s.
            float wait = animation[clip].length / speed, t = 0f;
            while (t < wait)
            {
                // Yielding before adding means the frame that calls Play contributes nothing to t.
                yield return null;
                t += Time.deltaTime;
            }

            // Rounding hides the error of summing 0.1f, so ten frames read as 1 and match the text
            // built from the expected double.
            seen = "waited " + Math.Round(t, 3);
            waitEnded = Time.frameCount;
        }
    }

    private static AnimationClip OpenClip()
    {
        var clip = new AnimationClip("Open");
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 0.9f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 0.9f, 1f, 1f));
        clip.SetCurve("Panel", typeof(Fader), "alpha", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Panel", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        return clip;
    }

    private static (GameObject root, Animation animation, Fader fader) Rig()
    {
        var root = new GameObject("Tooltip");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform, false);
        panel.transform.localEulerAngles = new Vector3(20f, 0f, 0f);
        var fader = panel.AddComponent<Fader>();
        var animation = root.AddComponent<Animation>();
        animation.AddClip(OpenClip(), "Open");
        // Shares the object with the Animation, so clip events reach Pop and Say here.
        root.AddComponent<Receiver>();
        return (root, animation, fader);
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    public void AWaitOfLengthOverSpeedEndsInTheFrameTheClipEnds(float speed, double waited)
    {
        var (root, animation, fader) = Rig();
        var opener = root.AddComponent<Opener>();
        opener.animation = animation;
        m_host.Step();
        opener.StartCoroutine(opener.Open("Open", speed));

        // Five seconds is only a limit; the slowest case, speed 0.5, needs about two.
        m_host.RunUntil(() => opener.clipEnded >= 0, 5f);

        Assert.Equal("waited " + waited, opener.seen);
        Assert.Equal(opener.waitEnded, opener.clipEnded);
        Assert.Equal(1f, fader.alpha);
        Assert.Equal(Vector3.One, root.transform.localScale);
        // Only the animated axis of the panel's angles moves; the authored tilt stays.
        var euler = fader.transform.localEulerAngles;
        Assert.Equal(20f, euler.X, 3);
        Assert.Equal(90f, euler.Y, 3);
    }

    /// <summary>Plays a clip from its Update and, in a sequence, writes the alpha every frame too.</summary>
    private sealed class Player : Behaviour
    {
        public Animation animation;
        public Fader fader;
        public bool playNow;
        public float seenInLateUpdate = -1f;

        protected override void Start() => StartCoroutine(Meddle());

        protected override void Update()
        {
            if (!playNow) return;
            playNow = false;
            animation.Play("Open");
        }

        /// <summary>
        /// Reads the value left after both the coroutine and the animation have run in this frame;
        /// 0.77 here would mean the sequence wrote last.
        /// </summary>
        protected override void LateUpdate() => seenInLateUpdate = fader.alpha;

        private IEnumerator Meddle()
        {
            while (true)
            {
                fader.alpha = 0.77f;
                yield return null;
            }
        }
    }

    [Fact]
    public void TheFirstPoseShowsInTheFrameOfPlayAndTheCurvesWinOverSequences()
    {
        var (root, animation, fader) = Rig();
        var player = root.AddComponent<Player>();
        player.animation = animation;
        player.fader = fader;
        // Lets Start run first, so Meddle is already writing when playback begins.
        m_host.Step();
        player.playNow = true;
        m_host.Step();
        // Zero is the clip's alpha at its start, so the pose was applied in the very frame of Play
        // and on top of Meddle's 0.77.
        Assert.Equal(0f, player.seenInLateUpdate);
        Assert.Equal(0.9f, root.transform.localScale.X, 5);
        // Three more frames put the clip at 0.3 s, and alpha, rising from 0 to 1 over one second,
        // then reads 0.3.
        m_host.Step(3);
        Assert.Equal(0.3f, player.seenInLateUpdate, 4);
    }

    [Fact]
    public void AnEventFiresOnceEvenWhenAFrameStepsOverIt()
    {
        var (root, animation, _) = Rig();
        var clip = animation.GetClip("Open");
        // No frame lands on 0.05 or 0.55 s, so these events must fire when a frame passes them.
        // The one at 1 s sits on the clip's very end, and the unknown method is added last
        // although its time is earlier.
        clip.AddEvent(new AnimationEvent(0.05f, "Pop"));
        clip.AddEvent(new AnimationEvent(0.55f, "Say") { stringParameter = "half" });
        clip.AddEvent(new AnimationEvent(1f, "Say") { stringParameter = "end" });
        clip.AddEvent(new AnimationEvent(0.3f, "NoSuchMethod"));
        m_host.Step();
        animation.Play("Open");
        m_host.RunFor(2f);

        Assert.Equal(new[] { "Pop@0.2", "half", "end" }, Calls);
        Assert.Single(m_host.Log.Messages(LogLevel.Warning), w => w.Contains("NoSuchMethod"));
    }

    [Fact]
    public void ALoopingClipFiresItsEventsEveryRound()
    {
        var (root, animation, _) = Rig();
        var pulse = new AnimationClip("Pulse") { wrapMode = WrapMode.Loop, length = 0.25f };
        pulse.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.25f, 1f));
        // The event comes round at 0.2, 0.45, 0.7 and 0.95 s, hence four beats in 1.0 s of clip
        // time.
        pulse.AddEvent(new AnimationEvent(0.2f, "Say") { stringParameter = "beat" });
        animation.AddClip(pulse, "Pulse");
        animation.Play("Pulse");
        m_host.RunFor(1.05f); // the first frame shows the start; 1.0 s of clip time after it: four rounds
        Assert.Equal(4, Calls.Count(c => c == "beat"));
        Assert.True(animation.isPlaying);
        Assert.InRange(root.transform.localPosition.Y, 0f, 1f);
    }

    [Fact]
    public void UnknownNamesAndMissingTargetsAreReportedOnceAndSkipped()
    {
        var (root, animation, _) = Rig();
        Assert.False(animation.Play("Close"));
        var clip = new AnimationClip("Broken");
        clip.SetCurve("Nowhere", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("", typeof(Fader), "alpha", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("", typeof(Transform), "localPosition.w", AnimationCurve.Linear(0, 0, 1, 1));
        animation.AddClip(clip, "Broken");
        animation.Play("Broken");
        m_host.RunFor(1.5f);
        // One warning for the unknown clip "Close" and one for each broken curve: no child called
        // Nowhere, no Fader on the root, and no property localPosition.w. Repeating them per frame
        // would push the count far above four.
        Assert.Equal(4, m_host.Log.Count(LogLevel.Warning));
        Assert.False(AnimationBindings.IsAnimatable(typeof(Transform), "localPosition.w"));
        Assert.True(AnimationBindings.IsAnimatable(typeof(Transform), "localScale.z"));
    }
}
