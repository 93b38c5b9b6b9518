/*
 * Covers coroutines that end in unusual ways: one that stops itself while its own body is running,
 * and one whose wait condition throws. Both run on the Owner behaviour made in the constructor and
 * move forward only when m_host.Step runs frames of 0.1 s. Results are read from Owner.log, the
 * handles' isDone and the engine's recorded faults.
 */
using System.Collections;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.coroutines;

/// <summary>Sequences that stop themselves, throw from their waits, or outlive what they wait on.</summary>
public class CoroutineEdgeTests : IDisposable
{
    private readonly TestHost m_host = new(0.1f);
    private readonly Owner m_owner;

    public CoroutineEdgeTests() => m_owner = new GameObject("owner").AddComponent<Owner>();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASequenceThatStopsItselfEndsWithoutRunningOn(bool stopAll)
    {
        m_owner.stopAll = stopAll;
        m_owner.handle = m_owner.StartCoroutine(m_owner.StopsItself());
        m_host.Step(3);

        Assert.Equal(new[] { "before", "stopping" }, m_owner.log);
        Assert.True(m_owner.handle.isDone);
    }

    [Fact]
    public void AConditionThatThrowsEndsOnlyItsOwnSequence()
    {
        // Lets the steps carry on past the expected fault, so that the test can inspect what still
        // ran.
        m_host.ThrowOnFault = false;
        var late = m_owner.gameObject.AddComponent<LateCounter>();
        var broken = m_owner.StartCoroutine(Wait(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        var healthy = m_owner.StartCoroutine(Frames(2));

        m_host.Step(3);

        Assert.True(broken.isDone);
        Assert.True(healthy.isDone);
        Assert.Equal(3, late.count); // the rest of each frame still ran
        Assert.Single(m_host.Engine.Faults);
        Assert.True(m_host.Log.Contains("bad condition", LogLevel.Error));
    }

    private static IEnumerator Wait(object instruction)
    {
        yield return instruction;
    }

    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    public sealed class Owner : Behaviour
    {
        public readonly List<string> log = new();
        public Coroutine handle;
        public bool stopAll;

        public IEnumerator StopsItself()
        {
            log.Add("before");
            // This yield lets StartCoroutine return and the test store handle before the body
            // resumes and passes it to StopCoroutine.
            yield return null;
            log.Add("stopping");
            if (stopAll) StopAllCoroutines();
            else StopCoroutine(handle);
            // Stopping does not cut the iterator short in mid-body: it runs on to this yield and
            // is then not resumed, so "after" stays out of the log.
            yield return null;
            log.Add("after");
        }
    }

    public sealed class LateCounter : Behaviour
    {
        public int count;

        protected override void LateUpdate() => count++;
    }
}
