/*
 * Describes the ordinary life of objects and behaviours: waking, starting, updating, disabling and
 * destruction, along with lookup, delayed calls, pause and quit. A test builds objects, steps the
 * host frame by frame and compares the callbacks that Recorder components left in a static
 * journal. Waking happens as soon as a component is on an active object, unless a hold scope
 * postpones it, while Start and the updates wait for a step. Destruction is marked at once and
 * carried out during a later step.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// Frames of 0.02 s make the timed tests countable: five of them cover 0.1 s.
    /// </summary>
    private readonly TestHost m_host = new(0.02f);

    /// <summary>
    /// The static journal is shared by the tests, so each one begins by emptying it.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void FirstFrameRunsStartBeforeFixedUpdateAndUpdateThenLateUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.Journal);

        m_host.Step();

        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.FixedUpdate", "R.Update", "R.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesAtFirstActivationOnly()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        m_host.Step();
        Assert.Empty(Recorder.Journal);

        // Switching on, off and on again gives one Awake but a fresh OnEnable each time, since
        // waking happens once in a component's life.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable", "R.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndSkipsTheirUpdates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().Label = "C";
        m_host.Step();
        Recorder.Journal.Clear();

        parent.SetActive(false);
        m_host.Step();

        Assert.Equal(new[] { "C.OnDisable" }, Recorder.Journal);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched by the parent; only its state in the hierarchy
        // changes. That is why it would come back with the parent.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void DisabledBehaviourAwakesButStartsOnlyOnceEnabled()
    {
        Recorder r;
        // The hold gives time to disable the recorder before it wakes. Without it, AddComponent
        // would already have run OnEnable.
        using (EngineObject.HoldAwake())
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.enabled = false;
        }

        m_host.Step();
        // Being disabled holds back OnEnable, Start and the updates, but not Awake.
        Assert.Equal(new[] { "R.Awake" }, Recorder.Journal);

        r.enabled = true;
        m_host.Step();
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.FixedUpdate", "R.Update", "R.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void HeldTreeWakesAfterItIsConfiguredAndFindsItsChildren()
    {
        ChildFinder finder;
        using (EngineObject.HoldAwake())
        {
            var root = new GameObject("root");
            finder = root.AddComponent<ChildFinder>();
            finder.childName = "leaf";
            var leaf = new GameObject("leaf");
            leaf.transform.SetParent(root.transform);
            // The finder must not have looked yet: an Awake at AddComponent would have run before
            // the leaf existed and found nothing for good.
            Assert.Null(finder.found);
        }

        Assert.NotNull(finder.found);
    }

    [Fact]
    public void DestroyIsDeferredButTheObjectCountsAsGoneAtOnce()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        m_host.Step();
        Recorder.Journal.Clear();

        EngineObject.Destroy(go);

        // IsAlive turns false for the object and its components right after the call, although
        // their callbacks follow only in the next step.
        Assert.False(EngineObject.IsAlive(go));
        Assert.False(EngineObject.IsAlive(r));
        Assert.Empty(Recorder.Journal);
        m_host.Step();
        Assert.Equal(new[] { "R.OnDisable", "R.OnDestroy" }, Recorder.Journal);
        Assert.Null(GameObject.Find("a"));
        Assert.False(EngineObject.IsAlive(null));
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        m_host.Step();

        Assert.True(EngineObject.IsAlive(go));
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Contains("R.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void DelayedDestroyWaitsForItsTime()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.1f);
        // Four frames make 0.08 s, short of the 0.1 s delay; two more make 0.12 s and pass it.
        m_host.Step(4);
        Assert.True(EngineObject.IsAlive(go));
        m_host.Step(2);
        Assert.False(EngineObject.IsAlive(go));
    }

    [Fact]
    public void PauseAndQuitReachEveryActiveBehaviourOnce()
    {
        new GameObject("a").AddComponent<Recorder>();
        m_host.Step();
        Recorder.Journal.Clear();
        var quitting = 0;
        Application.quitting += () => quitting++;

        m_host.Engine.SetPaused(true);
        Application.Quit();
        // Application.Quit only asks for the end: this frame still runs its updates in spite of
        // the pause, and the quit callback comes after them.
        m_host.Step();
        // Quitting again must not repeat the callback or the event, so both are counted once
        // below.
        m_host.Engine.Quit();

        Assert.Equal(new[] { "R.Pause(True)", "R.FixedUpdate", "R.Update", "R.LateUpdate", "R.Quit" }, Recorder.Journal);
        Assert.Equal(1, quitting);
        Assert.True(m_host.Engine.QuitRequested);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherBehavioursStillRun()
    {
        // The fault has to be recorded and not rethrown by the host, or the second behaviour's
        // update could not be checked.
        m_host.ThrowOnFault = false;
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>();
        m_host.Step();

        Assert.Contains("R.Update", Recorder.Journal);
        Assert.Single(m_host.Engine.Faults);
        Assert.True(m_host.Log.Contains("Update of 'bad' (Thrower) threw", LogLevel.Error));
    }

    [Fact]
    public void FindLooksUpActiveObjectsByNameTagAndPath()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child") { tag = "Player" };
        child.transform.SetParent(root.transform);
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);

        Assert.Same(child, GameObject.Find("Child"));
        Assert.Same(child, GameObject.Find("Root/Child"));
        Assert.Same(child, GameObject.FindWithTag("Player"));
        // An inactive object can't be found by name, even when it exists at the top level.
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(child.transform, root.transform.Find("Child"));
    }

    [Fact]
    public void InvokeCallsTheNamedMethodAfterTheDelayAndCanBeCancelled()
    {
        var c = new GameObject("a").AddComponent<Counter>();
        c.Invoke("Tick", 0.1f);
        c.InvokeRepeating("Tock", 0f, 0.1f);
        Assert.True(c.IsInvoking("Tick"));
        m_host.RunFor(0.2f);
        Assert.Equal(1, c.ticks);
        // The repeating call is due at 0, 0.1 and 0.2 s. The last falls on the very edge of the
        // time run, so rounding may leave it out and two or three calls are both accepted.
        Assert.InRange(c.tocks, 2, 3);

        c.CancelInvoke("Tock");
        // The count is taken after cancelling, and half a second would bring about five more calls
        // if the repetition went on.
        var tocks = c.tocks;
        m_host.RunFor(0.5f);
        Assert.Equal(tocks, c.tocks);

        c.Invoke("Missing", 0f);
        // No frame is stepped after the call, so an unknown method name is reported by Invoke
        // itself and not when the delay is over.
        Assert.True(m_host.Log.Contains("Counter.Missing couldn't be called", LogLevel.Error));
    }

    public sealed class ChildFinder : Behaviour
    {
        public string childName;
        public Transform found;

        /// <summary>
        /// The result depends on when this runs, as only children attached by then can be found.
        /// </summary>
        protected override void Awake() => found = transform.Find(childName);
    }

    public sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    public sealed class Counter : Behaviour
    {
        public int ticks;
        public int tocks;

        /// <summary>
        /// Private methods are enough here, because Invoke reaches them by name.
        /// </summary>
        private void Tick() => ticks++;

        private void Tock() => tocks++;
    }
}
