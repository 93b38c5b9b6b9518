/*
 * Checks the mood history from the end of a session to its CSV export. The fixed records from
 * Completed and Aborted feed the tests of the CSV text, the stored file and the choice of chart
 * points; the last test instead runs sessions and lets a MoodHistoryRecorder write the records.
 * Tests that read or write files create their host first, because the history and its export both
 * live in that run's data folder.
 */
using System.Text;
using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.core;

namespace Stillmere.Tests.progress;

public class MoodHistoryTests
{
    /// <summary>
    /// Gives a fresh record per call, so a test can alter one freely. The 0.875 sits exactly
    /// between two hundredths and pins the rounding: the export has to write 0.88.
    /// </summary>
    static MoodHistoryRecord Completed() => new()
    {
        date = "2027-01-03T09:15:00+01:00", activity = "DeepBreathing", courseDay = null, place = "Forest",
        lengthSeconds = 300f, status = MoodHistoryRecord.Completed, feelingBefore = 0.3f, feelingAfter = 0.875f,
    };

    /// <summary>
    /// Holds nulls where Completed has feelings, and a course day where it has none, so the pair
    /// shows the nullable columns both filled and empty.
    /// </summary>
    static MoodHistoryRecord Aborted() => new()
    {
        date = "2027-01-04T21:40:05-05:00", activity = "LearnMindfulness", courseDay = 3, place = "Arctic",
        lengthSeconds = 612.5f, status = MoodHistoryRecord.Aborted, feelingBefore = null, feelingAfter = null,
    };

    [Fact]
    public void The_csv_of_two_sessions_is_exact()
    {
        // A null becomes an empty field, so the aborted row ends in two bare commas. Lengths drop
        // needless decimals (300), feelings keep two (0.30), and the last row ends with a line
        // break as well.
        string csv = SessionHistoryExport.ToCsv(new[] { Completed(), Aborted() });
        Assert.Equal(
            "date,activity,course_day,place,length_seconds,status,feeling_before,feeling_after\r\n"
            + "2027-01-03T09:15:00+01:00,DeepBreathing,,Forest,300,completed,0.30,0.88\r\n"
            + "2027-01-04T21:40:05-05:00,LearnMindfulness,3,Arctic,612.5,aborted,,\r\n",
            csv);
    }

    [Fact]
    public void The_csv_numbers_ignore_the_thread_culture()
    {
        using var host = new TestHost();
        // Swedish writes a decimal comma, which would split 612,5 into two columns. The host comes
        // first because its disposal puts the culture back.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
        Assert.Contains(",612.5,", SessionHistoryExport.ToCsv(new[] { Aborted() }));
        Assert.Contains(",0.30,0.88", SessionHistoryExport.ToCsv(new[] { Completed() }));
    }

    /// <summary>
    /// Quotes go around a field that holds a comma, a quote or a line break, and inner quotes are
    /// doubled; plain and empty fields stay bare.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("", "")]
    public void Fields_are_quoted_as_csv_readers_expect(string field, string written)
        => Assert.Equal(written, SessionHistoryExport.Quote(field));

    [Fact]
    public void The_date_is_local_time_to_the_second_with_its_offset()
    {
        // The 480 milliseconds must be cut, and 5.5 hours must come out as +05:30.
        var time = new DateTimeOffset(2027, 1, 3, 9, 15, 7, 480, TimeSpan.FromHours(5.5));
        Assert.Equal("2027-01-03T09:15:07+05:30", MoodHistory.FormatDate(time));
    }

    [Fact]
    public void The_history_survives_a_round_trip_and_the_export_is_written_beside_it_in_utf8()
    {
        using var host = new TestHost();
        MoodHistory.Append(Completed());
        MoodHistory.Append(Aborted());
        List<MoodHistoryRecord> read = MoodHistory.Load();
        Assert.Equal(2, read.Count);
        Assert.Equal(0.875f, read[0].feelingAfter);
        Assert.Null(read[1].feelingBefore);
        Assert.Equal(3, read[1].courseDay);
        Assert.Null(read[0].courseDay);

        string path = SessionHistoryExport.Export();
        Assert.Equal(Path.Combine(Application.persistentDataPath, "session_history.csv"), path);
        Assert.Equal(Path.GetDirectoryName(MoodHistory.FilePath), Path.GetDirectoryName(path));
        byte[] bytes = File.ReadAllBytes(path);
        // Decoding the raw bytes keeps a byte order mark as a character, so this comparison also
        // fails if the export starts with one.
        Assert.Equal(SessionHistoryExport.ToCsv(read), Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_damaged_history_is_kept_aside_and_a_new_one_begins()
    {
        using var host = new TestHost();
        File.WriteAllText(MoodHistory.FilePath, "{\"records\":[{\"date\":");
        // Append extends what is already stored, so it meets the cut-off JSON here, sets it aside
        // and begins again with one record.
        MoodHistory.Append(Completed());
        Assert.Single(MoodHistory.Load());
        Assert.Equal("{\"records\":[{\"date\":", File.ReadAllText(MoodHistory.FilePath + ".corrupt"));
        Assert.True(host.Log.Contains("mood_history.json' is damaged", LogLevel.Error));
    }

    [Fact]
    public void The_chart_takes_the_last_fourteen_rated_sessions_oldest_first()
    {
        var records = new List<MoodHistoryRecord>();
        for (int i = 0; i < 20; i++)
        {
            // Indexes 0, 3, 6, 9, 12, 15 and 18 become unrated. The length carries the index, so
            // the result shows which sessions were taken.
            MoodHistoryRecord r = i % 3 == 0 ? Aborted() : Completed();
            r.lengthSeconds = i;
            records.Add(r);
        }
        // Unrated sessions are dropped before the limit applies. Taking the last 14 first and
        // filtering afterwards would leave only 9.
        List<MoodHistoryRecord> last = MoodHistory.LastRated(records, 14);
        Assert.Equal(13, last.Count); // 20 sessions, 7 of them unrated
        Assert.Equal(new float[] { 1, 2, 4, 5, 7, 8, 10, 11, 13, 14, 16, 17, 19 }, last.Select(r => r.lengthSeconds));
        records.AddRange(Enumerable.Range(0, 5).Select(_ => Completed()));
        Assert.Equal(14, MoodHistory.LastRated(records, 14).Count);
    }

    [Fact]
    public void Sessions_are_recorded_with_the_rating_before_the_start_and_the_one_after()
    {
        GlobalSettings settings = SessionFixture.PlainSettings(20f);
        settings.selectedWayToCalmDown = WaysToCalmDown.LearnMindfulness;
        settings.selectedEnvironment = StillmereEnvironments.Desert;
        using var f = new SessionFixture(settings, gm => gm.gameObject.AddComponent<MoodHistoryRecorder>());
        GlobalSettings s = f.Manager.sessionSettings;
        s.PlayerFeeling = 0.25f;
        f.Manager.StartSession();
        // The completion's check-in, during its wait before the completion event.
        Assert.True(f.Host.RunUntil(() => !f.Manager.sessionGoingOn, 30f));
        s.PlayerFeeling = 0.75f;
        Assert.True(f.Host.RunUntil(() => f.Events.Contains("completed"), 5f));

        s.selectedWayToCalmDown = WaysToCalmDown.GuidedMeditation;
        s.selectedGuidedMeditation = GuidedMeditations.MuscleRelaxation;
        f.Manager.StartSession();
        f.Host.RunFor(3f);
        f.Manager.AbortSession();
        f.Host.RunFor(1f);

        List<MoodHistoryRecord> read = MoodHistory.Load();
        Assert.Equal(2, read.Count);
        Assert.Equal(("LearnMindfulness", (int?)s.SelectedMindfulnessDay, "Desert", "completed", (float?)0.25f),
            (read[0].activity, read[0].courseDay, read[0].place, read[0].status, read[0].feelingBefore));
        Assert.Equal(20f, read[0].lengthSeconds);
        Assert.Equal(0.75f, read[0].feelingAfter);
        // The second session starts after the check-in, so that is its "before"; an abort has no "after".
        Assert.Equal(("MuscleRelaxation", (int?)null, "aborted", (float?)0.75f, (float?)null),
            (read[1].activity, read[1].courseDay, read[1].status, read[1].feelingBefore, read[1].feelingAfter));
        // The time comes from the run itself, so just its shape is checked.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d[+-]\d\d:\d\d$", read[0].date);
    }
}
