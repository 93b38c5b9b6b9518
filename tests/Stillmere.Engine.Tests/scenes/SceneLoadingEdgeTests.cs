using System.Collections;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests;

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
        m_host.ThrowOnFault = false;
        var heard = new List<string>();
        SceneManager.sceneLoaded += (_, _) => throw new InvalidOperationException("bad listener");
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
        var old = new GameObject("old").AddComponent<Loader>();
        var doomed = old.StartCoroutine(old.Forever());
        manager.StartCoroutine(manager.Load("A"));

        Assert.True(m_host.RunUntil(() => manager.found != null, 1f));

        Assert.True(doomed.isDone);
        Assert.False(EngineObject.IsAlive(old));
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Journal.Take(2));
        Assert.Equal("A", manager.found.scene.name);
    }

    public sealed class Loader : Behaviour
    {
        public GameObject found;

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
