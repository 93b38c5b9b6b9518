/*
 * Steps iterator-based sequences through the frame loop. Start runs a new one at once up to its
 * first wait, ResumeAll continues those whose wait is over, and ResumeEndOfFrame continues those
 * parked for the end of the frame. Advance does the stepping for all three and leaves the next
 * wait in the coroutine's own fields, which Ready tests on later passes. Finishing or stopping
 * only marks a coroutine done; its entry stays in m_running until Compact or Clear, so indexes
 * hold while sequences are being stepped.
 */
using System.Collections;

namespace Stillmere.Engine;

/// <summary>Runs every timed sequence once per frame, in the order they were started.</summary>
internal sealed class CoroutineScheduler
{
    // Small tolerance so a wait of 1 s over 72 steps of 1/72 s ends on the 72nd step despite float rounding.
    private const float WaitTolerance = 1e-4f;
    private readonly List<Coroutine> m_running = new();
    private readonly World m_world;

    internal CoroutineScheduler(World world) => m_world = world;

    internal int Count => m_running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // Listed before its first step, so a StopAll called from inside that step finds it.
        m_running.Add(co);
        // The stamp makes ResumeAll skip it for the rest of this frame: a sequence started in
        // Update that yields null goes on next frame.
        co.m_lastStepFrame = Time.frameCount;
        Advance(co);
        return co;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in m_running)
        {
            if (co.m_owner == owner) co.Kill();
        }
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var co in m_running)
        {
            if (co.m_owner.m_gameObject == go) co.Kill();
        }
    }

    /// <summary>Resumes every sequence whose wait is over (step 5 of a frame).</summary>
    internal void ResumeAll()
    {
        // Sequences started during the pass are appended beyond this count; they have already had
        // their first step.
        var count = m_running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = m_running[i];
            if (co.isDone) continue;
            // An inactive owner ends the sequence for good; activating the object again does not
            // resume it.
            if (!OwnerRuns(co))
            {
                co.Kill();
                continue;
            }

            // End-of-frame waiters carry a null m_wait, which Ready would report as over, so they
            // are skipped here.
            if (co.m_endOfFrame || co.m_lastStepFrame == Time.frameCount) continue;
            bool ready;
            try
            {
                ready = Ready(co);
            }
            catch (Exception e)
            {
                // A wait's condition is the sequence's own code: its fault ends that sequence, not the frame.
                m_world.Fault(e, "Wait condition of a coroutine on '" + co.m_owner.name + "' (" + co.m_owner.GetType().Name + ")");
                co.Kill();
                continue;
            }

            if (!ready) continue;
            co.m_lastStepFrame = Time.frameCount;
            Advance(co);
        }
    }

    /// <summary>Resumes the sequences that wait for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        var count = m_running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = m_running[i];
            if (co.isDone || !co.m_endOfFrame) continue;
            // Cleared before the step, because Advance sets it again if the sequence yields
            // another end-of-frame wait.
            co.m_endOfFrame = false;
            if (!OwnerRuns(co))
            {
                co.Kill();
                continue;
            }

            Advance(co);
        }
    }

    internal void Compact() => m_running.RemoveAll(c => c.isDone);

    internal void Clear()
    {
        foreach (var co in m_running) co.Kill();
        m_running.Clear();
    }

    private static bool OwnerRuns(Coroutine co) =>
        EngineObject.IsAlive(co.m_owner) && co.m_owner.m_gameObject.activeInHierarchy;

    private static bool Ready(Coroutine co)
    {
        switch (co.m_wait)
        {
            case null:
                return true;
            case WaitForSeconds ws:
                // Time adds up per pass: a 0.05 s wait at 0.02 s a frame reaches 0.02, 0.04, then
                // 0.06 and ends on the third. The excess is not carried into the next wait.
                co.m_waited += Time.deltaTime;
                return co.m_waited + WaitTolerance >= ws.seconds;
            case WaitForSecondsRealtime wr:
                co.m_waited += Time.unscaledDeltaTime;
                return co.m_waited + WaitTolerance >= wr.seconds;
            case CustomYieldInstruction cy:
                return !cy.keepWaiting;
            case Coroutine other:
                return other.isDone;
            case AsyncOperation op:
                return op.isDone;
            // Any other yielded value waits like null, until the next pass that may step the
            // sequence.
            default:
                return true;
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.isDone && co.m_stack.Count > 0)
        {
            var top = co.m_stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                m_world.Fault(e, "Coroutine on '" + co.m_owner.name + "' (" + co.m_owner.GetType().Name + ")");
                co.Kill();
                return;
            }

            // Kill has emptied the stack by now, so the Pop below would throw.
            if (co.isDone) return; // stopped from inside its own step
            if (!moved)
            {
                // The iterator that yielded this one continues in the same frame.
                co.m_stack.Pop();
                continue;
            }

            var yielded = top.Current;
            co.m_waited = 0f;
            switch (yielded)
            {
                case IEnumerator nested:
                    // The nested iterator takes its first step at once, without costing a frame.
                    co.m_stack.Push(nested);
                    continue;
                case WaitForEndOfFrame:
                    co.m_wait = null;
                    co.m_endOfFrame = true;
                    return;
                case Coroutine other when other.isDone:
                    continue;
                default:
                    co.m_wait = yielded;
                    return;
            }
        }

        co.Kill();
    }
}
