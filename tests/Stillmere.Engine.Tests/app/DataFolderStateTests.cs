/*
 * Puts the data folder into awkward states and checks the path Application settles on, what
 * PlayerPrefs saves and logs, and who gets the DataFolderLock. Each test prepares a folder under
 * m_root, points Application or the lock at it, and reads the captured log or the disk afterwards.
 * Where rights matter, the access runs inside UnprivilegedFileAccess.Run, because mode bits do not
 * stop a root user on Unix.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.app;

/// <summary>What the run does with a data folder it cannot write, cannot read, or shares with another copy.</summary>
public class DataFolderStateTests : IDisposable
{
    private readonly TempFolder m_root = new();
    private readonly TestHost m_host = new();

    public void Dispose()
    {
        m_host.Dispose();
        Application.ResetPaths();
        // The root needs its rights back before its subfolders can be listed, and those must be
        // opened before the tree can be deleted.
        UnixModes.Set(m_root.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var dir in Directory.GetDirectories(m_root.Path)) UnixModes.Open(dir);
        m_root.Dispose();
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("below a file")]
    [InlineData("unreadable")]
    [InlineData("not creatable")]
    public void AFolderThatCannotBeUsedFallsBackToANewFolderOfThisProcessOnly(string kind)
    {
        string wanted = Path.Combine(m_root.Path, "data");
        switch (kind)
        {
            case "a file":
                File.WriteAllText(wanted, "");
                break;
            case "below a file":
                File.WriteAllText(wanted, "");
                // The parent is now a regular file, so creating the folder itself must fail.
                wanted = Path.Combine(wanted, "Stillmere");
                break;
            case "unreadable":
                Directory.CreateDirectory(wanted);
                File.WriteAllText(Path.Combine(wanted, PlayerPrefs.FileName), "{}");
                // Write alone, without read or execute, leaves the folder present but neither
                // listable nor enterable.
                UnixModes.Set(wanted, UnixFileMode.UserWrite);
                break;
            case "not creatable":
                Directory.CreateDirectory(wanted);
                // The parent can be read and entered but not written, so the missing child cannot
                // be created in it.
                UnixModes.Set(wanted, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                                       UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                wanted = Path.Combine(wanted, "Stillmere");
                break;
        }
        Application.OverrideDataPath(wanted);

        // The first read of the path makes the choice, so it has to happen under the restricted
        // access. The read after it runs outside and must still give the same folder.
        var (path, reason) = UnprivilegedFileAccess.Run(() => (Application.persistentDataPath, Application.dataFolderReadOnlyReason));
        string again = Application.persistentDataPath;

        Assert.Equal(path, again);
        // The replacement folder is writable, so there is no read-only reason to report.
        Assert.Null(reason);
        Assert.StartsWith(Path.GetTempPath(), path);
        Assert.Contains("Stillmere-" + Environment.ProcessId + "-", path);
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
        // Owner only: another user's run cannot read or plant files in it.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
        var error = Assert.Single(m_host.Log.Messages(LogLevel.Error));
        Assert.Contains(wanted, error);
        Assert.Contains(path, error);
        // The fallback lies in the temp folder, outside m_root, so Dispose would not remove it.
        // This Delete is not recursive and relies on the folder being empty.
        Directory.Delete(path);
    }

    [Fact]
    public void AReadOnlyFolderIsReadAsUsualWithOneWarningAndSavesAreSkippedSilently()
    {
        string folder = Path.Combine(m_root.Path, "data");
        Directory.CreateDirectory(folder);
        string prefs = Path.Combine(folder, PlayerPrefs.FileName);
        // SessionsStarted is a well-formed entry, while Bad is a bare number without type and
        // value, so loading keeps the first and warns about the second.
        const string stored = "{\"SessionsStarted\":{\"type\":\"int\",\"value\":5},\"Bad\":3}";
        File.WriteAllText(prefs, stored);
        UnixModes.ReadOnly(folder);
        Application.OverrideDataPath(folder);

        UnprivilegedFileAccess.Run(() =>
        {
            Assert.Equal(folder, Application.persistentDataPath);
            Assert.NotNull(Application.dataFolderReadOnlyReason);
            Assert.Equal(5, PlayerPrefs.GetInt("SessionsStarted"));
            PlayerPrefs.SetInt("SessionsStarted", 6);
            PlayerPrefs.Save();
            PlayerPrefs.Save();
        });

        // The change lives on in memory although the file still holds 5.
        Assert.Equal(6, PlayerPrefs.GetInt("SessionsStarted"));
        Assert.Empty(m_host.Log.Messages(LogLevel.Error));
        var warnings = m_host.Log.Messages(LogLevel.Warning);
        Assert.Single(warnings, w => w.Contains("cannot be saved", StringComparison.Ordinal) && w.Contains(folder, StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'Bad'", StringComparison.Ordinal));
        // Exactly two: one for the folder and one for Bad. The two Save calls add none.
        Assert.Equal(2, warnings.Count);
        Assert.Equal(stored, File.ReadAllText(prefs));
        // The preferences file is still the only entry, so neither a probe nor a temporary file
        // was left.
        Assert.Equal(new[] { prefs }, Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void OneCopyHoldsTheFolderLockAndASecondIsRefusedUntilTheFirstLetsGo()
    {
        string folder = Path.Combine(m_root.Path, "data");
        // The folder does not exist yet, and the first caller must get a held lock all the same.
        using (var first = DataFolderLock.TryAcquire(folder))
        {
            Assert.NotNull(first);
            Assert.True(first.isHeld);
            Assert.Null(DataFolderLock.TryAcquire(folder));
            // A refused attempt must not loosen the first lock, so asking again is refused too.
            Assert.Null(DataFolderLock.TryAcquire(folder));
        }
        using var next = DataFolderLock.TryAcquire(folder);
        Assert.True(next.isHeld);
    }

    [Fact]
    public void AReadOnlyFolderStillTakesTheLockOfAnExistingLockFileAndRefusesASecondCopy()
    {
        string folder = Path.Combine(m_root.Path, "data");
        Directory.CreateDirectory(folder);
        // Has to be written before the folder turns read-only, as it could not be created
        // afterwards.
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "");
        UnixModes.ReadOnly(folder);
        UnprivilegedFileAccess.Run(() =>
        {
            using var first = DataFolderLock.TryAcquire(folder);
            Assert.True(first.isHeld);
            Assert.Null(DataFolderLock.TryAcquire(folder));
        });
    }

    [Fact]
    public void AReadOnlyFolderWithoutALockFileGivesALockThatHoldsNothing()
    {
        string folder = Path.Combine(m_root.Path, "data");
        Directory.CreateDirectory(folder);
        UnixModes.ReadOnly(folder);
        UnprivilegedFileAccess.Run(() =>
        {
            using var lockOfNothing = DataFolderLock.TryAcquire(folder);
            // TryAcquire has three outcomes: null when another copy holds the lock, a held lock,
            // and this one, which lets the run go on with isHeld false because no lock file could
            // be made.
            Assert.NotNull(lockOfNothing);
            Assert.False(lockOfNothing.isHeld);
        });
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [SkippableFact]
    public void OnAFullDiskEachFailedSaveIsOneLineAndTheChangesWaitForTheNext()
    {
        using var disk = TinyFileSystem.TryMount(256, out string whyNot);
        // Without the small file system the disk cannot be filled, so the test is skipped with the
        // reason given.
        Skip.If(disk == null, whyNot);
        Application.OverrideDataPath(disk.Path);
        PlayerPrefs.SetInt("SessionsStarted", 1);
        PlayerPrefs.Save();
        // Filling comes after one good save, so there is an earlier file that the failed saves
        // could damage.
        string filler = disk.Fill();

        // The values alone come to 10,000 characters, which no longer fit.
        for (int i = 0; i < 100; i++) PlayerPrefs.SetString("Key" + i, new string('x', 100));
        PlayerPrefs.Save();
        PlayerPrefs.Save();

        var errors = m_host.Log.Messages(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(Path.Combine(disk.Path, PlayerPrefs.FileName), e));
        Assert.Empty(m_host.Log.Messages(LogLevel.Warning));
        // A failed save removes its temporary file and leaves the previous preferences intact,
        // still with the value 1.
        Assert.False(File.Exists(Path.Combine(disk.Path, PlayerPrefs.FileName + ".tmp")));
        Assert.Contains("\"value\": 1", File.ReadAllText(Path.Combine(disk.Path, PlayerPrefs.FileName)));

        File.Delete(filler);
        // Nothing was set since the failures, so Key99 can reach the file only if the failed saves
        // kept their changes pending.
        PlayerPrefs.Save();
        // Written as Assert.True so that a wrong count prints the logged messages.
        Assert.True(2 == m_host.Log.Messages(LogLevel.Error).Count, string.Join("\n", m_host.Log.Messages(LogLevel.Error)));
        Assert.Contains("Key99", File.ReadAllText(Path.Combine(disk.Path, PlayerPrefs.FileName)));
    }
}
