/*
 * Pins down when coroutines start, resume and end, relative to frames, clocks and the life of
 * their owner. The constructor puts a Host behaviour on a new object, and the tests start the
 * private iterators below on it. The iterators write to the shared m_log, so the order of entries
 * shows on which step a body resumed. Time moves only through m_host.Step, at 0.1 s a frame.
 */
using System.Collections;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.coroutines;

public class CoroutineTests : IDisposable
{
    private readonly TestHost m_host = new(0.1f);
    private readonly Host m_owner;
    private readonly List<string> m_log = new();

    public CoroutineTests()
    {
        m_owner = new GameObject("owner").AddComponent<Host>();
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void RunsToFirstYieldAtOnceThenOncePerFrame()
    {
        // "f0" is logged inside StartCoroutine itself. "end" needs three more steps, one for each
        // yield; the surplus steps show that a finished sequence adds nothing.
        m_owner.StartCoroutine(Frames(3));
        Assert.Equal(new[] { "f0" }, m_log);
        m_host.Step();
        Assert.Equal(new[] { "f0", "f1" }, m_log);
        m_host.Step(5);
        Assert.Equal(new[] { "f0", "f1", "f2", "end" }, m_log);
    }

    [Theory]
    [InlineData(1.0f, 1f, 10)] // 1 s at 0.1 s frames ends on the 10th frame, despite float rounding
    [InlineData(0.25f, 1f, 3)]
    [InlineData(1.0f, 0.5f, 20)] // scaled time runs at half speed
    public void WaitForSecondsCountsScaledTime(float seconds, float timeScale, int expectedFrames)
    {
        Time.timeScale = timeScale;
        var co = m_owner.StartCoroutine(Wait(new WaitForSeconds(seconds)));
        var frames = 0;
        // The limit of 100 turns a wait that does not end into a failed count instead of a hung
        // test.
        while (!co.isDone && frames < 100)
        {
            m_host.Step();
            frames++;
        }

        // For 0.25 s the elapsed time goes 0.1, 0.2, 0.3, so the wait ends on frame 3. At half
        // speed a frame adds 0.05 s, so 1 s takes 20.
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void RealtimeWaitIgnoresAStoppedClock()
    {
        Time.timeScale = 0f;
        var co = m_owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.3f)));
        // Three steps of 0.1 s cover the 0.3 s wait, though scaled time does not move at all.
        m_host.Step(3);
        Assert.True(co.isDone);
    }

    [Fact]
    public void WaitUntilWaitWhileAndNestedSequences()
    {
        var flag = false;
        // The lambda captures the variable, not its value, so setting flag later is seen by both
        // waits.
        var co = m_owner.StartCoroutine(Sequence(() => flag));
        m_host.Step(3);
        Assert.Equal(new[] { "start" }, m_log);

        flag = true;
        m_host.Step();
        Assert.Equal(new[] { "start", "until" }, m_log);
        m_host.Step(); // a custom wait is checked from the next frame on
        Assert.Equal(new[] { "start", "until", "f0" }, m_log);
        // The nested iterator already ran to "f0" in the step before. The next step logs "f1", the
        // one after "end", and only then does the outer body go on.
        m_host.Step(5);
        Assert.Equal(new[] { "start", "until", "f0", "f1", "end", "after nested" }, m_log);
        Assert.True(co.isDone);
    }

    [Fact]
    public void YieldingAnotherCoroutineWaitsForIt()
    {
        var inner = m_owner.StartCoroutine(Frames(2));
        var outer = m_owner.StartCoroutine(WaitFor(inner));
        m_host.Step();
        // After one step inner has logged "f1" but still has a yield to get past, so outer must be
        // waiting.
        Assert.False(outer.isDone);
        m_host.Step(3);
        Assert.True(outer.isDone);
        Assert.Equal("waited", m_log[^1]);
    }

    [Fact]
    public void DiesWithItsOwnerDeactivatedOrDestroyed()
    {
        var a = m_owner.StartCoroutine(Frames(100));
        m_owner.gameObject.SetActive(false);
        // Checked without a step: deactivating the object has to end the sequence at once.
        Assert.True(a.isDone);

        m_owner.gameObject.SetActive(true);
        var b = m_owner.StartCoroutine(Frames(100));
        EngineObject.Destroy(m_owner.gameObject);
        // The destroy request is given a frame to take effect before the handle is checked.
        m_host.Step();
        Assert.True(b.isDone);
    }

    [Fact]
    public void DisablingTheBehaviourDoesNotStopItsSequences()
    {
        var co = m_owner.StartCoroutine(Frames(2));
        // Only the component is switched off here; its object stays active, and that is what keeps
        // the sequence alive.
        m_owner.enabled = false;
        m_host.Step(4);
        Assert.True(co.isDone);
        Assert.Equal("end", m_log[^1]);
    }

    [Fact]
    public void StopCoroutineAndStopAll()
    {
        var a = m_owner.StartCoroutine(Frames(100));
        var b = m_owner.StartCoroutine(Frames(100));
        m_owner.StopCoroutine(a);
        // A null handle must be accepted and must leave b running.
        m_owner.StopCoroutine(null);
        Assert.True(a.isDone);
        Assert.False(b.isDone);
        m_owner.StopAllCoroutines();
        Assert.True(b.isDone);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAndReturnsNull()
    {
        m_owner.gameObject.SetActive(false);
        // The caller gets null instead of a handle, so code that starts sequences on objects that
        // may be inactive must check the result.
        Assert.Null(m_owner.StartCoroutine(Frames(1)));
        Assert.True(m_host.Log.Contains("is inactive", LogLevel.Warning));
    }

    [Fact]
    public void AnotherBehaviourCanOwnTheSequenceSoItOutlivesTheCaller()
    {
        var caller = new GameObject("caller").AddComponent<Host>();
        var co = m_owner.StartCoroutine(Frames(3));
        // The sequence belongs to m_owner, so destroying another object must not affect it.
        EngineObject.Destroy(caller.gameObject);
        m_host.Step(5);
        Assert.True(co.isDone);
        Assert.Equal("end", m_log[^1]);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterLateUpdate()
    {
        var late = m_owner.gameObject.AddComponent<LateMarker>();
        late.log = m_log;
        m_owner.StartCoroutine(EndOfFrame());
        m_host.Step();
        // Both entries come from a single step, with LateUpdate first, so the wait ends within the
        // frame in which it began.
        Assert.Equal(new[] { "late", "end of frame" }, m_log);
    }

    private IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            m_log.Add("f" + i);
            yield return null;
        }

        m_log.Add("end");
    }

    private IEnumerator Wait(object instruction)
    {
        yield return instruction;
    }

    private IEnumerator WaitFor(Coroutine other)
    {
        yield return other;
        m_log.Add("waited");
    }

    private IEnumerator Sequence(Func<bool> flag)
    {
        m_log.Add("start");
        yield return new WaitUntil(flag);
        m_log.Add("until");
        // The condition is already false when this wait is reached, yet it still costs a frame.
        // That is why "f0" comes one step after "until".
        yield return new WaitWhile(() => !flag());
        // Yields a bare IEnumerator, not a started Coroutine, so the runner itself must run it to
        // its end before resuming here.
        yield return Frames(2);
        m_log.Add("after nested");
    }

    private IEnumerator EndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        m_log.Add("end of frame");
    }

    public sealed class Host : Behaviour
    {
    }

    public sealed class LateMarker : Behaviour
    {
        public List<string> log;

        protected override void LateUpdate() => log.Add("late");
    }
}
