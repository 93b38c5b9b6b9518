/*
 * Pins down the order of lifecycle callbacks when one of them deactivates, destroys or creates
 * objects while the engine is still working through others. Small nested behaviours cause the
 * disturbance, and Recorder components write the callbacks they receive to a shared journal, which
 * the tests compare with the exact expected sequence. Some callbacks run at once, on adding a
 * component or activating an object, while Start, the updates and deferred destruction need the
 * host to step a frame. Further tests cover nested wake holds, templates, faults and the reset of
 * engine statics.
 */
using System.Collections;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.core;

/// <summary>Lifecycle cases where a callback changes the world under the engine's feet.</summary>
public class LifecycleEdgeTests : IDisposable
{
    private readonly TestHost m_host = new(0.02f);

    /// <summary>
    /// The journal is static and outlives a test, so entries left by an earlier one must go before
    /// this one records.
    /// </summary>
    public LifecycleEdgeTests() => Recorder.Journal.Clear();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AwakeThatDeactivatesItsObjectHoldsBackTheOtherComponentsUntilActivation()
    {
        var go = new GameObject("a");
        // The object is switched off before it gets its components, so both are in place before
        // either can wake. On an active object the first would wake as soon as it was added.
        go.SetActive(false);
        go.AddComponent<SelfDeactivator>();
        go.AddComponent<Recorder>();

        go.SetActive(true);
        Assert.Empty(Recorder.Journal);
        Assert.False(go.activeSelf);

        // The deactivating Awake has already run and isn't called again, so this time the object
        // stays active and the recorder gets its turn.
        go.SetActive(true);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void AwakeThatDeactivatesTheParentHoldsBackTheSiblings()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var first = new GameObject("first");
        first.transform.SetParent(root.transform);
        first.AddComponent<ParentDeactivator>();
        var second = new GameObject("second");
        second.transform.SetParent(root.transform);
        second.AddComponent<Recorder>();

        // Waking reaches the first child, whose Awake turns the root off again. The second child
        // must then be passed over, although it was active when the walk began.
        root.SetActive(true);

        Assert.False(root.activeSelf);
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void DestroyedInAwakeNeverStartsOrUpdatesButGetsOnDestroy()
    {
        // The spawner creates the object during Start, when the frame's Starts are still being run.
        new GameObject("spawner").AddComponent<SpawnInStart>();
        m_host.Step(2);

        // The recorder is added before the self-destroyer, so it is already awake and enabled when
        // the object is destroyed. It therefore gets the matching OnDisable and OnDestroy, but no
        // Start or update.
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable", "R.OnDestroy" }, Recorder.Journal);
    }

    [Fact]
    public void BehaviourAddedDuringUpdateStartsBeforeItsFirstUpdateNextFrame()
    {
        var adder = new GameObject("adder").AddComponent<AddInUpdate>();
        m_host.Step();
        // Awake and OnEnable run inside AddComponent, during the adder's Update. The newcomer
        // doesn't join the rest of this frame, so even LateUpdate is missing until its Start has
        // run in the next one.
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.Journal);

        m_host.Step();
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.FixedUpdate", "R.Update", "R.LateUpdate" }, Recorder.Journal);
        Assert.Equal(1, adder.added);
    }

    [Fact]
    public void ReparentingBetweenActiveAndInactiveParentsEnablesDisablesAndEndsSequences()
    {
        var active = new GameObject("active");
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(inactive.transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(Recorder.Journal);

        child.transform.SetParent(active.transform);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.Journal);
        var co = r.StartCoroutine(Forever());

        child.transform.SetParent(inactive.transform);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable" }, Recorder.Journal);
        // The routine never finishes by itself, so being done here can only come from the move
        // below the inactive parent.
        Assert.True(co.isDone);

        // Without a parent only the child's own active flag counts, so it is enabled again. Awake
        // is not repeated.
        child.transform.SetParent(null);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable", "R.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void ExceptionInOnDestroyStillDestroysTheWholeTree()
    {
        // The exception is expected, so the host must let the engine collect it in Faults instead
        // of failing the test.
        m_host.ThrowOnFault = false;
        var root = new GameObject("root");
        root.AddComponent<ThrowOnDestroy>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.AddComponent<Recorder>();
        // One frame completes the start-up callbacks, and clearing the journal afterwards leaves
        // only those of the destruction to compare.
        m_host.Step();
        Recorder.Journal.Clear();

        EngineObject.Destroy(root);
        m_host.Step();

        Assert.Equal(new[] { "R.OnDisable", "R.OnDestroy" }, Recorder.Journal);
        Assert.Single(m_host.Engine.Faults);
        Assert.Null(GameObject.Find("child"));
        // Nothing may stay registered: the throwing root and its child are both gone despite the
        // exception.
        Assert.Equal(0, m_host.Engine.ObjectCount);
    }

    [Fact]
    public void DestroyingDuringOnDestroyIsCarriedOutInTheSameFrame()
    {
        var other = new GameObject("other");
        var go = new GameObject("a");
        go.AddComponent<DestroyOtherOnDestroy>().other = other;
        m_host.Step();

        EngineObject.Destroy(go);
        // One step has to handle both objects: destroying the first queues the other from inside
        // OnDestroy, and that late request may not wait for another frame.
        m_host.Step();

        Assert.False(EngineObject.IsAlive(other));
        Assert.Equal(0, m_host.Engine.ObjectCount);
    }

    [Fact]
    public void NestedHoldScopesWakeTogetherWhenTheOuterEnds()
    {
        var outer = EngineObject.HoldAwake();
        new GameObject("a").AddComponent<Recorder>().Label = "A";
        using (EngineObject.HoldAwake())
        {
            new GameObject("b").AddComponent<Recorder>().Label = "B";
        }

        // The inner scope has ended, but the outer one still holds, so neither object may be
        // awake.
        Assert.Empty(Recorder.Journal);
        outer.Dispose();
        // The second disposal must change nothing; the journal below holds each callback once, in
        // the order the objects were made.
        outer.Dispose();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void AnObjectDestroyedWhileHeldNeverWakes()
    {
        using (EngineObject.HoldAwake())
        {
            var doomed = new GameObject("doomed");
            doomed.AddComponent<Recorder>().Label = "D";
            EngineObject.Destroy(doomed);
            new GameObject("kept").AddComponent<Recorder>().Label = "K";
        }

        m_host.Step();

        Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("D.", StringComparison.Ordinal));
        // The kept object proves that the hold was released and the frame ran, so the absence of D
        // entries means something.
        Assert.Contains("K.Start", Recorder.Journal);
    }

    [Fact]
    public void InstantiateUnderAnInactiveParentWakesAtItsActivation()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var template = new Template("thing", p =>
        {
            var go = new GameObject("thing");
            // The object joins the inactive parent before the recorder is added, so the recorder
            // is never on an active object while the template is being built.
            go.transform.SetParent(p, false);
            go.AddComponent<Recorder>();
            return go;
        });

        var made = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, made.transform.parent);
        Assert.Empty(Recorder.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void AnInvokedMethodThatThrowsIsReportedWithItsOwnException()
    {
        m_host.ThrowOnFault = false;
        new GameObject("invoker").AddComponent<ThrowingInvoke>().Invoke("Fail", 0f);

        m_host.Step(2);

        // The method is found by name, yet the fault must be the exception it threw itself and not
        // a wrapper from the call by name.
        Assert.IsType<InvalidOperationException>(Assert.Single(m_host.Engine.Faults));
        Assert.True(m_host.Log.Contains("threw InvalidOperationException: invoked boom", LogLevel.Error));
    }

    [Fact]
    public void DisposalResetsTheEngineStatics()
    {
        SceneCatalog.Register("X", () => { });
        SceneManager.sceneLoaded += (_, _) => { };
        Application.quitting += () => { };
        XRInput.HeadsetMounted += () => { };
        // A changed time scale, a registered scene, listeners and a counted frame give the
        // disposal something to undo; without them the checks below would pass on untouched
        // defaults.
        Time.timeScale = 0f;
        m_host.Step();

        m_host.Dispose();

        Assert.False(SceneCatalog.Contains("X"));
        Assert.Equal(0, SceneManager.SceneLoadedListenerCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.False(Application.isPlaying);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    public sealed class SelfDeactivator : Behaviour
    {
        protected override void Awake() => gameObject.SetActive(false);
    }

    public sealed class ParentDeactivator : Behaviour
    {
        protected override void Awake() => transform.parent.gameObject.SetActive(false);
    }

    public sealed class SelfDestroyer : Behaviour
    {
        protected override void Awake() => Destroy(gameObject);
    }

    public sealed class SpawnInStart : Behaviour
    {
        protected override void Start()
        {
            var go = new GameObject("spawned");
            go.AddComponent<Recorder>();
            go.AddComponent<SelfDestroyer>();
        }
    }

    public sealed class AddInUpdate : Behaviour
    {
        public int added;

        protected override void Update()
        {
            // Without this guard a further recorder would be created in every frame and mix its
            // entries into the shared journal.
            if (added > 0) return;
            added++;
            new GameObject("late").AddComponent<Recorder>();
        }
    }

    public sealed class ThrowingInvoke : Behaviour
    {
        private void Fail() => throw new InvalidOperationException("invoked boom");
    }

    public sealed class ThrowOnDestroy : Behaviour
    {
        protected override void OnDestroy() => throw new InvalidOperationException("boom in OnDestroy");
    }

    public sealed class DestroyOtherOnDestroy : Behaviour
    {
        public GameObject other;

        protected override void OnDestroy() => Destroy(other);
    }
}
