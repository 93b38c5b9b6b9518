/*
 * Checks how the planner fits a meditation into a session: which clips it drops, how long the
 * pauses become and what length it reports. A fixture is built from a compact clip string, planned
 * with 5 s before the first clip, and compared with its authored clips. Ten fixture clips need 5 +
 * 400 + 150 = 555 s, so longer sessions stretch the pauses and shorter ones keep the minimum.
 * Dropping starts only when the clips themselves overrun by more than a limit.
 */
using Stillmere;
using Stillmere.TestSupport;

namespace Stillmere.Tests.meditation;

public class MeditationPlannerTests
{
    private const string Overrun = "Meditation length after trimming is still longer than the selected session length (by ";

    /// <summary>
    /// The overrun is session - 5 - clip time. For 300 s that is -105; each dropped 40 s clip
    /// returns its 15 s pause too, giving -50 after c2 and 5 after c5. Low clips go while more than
    /// 30 s is missing, Medium ones only above 45 s.
    /// </summary>
    public static TheoryData<string, string, float, string, float, float, string> Cases => new()
    {
        // case, clips, session, dropped clips, pause of each kept clip, planned length, overrun in the message
        { "enough time: pauses scale by 1.3", MeditationFixtures.TenClips, 600f, "", 19.5f, 600f, null },
        { "exactly the minimum pauses fit", MeditationFixtures.TenClips, 555f, "", 15f, 555f, null },
        { "short of the pauses but no overrun", MeditationFixtures.TenClips, 500f, "", 15f, 555f, null },
        { "overrun of 15 s keeps every clip", MeditationFixtures.TenClips, 390f, "", 15f, 555f, "15" },
        { "300 s drops Low clips in order until the overrun is 30 s or less", MeditationFixtures.TenClips, 300f, "c2 c5", 15f, 445f, null },
        { "Low clips run out with more than 45 s left: Medium goes",
          "c1:H:40:15 c2:L:40:15 c3:M:40:15 c4:M:40:15 c5:H:40:15 c6:H:40:15 c7:H:40:15 c8:H:40:15 c9:H:40:15 c10:H:40:15",
          300f, "c2 c3", 15f, 445f, null },
        { "an overrun of exactly 30 s keeps the remaining clips",
          "c1:H:40:15 c2:L:60:15 c3:M:40:15 c4:H:40:15 c5:H:40:15 c6:H:40:15 c7:H:40:15 c8:H:20:15 c9:H:40:15 c10:H:40:15",
          300f, "c2", 15f, 480f, "30" },
        { "Medium stays while 45 s or less of overrun remain", "m1:M:100:10 m2:M:100:10 h:H:100:10", 260f, "", 10f, 335f, "45" },
        // Dropping m1 overshoots to 64 s to spare; the stored total of minimum pauses still weighs them.
        { "Medium goes with 46 s of overrun, until none remains", "m1:M:100:10 m2:M:100:10 h:H:100:10", 259f, "m1", 64f / 3, 200f + 128f / 3 + 5f, null },
        { "High clips are never dropped", "a:H:200:15 b:H:200:15", 300f, "", 15f, 435f, "105" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plan_fits_the_session_by_the_trimming_and_stretching_rules(string @case, string clips, float session,
        string dropped, float pause, float planned, string overrunSeconds)
    {
        using var host = new TestHost();
        MeditationAsset meditation = MeditationFixtures.Build("Fixture", clips);

        List<MeditationClip> plan = MeditationPlanner.CreateMeditationPlayList(session, meditation, 5f, out float full);

        string[] droppedNames = dropped.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Except also removes duplicates, so clip names within a case must be unique.
        string[] expectedKept = meditation.meditationClips.Select(c => c.meditationAudioClipName).Except(droppedNames).ToArray();
        Assert.Equal(expectedKept, plan.Select(r => r.meditationAudioClipName).ToArray());
        // The case states the pause of the first kept clip; the others are expected in proportion
        // to their authored minimum pauses.
        Assert.All(plan, r => Assert.Equal(pause * MinPauseOf(meditation, r) / MinPauseOf(meditation, plan[0]), r.pauseAfter, 3));
        Assert.Equal(planned, full, 3);

        // Filtering by the message's opening lets other log lines pass without failing the case.
        string[] messages = host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith(Overrun)).ToArray();
        if (overrunSeconds == null)
            Assert.True(messages.Length == 0, @case + ": no overrun message expected");
        else
            Assert.Equal(Overrun + overrunSeconds + " seconds). If this is more than what is acceptable, revise the meditation's timings.", Assert.Single(messages));
    }

    [Fact]
    public void Stretched_pauses_keep_their_authored_proportions()
    {
        MeditationAsset meditation = MeditationFixtures.Build("Fixture", "a:H:100:10 b:H:100:30 c:H:100:20");

        // 595 s leaves 290 s for 60 s of minimum pauses.
        List<MeditationClip> plan = MeditationPlanner.CreateMeditationPlayList(595f, meditation, 5f, out float full);

        // The factor is 290 / 60, so the 10 s pause becomes 48.33 s, the 30 s one 145 s and the 20
        // s one 96.67 s.
        Assert.Equal(new[] { 290f / 6, 290f / 2, 290f / 3 }, plan.Select(r => r.pauseAfter), new FloatTolerance(1e-3f));
        Assert.Equal(595f, full);
    }

    [Fact]
    public void Content_without_minimum_pauses_plans_zero_pauses_instead_of_NaN()
    {
        // With 395 s to spare and a pause total of 0, a plain division gives infinity, and
        // infinity times a pause of 0 is NaN. The expected length is 5 + 200 + 0.
        MeditationAsset meditation = MeditationFixtures.Build("Fixture", "a:H:100:0 b:H:100:0");

        List<MeditationClip> plan = MeditationPlanner.CreateMeditationPlayList(600f, meditation, 5f, out float full);

        Assert.All(plan, r => Assert.Equal(0f, r.pauseAfter));
        Assert.Equal(205f, full);
    }

    [Fact]
    public void Trimming_drops_clips_by_name_and_reports_what_remains()
    {
        using var host = new TestHost();
        MeditationAsset meditation = MeditationFixtures.Build("Fixture", MeditationFixtures.TenClips);

        // -105 is what a 300 s session has left after the first 5 s and 400 s of clips.
        List<string> ignored = MeditationPlanner.CreateIgnoreList(meditation, -105f, out float remaining);

        Assert.Equal(new[] { "c2", "c5" }, ignored);
        Assert.Equal(5f, remaining);
    }

    private static float MinPauseOf(MeditationAsset meditation, MeditationClip record)
        => meditation.meditationClips.First(c => c.meditationAudioClipName == record.meditationAudioClipName).minPauseAfter;

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
