/*
 * Writes damaged or unusual mood history files and checks what Load returns, what is set aside and
 * what is logged. Load reads the stored file, keeps the usable records, moves or copies the
 * damaged original to a free .corrupt name and leaves a clean history behind. Append then adds to
 * what was kept. Each test starts its own host, whose log is searched for the report.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

/// <summary>
/// A stored mood history that is damaged in some way: the user's records are never lost. The file as it was is
/// kept aside under a free name (an older kept file stays), the good records stay in the history, and the damage
/// is one line however often the history is looked at.
/// </summary>
public class MoodHistoryDamageTests
{
    /// <summary>
    /// A complete, valid record that the cases combine with damage, so the number of survivors can
    /// be counted.
    /// </summary>
    const string Good = "{\"date\":\"2027-01-03T09:15:00+01:00\",\"activity\":\"DeepBreathing\",\"place\":\"Forest\",\"lengthSeconds\":300,"
        + "\"status\":\"completed\",\"feelingBefore\":0.25,\"feelingAfter\":0.75}";

    // The stored text, how many of its records stay in the history, and whether the damage is one line at all.
    public static TheoryData<string, string, int, bool> Files => new()
    {
        { "cut off in the middle", "{\"records\":[" + Good + ",{\"date\":\"2027-01-04", 0, true },
        { "a list, not an object", "[" + Good + "]", 0, true },
        { "records is a text", "{\"records\":\"" + Good.Replace("\"", "'") + "\"}", 0, true },
        { "records is an object", "{\"records\":{\"0\":" + Good + "}}", 0, true },
        { "another program's object", "{\"sessions\":[" + Good + "]}", 0, true },
        { "binary noise", "\u0000\u0001\u0002\u00ff", 0, true },
        { "values of the wrong kind", "{\"records\":[" + Good + ",{\"date\":5,\"lengthSeconds\":\"long\",\"status\":\"aborted\",\"courseDay\":\"three\"}]}", 2, true },
        { "feelings outside 0..1 and a length too large", "{\"records\":[" + Good + ",{\"feelingBefore\":7,\"feelingAfter\":-1,\"lengthSeconds\":1e300}]}", 2, true },
        { "something in the list that is no record", "{\"records\":[" + Good + ",42,\"text\",[1]," + Good + "]}", 2, true },
        { "an empty object", "{}", 0, false },
        { "a record with a member this version does not know", "{\"records\":[" + Good.Replace("}", ",\"heartRate\":61}") + "]}", 1, false },
        { "records null", "{\"records\":null}", 0, false },
    };

    /// <summary>
    /// Text that cannot be read as an object with a list of records keeps none, even if a good
    /// record is inside. Within a readable list, a record with bad values still counts, so that
    /// case keeps 2, while entries that are not records are left out. Unknown members, a null list
    /// and an empty object are not damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Nothing_of_a_damaged_history_is_lost_and_the_damage_is_one_line(string name, string text, int kept, bool damaged)
    {
        using var host = new TestHost();
        string older = MoodHistory.FilePath + ".corrupt";
        // With the first name taken, the damaged file has to go to .corrupt.2, and this text must
        // remain untouched.
        File.WriteAllText(older, "kept from an earlier run");
        File.WriteAllText(MoodHistory.FilePath, text);

        List<MoodHistoryRecord> first = MoodHistory.Load();
        // The first load has already dealt with the damage, so this one must not log it again or
        // make another copy.
        MoodHistory.Load(); // the chart looks again
        MoodHistory.Append(new MoodHistoryRecord { date = "2027-01-05T08:00:00+01:00", status = MoodHistoryRecord.Completed, feelingAfter = 0.5f });
        List<MoodHistoryRecord> after = MoodHistory.Load();

        Assert.True(first.Count == kept, name + ": " + first.Count + " records read");
        // One more than was kept shows that the new record joined the survivors instead of
        // replacing them.
        Assert.True(after.Count == kept + 1, name + ": " + after.Count + " records after one more session");
        Assert.Equal(0.5f, after[^1].feelingAfter);
        Assert.Equal("kept from an earlier run", File.ReadAllText(older));
        // Warnings and errors are counted together, so the damage may be reported at either level
        // but only once.
        var lines = host.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => e.Message).ToList();
        string aside = MoodHistory.FilePath + ".corrupt.2";
        if (damaged)
        {
            Assert.True(lines.Count == 1 && lines[0].Contains("mood_history.json' is damaged"), name + ": " + string.Join(" | ", lines));
            Assert.Contains("mood_history.json.corrupt.2", lines[0]);
            Assert.True(File.Exists(aside), name + ": nothing kept aside");
            // The text set aside must equal the stored text in full, including the parts that
            // could not be read.
            Assert.Equal(text, File.ReadAllText(aside));
        }
        else
        {
            Assert.True(lines.Count == 0, name + ": " + string.Join(" | ", lines));
            Assert.False(File.Exists(aside), name);
        }
    }

    [Fact]
    public void The_good_values_of_a_damaged_record_stay_and_only_the_bad_ones_go()
    {
        using var host = new TestHost();
        // Two values have the wrong kind: the number for place and the word for feelingBefore. The
        // others are valid, including the fractional length.
        File.WriteAllText(MoodHistory.FilePath,
            "{\"records\":[{\"date\":\"2027-01-04T21:40:05-05:00\",\"activity\":\"LearnMindfulness\",\"courseDay\":3,\"place\":7,"
            + "\"lengthSeconds\":612.5,\"status\":\"aborted\",\"feelingBefore\":\"high\",\"feelingAfter\":0.875}]}");

        MoodHistoryRecord record = Assert.Single(MoodHistory.Load());

        Assert.Equal("2027-01-04T21:40:05-05:00", record.date);
        Assert.Equal("LearnMindfulness", record.activity);
        Assert.Equal(3, record.courseDay);
        Assert.Null(record.place);
        Assert.Equal(612.5f, record.lengthSeconds);
        Assert.Equal(MoodHistoryRecord.Aborted, record.status);
        // A bad feeling becomes null rather than 0, because 0 is itself a valid rating.
        Assert.Null(record.feelingBefore);
        Assert.Equal(0.875f, record.feelingAfter);
        // Written back without the damage: the next look finds nothing wrong.
        host.Log.Clear();
        Assert.Single(MoodHistory.Load());
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_history_larger_than_any_this_program_writes_is_set_aside_unread()
    {
        using var host = new TestHost();
        using (var file = File.Create(MoodHistory.FilePath))
        {
            // Setting the length gives a file one byte over the limit without building its content
            // in memory. The block closes it before Load needs to move it.
            file.SetLength(MoodHistory.MaxFileBytes + 1);
        }

        Assert.Empty(MoodHistory.Load());

        // No older file was kept here, so the plain .corrupt name is free. The equal length shows
        // that the file was set aside whole.
        Assert.Equal(MoodHistory.MaxFileBytes + 1, new FileInfo(MoodHistory.FilePath + ".corrupt").Length);
        Assert.False(File.Exists(MoodHistory.FilePath));
        Assert.Contains("larger than any history", Assert.Single(host.Log.Messages(LogLevel.Error)));
    }
}
