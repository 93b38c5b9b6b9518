namespace Stillmere.Engine;

/// <summary>
/// Advancing one playing clip by a step of clip time: the events passed fire once each (every round of a loop that
/// was passed, in order, up to a bound), the curves are set at the new time, and a clip that plays once ends on its
/// last pose.
/// </summary>
internal static class ClipPlayback
{
    // A huge step (a long stall, a very high speed) on a short looping clip fires at most this many rounds of events.
    private const int MaxRoundsPerStep = 8;

    public static void Step(AnimationState s, ClipSampler sampler, float step, World world)
    {
        if (step <= 0f) return;
        float length = s.length;
        float from = s.time;
        float to = from + step;
        if (s.wrapMode == WrapMode.Loop && length > 0f)
        {
            int rounds = 0;
            while (to >= length && rounds++ < MaxRoundsPerStep)
            {
                sampler.FireEvents(from, length, false, world);
                to -= length;
                from = 0f;
                // The events at 0 of the next round fire with the rest of it.
                sampler.FireEvents(0f, 0f, true, world);
            }

            if (to >= length) to %= length;
            sampler.FireEvents(from, to, false, world);
            s.time = to;
            sampler.Sample(to);
            return;
        }

        bool ends = to >= length;
        if (ends) to = length;
        s.time = to;
        sampler.Sample(to);
        sampler.FireEvents(from, to, false, world);
        if (ends) s.enabled = false;
    }
}
