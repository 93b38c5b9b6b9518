/*
 * Tests the static PlayerPrefs store against a real prefs.json, with each TestHost standing for
 * one run of the application on the same folder. Most tests write in one run, dispose it, and read
 * in the next, so that values can come only from the file. The rest plant damaged, locked or
 * blocked files and check what is kept, logged and set aside. The store reads its file at first
 * use and then works from memory, so a file must be planted before the first access in a run.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.storage;

public class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder m_data = new();

    public void Dispose() => m_data.Dispose();

    /// <summary>
    /// Files beside it use this path as a base: ".tmp" while saving and ".corrupt" for content set
    /// aside.
    /// </summary>
    private string PrefsPath => Path.Combine(m_data.Path, "prefs.json");

    /// <summary>A fresh run of the application on the same data folder.</summary>
    private TestHost NewRun() => new(dataPath: m_data.Path);

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        using (NewRun())
        {
            PlayerPrefs.SetInt("SessionsStarted", 12);
            PlayerPrefs.SetFloat("MasterVolume", 0.35f);
            PlayerPrefs.SetString("LocalizationSetting", "Svenska åäö \"quoted\" 中文");
            PlayerPrefs.SetInt("Removed", 1);
            // Deleted before the save, so the key must not reach the file, and the next run gets
            // the caller's default of -1.
            PlayerPrefs.DeleteKey("Removed");
            PlayerPrefs.Save();
        }

        using (NewRun())
        {
            Assert.Equal(12, PlayerPrefs.GetInt("SessionsStarted"));
            Assert.Equal(0.35f, PlayerPrefs.GetFloat("MasterVolume"));
            Assert.Equal("Svenska åäö \"quoted\" 中文", PlayerPrefs.GetString("LocalizationSetting"));
            Assert.False(PlayerPrefs.HasKey("Removed"));
            Assert.Equal(-1, PlayerPrefs.GetInt("Removed", -1));
        }

        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void EachValueKeepsTheTypeItWasWrittenWith()
    {
        using (NewRun())
        {
            PlayerPrefs.SetInt("i", 3);
            PlayerPrefs.SetFloat("f", 2.5f);
            PlayerPrefs.SetString("s", "7");
            PlayerPrefs.Save();
        }

        using (NewRun())
        {
            // A value read as another type gives the caller's default and is never converted: the
            // int 3 doesn't become 3f, and the string "7" isn't parsed.
            Assert.Equal(9f, PlayerPrefs.GetFloat("i", 9f));
            Assert.Equal("d", PlayerPrefs.GetString("i", "d"));
            Assert.Equal(9, PlayerPrefs.GetInt("f", 9));
            Assert.Equal(9, PlayerPrefs.GetInt("s", 9));
            // HasKey looks only for the key, so it is true even where a getter of the wrong type
            // falls back to its default.
            Assert.True(PlayerPrefs.HasKey("i") && PlayerPrefs.HasKey("f") && PlayerPrefs.HasKey("s"));

            // Writing another type replaces the value and its type.
            PlayerPrefs.SetFloat("i", 1.5f);
            Assert.Equal(1.5f, PlayerPrefs.GetFloat("i"));
            Assert.Equal(0, PlayerPrefs.GetInt("i"));
        }
    }

    /// <summary>
    /// 16777217 is one above 2 to the power 24 and has no exact float, so the literal is already
    /// 16777216 before it is stored.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-7f, 16777217f, 123456.79f,
        BitConverter.Int32BitsToSingle(0x3F800001), float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsReadBackBitForBit(float value)
    {
        using (NewRun())
        {
            PlayerPrefs.SetFloat("v", value);
            PlayerPrefs.Save();
        }

        using (NewRun())
        {
            // The default of 42 isn't among the cases, so an entry that was lost can't pass as a
            // match.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("v", 42f)));
        }
    }

    /// <summary>
    /// Valid JSON of the wrong shape is treated like broken text. In the last case the entry itself
    /// is readable, but nothing is salvaged once the file as a whole is rejected.
    /// </summary>
    [Theory]
    [InlineData("{\"SessionsStarted\":{\"type\":\"int\",\"value\":3")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("\"SessionsStarted\"")]
    [InlineData("NaN")]
    [InlineData("{\"SessionsStarted\":{\"type\":\"int\",\"value\":3}} trailing")]
    public void AFileThatIsNoJsonObjectIsSetAsideLoggedOnceAndTheStoreStartsEmpty(string contents)
    {
        File.WriteAllText(PrefsPath, contents);

        using (var run = NewRun())
        {
            // This first access triggers the read; the next one uses the store in memory, which is
            // why there is only one error.
            Assert.False(PlayerPrefs.HasKey("SessionsStarted"));
            Assert.Equal(0, PlayerPrefs.GetInt("SessionsStarted"));

            var errors = run.Log.Messages(LogLevel.Error);
            Assert.Single(errors);
            Assert.Contains(PrefsPath, errors[0]);
            Assert.Equal(contents, File.ReadAllText(PrefsPath + ".corrupt"));
            // The bad file is moved, not copied, so the path is free for the save below.
            Assert.False(File.Exists(PrefsPath));

            PlayerPrefs.SetInt("SessionsStarted", 1);
            PlayerPrefs.Save();
        }

        using (NewRun())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("SessionsStarted"));
            Assert.Equal(contents, File.ReadAllText(PrefsPath + ".corrupt"));
        }
    }

    /// <summary>
    /// Each reason is the exact text expected in the warning. Values are never bent to fit: 1.5
    /// isn't rounded to an int, and 99999999999 is refused because it exceeds 2147483647.
    /// </summary>
    [Theory]
    [InlineData("3", "it is 3, not a typed entry")]
    [InlineData("null", "it is null, not a typed entry")]
    [InlineData("[1]", "it is [1], not a typed entry")]
    [InlineData("{\"value\":3}", "it has no type")]
    [InlineData("{\"type\":5,\"value\":3}", "it has no type")]
    [InlineData("{\"type\":\"int\"}", "it has no value")]
    [InlineData("{\"type\":\"int\",\"value\":1.5}", "its int value is 1.5")]
    [InlineData("{\"type\":\"int\",\"value\":\"five\"}", "its int value is \"five\"")]
    [InlineData("{\"type\":\"int\",\"value\":99999999999}", "its int value 99999999999 is too large for an int")]
    [InlineData("{\"type\":\"int\",\"value\":NaN}", "its int value is \"NaN\"")]
    [InlineData("{\"type\":\"float\",\"value\":\"abc\"}", "its float value is \"abc\"")]
    [InlineData("{\"type\":\"float\",\"value\":true}", "its float value is true")]
    [InlineData("{\"type\":\"string\",\"value\":5}", "its string value is 5")]
    [InlineData("{\"type\":\"colour\",\"value\":\"red\"}", "its type 'colour' is not int, float or string")]
    public void ADamagedEntryIsDroppedWithOneWarningAndTheOthersAreKept(string entry, string reason)
    {
        // The bad entry sits between two good ones, so reading has to carry on past it.
        string contents = "{\"Before\":{\"type\":\"int\",\"value\":7},\"Bad\":" + entry + ",\"After\":{\"type\":\"string\",\"value\":\"kept\"}}";
        File.WriteAllText(PrefsPath, contents);

        using (var run = NewRun())
        {
            Assert.Equal(7, PlayerPrefs.GetInt("Before"));
            Assert.Equal("kept", PlayerPrefs.GetString("After"));
            Assert.False(PlayerPrefs.HasKey("Bad"));

            Assert.Empty(run.Log.Messages(LogLevel.Error));
            // Only warnings that name the key are counted, so other warnings of the run don't
            // disturb the check.
            var aboutBad = run.Log.Messages(LogLevel.Warning).Where(m => m.Contains("'Bad'", StringComparison.Ordinal)).ToList();
            Assert.Single(aboutBad);
            Assert.Contains("(" + reason + ")", aboutBad[0]);
            // The original is copied aside before any save replaces it, and stays where it was until then.
            Assert.Equal(contents, File.ReadAllText(PrefsPath + ".corrupt"));
            Assert.Equal(contents, File.ReadAllText(PrefsPath));

            PlayerPrefs.SetInt("Before", 8);
            PlayerPrefs.Save();
        }

        using (var run = NewRun())
        {
            Assert.Equal(8, PlayerPrefs.GetInt("Before"));
            Assert.Equal("kept", PlayerPrefs.GetString("After"));
            // The save in the first run wrote the file without the bad entry, so there is nothing
            // left to warn about and the earlier copy stays as it was.
            Assert.Empty(run.Log.Messages(LogLevel.Warning));
            Assert.Equal(contents, File.ReadAllText(PrefsPath + ".corrupt"));
        }
    }

    [Fact]
    public void BareNaNAndInfinitiesReadAsTheFloatsTheyName()
    {
        // These bare words aren't standard JSON. Entry "d" holds the same words in a string after
        // an escaped quote, so special handling has to know where strings begin and end.
        File.WriteAllText(PrefsPath, "{\"a\":{\"type\":\"float\",\"value\":NaN},\"b\":{\"type\":\"float\",\"value\": -Infinity }," +
                                     "\"c\":{\"type\":\"float\",\"value\":Infinity},\"d\":{\"type\":\"string\",\"value\":\"NaN, Infinity \\\" NaN\"}}");
        using var run = NewRun();
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("a", 1f)));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("b"));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("c"));
        Assert.Equal("NaN, Infinity \" NaN", PlayerPrefs.GetString("d"));
        Assert.Empty(run.Log.Messages(LogLevel.Warning));
        // Such values count as readable, so nothing is set aside.
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeverOverwritten()
    {
        const string original = "{\"SessionsStarted\":{\"type\":\"int\",\"value\":40}}";
        File.WriteAllText(PrefsPath, original);

        using (var run = NewRun())
        {
            // Another holder's exclusive lock makes the read fail the way an I/O error would.
            using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                // The store is read here for the first time, while the lock is held, and falls
                // back to the default.
                Assert.Equal(0, PlayerPrefs.GetInt("SessionsStarted"));
            }

            Assert.True(run.Log.Contains(PrefsPath, LogLevel.Error));
            // The lock is gone by now, but the store never saw the old content, so saving this 1
            // would wipe out the stored 40.
            PlayerPrefs.SetInt("SessionsStarted", 1);
            PlayerPrefs.Save();
            PlayerPrefs.Save();
            // Quitting saves as well, which makes three attempts in all with a single refusal
            // logged.
            run.Engine.Quit();
            Assert.Equal(2, run.Log.Count(LogLevel.Error)); // the read, then one refusal however often it saves
        }

        Assert.Equal(original, File.ReadAllText(PrefsPath));
        using (NewRun()) Assert.Equal(40, PlayerPrefs.GetInt("SessionsStarted"));
    }

    [Fact]
    public void AFailedSaveKeepsTheChangesForTheNextSave()
    {
        using (var run = NewRun())
        {
            PlayerPrefs.SetInt("a", 1);
            Directory.CreateDirectory(PrefsPath); // a folder where the file should go: the rename fails
            PlayerPrefs.Save();
            Assert.True(run.Log.Contains("Could not save preferences", LogLevel.Error));
            // The temporary file had been written before the rename failed, so it has to be
            // cleaned up.
            Assert.False(File.Exists(PrefsPath + ".tmp"));

            Directory.Delete(PrefsPath);
            // Nothing is set again before this call, so it writes only if the failed save left the
            // changes marked as unsaved.
            PlayerPrefs.Save();
        }

        using (NewRun()) Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheQuitSavesIt()
    {
        using (NewRun())
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetString("b", "x");
            PlayerPrefs.Save();
        }

        using (var run = NewRun())
        {
            PlayerPrefs.DeleteAll();
            Assert.False(PlayerPrefs.HasKey("a"));
            // There is no Save in this run, so the empty store seen by the next one proves that
            // quitting wrote it. The request is acted on in the Step that follows.
            Application.Quit();
            run.Step();
            Assert.True(run.Engine.QuitRequested);
        }

        using (NewRun())
        {
            Assert.False(PlayerPrefs.HasKey("a"));
            Assert.False(PlayerPrefs.HasKey("b"));
        }
    }

    [Fact]
    public void TheStoreIsReadLazilyFromTheCurrentDataFolder()
    {
        using var other = new TempFolder();
        using var run = NewRun();
        PlayerPrefs.SetInt("where", 1);
        PlayerPrefs.Save();

        Application.OverrideDataPath(other.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("where")); // still the cached store of this run
        // Drops the store in memory, so the next access reads from the folder now in force, which
        // has no file.
        PlayerPrefs.ResetForNewRun();
        Assert.False(PlayerPrefs.HasKey("where"));
        Assert.False(File.Exists(Path.Combine(other.Path, "prefs.json"))); // reading creates nothing
    }
}
