using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

/// <summary>
/// The export when something is in its way: it says so in one line and gives no path (the panel then says it
/// failed), and it leaves what was in the way, the earlier export and the history exactly as they were.
/// </summary>
public class SessionHistoryExportTroubleTests
{
    static readonly MoodHistoryRecord Session = new()
    {
        date = "2027-01-03T09:15:00+01:00", activity = "DeepBreathing", place = "Forest", lengthSeconds = 300f,
        status = MoodHistoryRecord.Completed, feelingBefore = 0.25f, feelingAfter = 0.75f,
    };

    const string EarlierExport = "date,activity\r\nan earlier export the user kept\r\n";

    // What stands in the way, made in the data folder (which holds one recorded session), and the words of the one line.
    public static TheoryData<string, Action<string>, string> Obstacles => new()
    {
        { "a folder where the file goes", folder => Directory.CreateDirectory(Path.Combine(folder, SessionHistoryExport.FileName, "photos")), "could not be written" },
        { "a folder where the temporary file goes", folder => Directory.CreateDirectory(Path.Combine(folder, SessionHistoryExport.FileName + ".tmp")), "could not be written" },
        { "a data folder nobody may write", folder =>
            {
                File.WriteAllText(Path.Combine(folder, SessionHistoryExport.FileName), EarlierExport);
                UnixModes.ReadOnly(folder);
            }, "could not be written" },
        { "a history that cannot be read", folder =>
            {
                File.WriteAllText(Path.Combine(folder, SessionHistoryExport.FileName), EarlierExport);
                UnixModes.Set(Path.Combine(folder, MoodHistory.FileName), UnixFileMode.None);
            }, "the mood history could not be read" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_export_that_cannot_be_written_says_so_once_and_changes_nothing(string name, Action<string> obstacle, string line)
    {
        using var data = new TempFolder();
        using var host = new TestHost(dataPath: data.Path);
        MoodHistory.Append(Session);
        string history = File.ReadAllText(MoodHistory.FilePath);
        obstacle(data.Path);
        var before = Snapshot(data.Path);
        host.Log.Clear();

        string path = UnprivilegedFileAccess.Run(SessionHistoryExport.Export);

        UnixModes.Open(data.Path);
        Assert.True(path == null, name + ": reported written to " + path);
        var faults = host.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(faults.Count(f => f.Contains(line, StringComparison.Ordinal)) == 1 && faults.All(f => f.Contains(SessionHistoryExport.FileName) || f.Contains(MoodHistory.FileName)),
            name + ": " + string.Join(" | ", faults));
        Assert.Equal(before, Snapshot(data.Path));
        UnixModes.Set(MoodHistory.FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(history, File.ReadAllText(MoodHistory.FilePath));
    }

    [Fact]
    public void An_earlier_export_marked_read_only_is_replaced_by_the_new_one()
    {
        using var data = new TempFolder();
        using var host = new TestHost(dataPath: data.Path);
        MoodHistory.Append(Session);
        string csv = Path.Combine(data.Path, SessionHistoryExport.FileName);
        File.WriteAllText(csv, EarlierExport);
        UnixModes.Set(csv, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal(csv, SessionHistoryExport.Export());
        Assert.Equal(SessionHistoryExport.ToCsv(new[] { Session }), File.ReadAllText(csv));
    }

    // Every entry under the folder with its kind and, for files, its content.
    static List<string> Snapshot(string folder)
        => Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => Path.GetRelativePath(folder, p) + (Directory.Exists(p) ? "/" : "=" + SafeRead(p))).ToList();

    static string SafeRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (UnauthorizedAccessException)
        {
            return "(unreadable)";
        }
    }
}
