/*
 * Exercises asynchronous scene loads at their awkward edges: listeners and builders that throw, a
 * held load displaced by a newer one, and work done while a scene is built but not yet activated.
 * Each test registers a builder in SceneCatalog, starts a load, and drives frames by hand through
 * the TestHost. It then checks the operation, the live objects and Recorder.Journal. That journal
 * is static and shared between tests, so the constructor must empty it before exact comparisons
 * can hold.
 */
using System.Collections;
using Stillmere.Engine;
using Stillmere.Engine.Tests.core;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.scenes;

/// <summary>Scene loads whose listeners misbehave or whose waiters live on kept objects.</summary>
public class SceneLoadingEdgeTests : IDisposable
{
    private readonly TestHost m_host = new();

    public SceneLoadingEdgeTests()
    {
        Recorder.Journal.Clear();
        SceneCatalog.Register("A", () => new GameObject("a-object").AddComponent<Recorder>().Label = "A");
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AListenerThatThrowsDoesNotStopTheLoadFromCompleting()
    {
        // Both deliberate exceptions have to be collected in Engine.Faults, where they are counted
        // below, instead of failing the test from inside Step.
        m_host.ThrowOnFault = false;
        var heard = new List<string>();
        SceneManager.sceneLoaded += (_, _) => throw new InvalidOperationException("bad listener");
        // Subscribed after the throwing listener on purpose. A plain multicast call stops at the
        // first exception, so this one is heard only if each listener is guarded on its own.
        SceneManager.sceneLoaded += (s, _) => heard.Add(s.name);
        var op = SceneManager.LoadSceneAsync("A");
        op.completed += _ => throw new InvalidOperationException("bad completion");
        op.completed += _ => heard.Add("completed");

        m_host.Step();

        Assert.True(op.isDone);
        Assert.Equal(new[] { "A", "completed" }, heard);
        Assert.Equal(2, m_host.Engine.Faults.Count);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AKeptSequenceWaitingOnTheLoadResumesWithTheNewSceneAwake()
    {
        var manager = new GameObject("manager").AddComponent<Loader>();
        EngineObject.DontDestroyOnLoad(manager.gameObject);
        // Stays in the outgoing scene. Its coroutine has no end of its own, so doomed.isDone can
        // become true only because activation destroyed its owner.
        var old = new GameObject("old").AddComponent<Loader>();
        var doomed = old.StartCoroutine(old.Forever());
        manager.StartCoroutine(manager.Load("A"));

        Assert.True(m_host.RunUntil(() => manager.found != null, 1f));

        Assert.True(doomed.isDone);
        Assert.False(EngineObject.IsAlive(old));
        // Only the first two entries are compared, since frames stepped after activation may add
        // more.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Journal.Take(2));
        Assert.Equal("A", manager.found.scene.name);
    }

    [Fact]
    public void ABuilderThatWorksBeforeItsFirstYieldBuildsIntoTheHeldScene()
    {
        SceneCatalog.Register("Eager", EagerBuild);
        var op = SceneManager.LoadSceneAsync("Eager");
        op.allowSceneActivation = false;
        // Enough frames to get past the builder's single yield, so the object exists by now, yet
        // it must stay asleep and out of reach of Find.
        m_host.Step(3);

        Assert.Empty(Recorder.Journal);
        Assert.Null(GameObject.Find("eager-object"));

        op.allowSceneActivation = true;
        m_host.Step();
        Assert.Equal("Eager", GameObject.Find("eager-object")?.scene.name);
        Assert.Equal(new[] { "E.Awake", "E.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void ABuilderThatThrowsBeforeItsFirstYieldIsAFaultNotACrash()
    {
        m_host.ThrowOnFault = false;
        // The cast selects the overload for builders that return an enumerator; a lambda that only
        // throws would also fit a delegate without a result.
        SceneCatalog.Register("Broken", (Func<IEnumerator>)(() => throw new InvalidOperationException("no builder")));
        var op = SceneManager.LoadSceneAsync("Broken");

        m_host.Step(2);

        // A failed build still finishes its operation, so a sequence waiting on it isn't left
        // hanging.
        Assert.True(op.isDone);
        Assert.Single(m_host.Engine.Faults);
        Assert.True(m_host.Log.Contains("Building scene 'Broken'", LogLevel.Error));
    }

    [Fact]
    public void AReplacedLoadLeavesNoDeadChildrenUnderKeptObjects()
    {
        var rig = new GameObject("rig");
        EngineObject.DontDestroyOnLoad(rig);
        // The child is built by the loading scene but hangs under a kept object, so discarding the
        // held scene must also detach it from a parent that lives on.
        SceneCatalog.Register("IntoRig", () => new GameObject("held-child").transform.SetParent(rig.transform));
        var first = SceneManager.LoadSceneAsync("IntoRig");
        first.allowSceneActivation = false;
        m_host.Step(2);
        // Shows that the builder has already run; otherwise the count of 0 at the end would prove
        // nothing.
        Assert.Equal(1, rig.transform.childCount);

        SceneManager.LoadSceneAsync("A");
        m_host.Step(2);

        Assert.Equal(0, rig.transform.childCount);
        Assert.Null(rig.transform.Find("held-child"));
        Assert.True(EngineObject.IsAlive(rig));
    }

    [Fact]
    public void ActivationChangesWhileHeldTakeEffectOnlyAtActivation()
    {
        // Captured by the builder so that the test can switch the objects while their scene is
        // held.
        GameObject root = null, hidden = null;
        SceneCatalog.Register("Toggled", () =>
        {
            root = new GameObject("root");
            root.AddComponent<Recorder>().Label = "Root";
            hidden = new GameObject("hidden");
            hidden.transform.SetParent(root.transform);
            hidden.AddComponent<Recorder>().Label = "Hidden";
            hidden.SetActive(false);
            root.SetActive(false);
            root.SetActive(true);
        });
        var op = SceneManager.LoadSceneAsync("Toggled");
        op.allowSceneActivation = false;
        m_host.Step(2);
        // Switching on and off again while held must leave no trace, as only the state at
        // activation counts: root ends active and wakes, hidden ends inactive and doesn't.
        hidden.SetActive(true);
        hidden.SetActive(false);
        Assert.Empty(Recorder.Journal);

        op.allowSceneActivation = true;
        m_host.Step();
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable" }, Recorder.Journal);

        // The first real activation is what wakes hidden, so its Awake comes only now.
        hidden.SetActive(true);
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Hidden.Awake", "Hidden.OnEnable" }, Recorder.Journal);
    }

    private static IEnumerator EagerBuild()
    {
        // Not an iterator itself: this runs the moment the builder is asked for.
        new GameObject("eager-object").AddComponent<Recorder>().Label = "E";
        return Pause();
    }

    /// <summary>
    /// The yield makes this an iterator, so unlike EagerBuild its body runs only when it is
    /// advanced.
    /// </summary>
    private static IEnumerator Pause()
    {
        yield return null;
    }

    public sealed class Loader : Behaviour
    {
        /// <summary>
        /// Stays null until the load has completed, which lets the test poll it as its signal.
        /// </summary>
        public GameObject found;

        /// <summary>
        /// Holds the scene until progress reaches the 0.9 ceiling, waits one more frame, then
        /// releases it. Yielding the operation resumes after activation, so Find can already see
        /// the new object.
        /// </summary>
        public IEnumerator Load(string scene)
        {
            var op = SceneManager.LoadSceneAsync(scene);
            op.allowSceneActivation = false;
            while (op.progress < 0.9f) yield return null;
            yield return null;
            op.allowSceneActivation = true;
            yield return op;
            found = GameObject.Find("a-object");
        }

        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }
}
