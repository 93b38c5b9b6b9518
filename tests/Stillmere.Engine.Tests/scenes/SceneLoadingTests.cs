/*
 * Covers the normal course of an asynchronous scene load: a held build, its activation, the
 * handover from the old scene, and what happens to a pending or unknown load. The constructor
 * registers an immediate builder "A" and a multi-frame builder "Slow", and each test steps the
 * TestHost to move a load along. Order is judged from the static Recorder.Journal, cleared before
 * each test, to which a sceneLoaded listener can add its own entry.
 */
using System.Collections;
using Stillmere.Engine;
using Stillmere.Engine.Tests.core;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.scenes;

public class SceneLoadingTests : IDisposable
{
    private readonly TestHost m_host = new();

    public SceneLoadingTests()
    {
        Recorder.Journal.Clear();
        SceneCatalog.Register("A", () => new GameObject("a-object").AddComponent<Recorder>().Label = "A");
        SceneCatalog.Register("Slow", SlowBuild);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void LoadBuildsHeldClimbsToPointNineAndWaitsForActivation()
    {
        var op = SceneManager.LoadSceneAsync("Slow");
        op.allowSceneActivation = false;
        var seen = new List<float>();
        // Six frames outlast the builder's three yields, so the samples include the climb as well
        // as the wait at the ceiling.
        for (var i = 0; i < 6; i++)
        {
            m_host.Step();
            seen.Add(op.progress);
        }

        // Comparing the samples with their sorted copy shows that progress never falls, while
        // still allowing equal neighbours.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Empty(Recorder.Journal); // built but asleep
        Assert.Null(GameObject.Find("slow-object"));

        Scene loaded = null;
        SceneManager.sceneLoaded += (s, _) => loaded = s;
        op.allowSceneActivation = true;
        m_host.Step();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Slow", loaded?.name);
        Assert.Equal("Slow", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "S.Awake", "S.OnEnable" }, Recorder.Journal);
        Assert.NotNull(GameObject.Find("slow-object"));
    }

    [Fact]
    public void ActivationDestroysTheOldSceneButKeepsKeptObjects()
    {
        var old = new GameObject("old");
        var kept = new GameObject("kept");
        // Only the parent is marked as kept; the child has to survive through its place in the
        // hierarchy.
        var keptChild = new GameObject("kept-child");
        keptChild.transform.SetParent(kept.transform);
        EngineObject.DontDestroyOnLoad(kept);

        SceneManager.LoadSceneAsync("A");
        m_host.Step(2);

        Assert.False(EngineObject.IsAlive(old));
        Assert.True(EngineObject.IsAlive(kept));
        Assert.True(EngineObject.IsAlive(keptChild));
        Assert.Equal("DontDestroyOnLoad", kept.scene.name);
        Assert.Equal("A", GameObject.Find("a-object").scene.name);
    }

    [Fact]
    public void TheOldSceneIsGoneBeforeTheNewOneWakesAndSceneLoadedComesLast()
    {
        new GameObject("old").AddComponent<Recorder>().Label = "Old";
        // Lets the old object get through its start-up, whose entries are then cleared, so that
        // the journal begins with its teardown.
        m_host.Step();
        Recorder.Journal.Clear();
        SceneManager.sceneLoaded += (_, _) => Recorder.Journal.Add("sceneLoaded");

        SceneManager.LoadSceneAsync("A");
        m_host.Step(2);

        // Update entries depend on how many frames ran, so they are filtered out, and Take(5)
        // ignores anything after sceneLoaded.
        string[] lifecycle = Recorder.Journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "Old.OnDisable", "Old.OnDestroy", "A.Awake", "A.OnEnable", "sceneLoaded" }, lifecycle.Take(5));
    }

    [Fact]
    public void NewerLoadReplacesAPendingOneWhichNeverCompletes()
    {
        var first = SceneManager.LoadSceneAsync("Slow");
        // Held so that it can't activate by itself and is certain to be pending when the second
        // load starts.
        first.allowSceneActivation = false;
        m_host.Step(2);
        var second = SceneManager.LoadSceneAsync("A");
        m_host.Step(3);

        Assert.False(first.isDone);
        Assert.True(second.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("slow-object"));
        Assert.DoesNotContain("S.Awake", Recorder.Journal);
    }

    [Fact]
    public void UnknownSceneLogsAndReturnsNull()
    {
        Assert.False(SceneManager.CanLoad("Nowhere"));
        // An unknown name gives null and a logged error, not an exception, so a caller must check
        // the result before touching the operation.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.True(m_host.Log.Contains("Scene 'Nowhere' couldn't be loaded", LogLevel.Error));
    }

    [Fact]
    public void ASequenceCanWaitForTheLoad()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        // Without this, activation would destroy the waiter along with its coroutine, and done
        // would never be set.
        EngineObject.DontDestroyOnLoad(waiter.gameObject);
        waiter.StartCoroutine(waiter.Load("A"));
        Assert.True(m_host.RunUntil(() => waiter.done, 1f));
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    private static IEnumerator SlowBuild()
    {
        // The object is created only when the builder is resumed after its third yield, so a load
        // dropped earlier leaves nothing behind.
        for (var i = 0; i < 3; i++) yield return null;
        new GameObject("slow-object").AddComponent<Recorder>().Label = "S";
    }

    public sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Set after the yielded operation has finished, so it is also proof that the sequence was
        /// resumed.
        /// </summary>
        public bool done;

        public IEnumerator Load(string scene)
        {
            yield return SceneManager.LoadSceneAsync(scene);
            done = true;
        }
    }
}
