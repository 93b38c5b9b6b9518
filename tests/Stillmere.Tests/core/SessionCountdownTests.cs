/*
 * Feeds SessionCountdown.Step a table of states, one frame of 0.5 seconds each, and compares what
 * comes out. The step changes the counting flag, the time left and the rain time by reference, and
 * returns whether the session completes in that frame.
 */
namespace Stillmere.Tests.core;

public class SessionCountdownTests
{
    /// <summary>
    /// Stopping takes two frames. From 0.25 the first gives 0.25 - 0.5 = -0.25 with counting still
    /// true, and the next turns counting off and sets the time to 0.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float, float, bool, float, float, bool> Frames => new()
    {
        // because, raining, going, counting, left, rain | counting after, left after, rain after, completes
        { "a dry frame counts down", false, true, true, 10f, 0f, true, 9.5f, 0f, false },
        { "a rainy frame adds its time to the rain", true, true, true, 10f, 2f, true, 9.5f, 2.5f, false },
        { "the frame that reaches zero completes the session", false, true, true, 0.25f, 0f, true, -0.25f, 0f, true },
        { "the frame after stops the count at zero", false, false, true, -0.25f, 0f, false, 0f, 0f, false },
        { "a paused count changes nothing and does not complete", true, true, false, 0f, 1f, false, 0f, 1f, false },
        { "a count without a session never completes", false, false, true, 0.25f, 0f, true, -0.25f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void One_frame_of_the_countdown(string because, bool raining, bool going, bool counting, float left, float rain,
        bool countingAfter, float leftAfter, float rainAfter, bool completes)
    {
        bool done = SessionCountdown.Step(0.5f, raining, going, ref counting, ref left, ref rain);
        // The floats are compared exactly, which works because the values are all sums of binary
        // fractions such as 0.25 and 0.5.
        Assert.True((countingAfter, leftAfter, rainAfter, completes) == (counting, left, rain, done), because);
    }
}
