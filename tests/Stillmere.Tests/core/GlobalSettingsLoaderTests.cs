/*
 * Covers loading GlobalSettings from JSON, through LoadPackaged for the shipped asset and through
 * Load for files the tests write into the host's data folder. Load is expected to return a usable
 * record in every case: a file it cannot read or accept costs one warning that contains its path
 * and yields the defaults set in code. Keys that are merely absent or unknown cost nothing and
 * leave the other values alone.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class GlobalSettingsLoaderTests
{
    [Fact]
    public void The_packaged_asset_carries_the_authored_values()
    {
        using var host = new TestHost();
        GlobalSettings s = GlobalSettingsLoader.LoadPackaged();

        // A failed load also returns a record, and some defaults equal the authored values
        // (maxMindfulnessDays is 7 in both), so a silent log is checked first.
        Assert.Equal(0, host.Log.Count(LogLevel.Warning) + host.Log.Count(LogLevel.Error));
        Assert.Equal(new[] { 300f, 600f, 900f }, s.SessionLengthOptions);
        // 600 and EN differ from the code defaults of 300 and SE, which shows that the values came
        // from the asset.
        Assert.Equal(600f, s.sessionLength);
        Assert.Equal(7, s.maxMindfulnessDays);
        Assert.Equal(LanguageSettings.EN, s.currentLanguageSetting);
        Assert.True(s.isGamificationEnabled);
        Assert.True(s.isLeaderboardEnabled);
        Assert.True(s.displayFeelingInput);
        Assert.True(s.includeFactoryResetButton);
        Assert.False(s.isKioskModeEnabled);
        Assert.Equal("Splash", s.kioskModeRestartSceneName);
        Assert.Equal(30f, s.kioskModeResetTime);
        // Everything else keeps its default.
        Assert.True(s.loadSaveFromStoredPrefs);
        Assert.Equal(RainSettings.Periodical, s.rainSetting);
        Assert.Equal(1f, s.m_musicVolume);
        Assert.Equal(0, s.startedSessions);
    }

    /// <summary>
    /// Each row is the whole text of one file. The rows go from broken syntax, through a wrong
    /// root, to valid JSON with one value of the wrong kind.
    /// </summary>
    public static IEnumerable<object[]> BadFiles => new[]
    {
        new object[] { "{ \"sessionLength\": 600, " },                  // cut off
        new object[] { "not json at all" },
        new object[] { "[1, 2, 3]" },                                    // not an object
        new object[] { "{ \"sessionLength\": \"long\" }" },             // text for a float
        new object[] { "{ \"isKioskModeEnabled\": 1 }" },               // number for a bool
        new object[] { "{ \"currentLanguageSetting\": \"DE\" }" },      // no such member
        new object[] { "{ \"rainSetting\": 7 }" },                       // no such value
        new object[] { "{ \"maxMindfulnessDays\": null }" },
        new object[] { "{ \"playerFeelings\": { \"a\": 1 } }" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_logs_one_line_naming_it_and_gives_the_code_defaults(string text)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, "GlobalSettings.json");
        File.WriteAllText(path, text);

        GlobalSettings s = GlobalSettingsLoader.Load(path);

        Assert.Equal(300f, s.sessionLength);
        Assert.Equal(LanguageSettings.SE, s.currentLanguageSetting);
        Assert.Equal(RainSettings.Periodical, s.rainSetting);
        Assert.Equal(7, s.maxMindfulnessDays);
        // Exactly one warning, so one bad value must not be reported again at another level of the
        // load.
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
        Assert.True(host.Log.Contains(path));
    }

    [Fact]
    public void A_missing_file_logs_one_line_and_gives_the_defaults()
    {
        using var host = new TestHost();
        // The folder "nope" is not created, so the directory is missing as well as the file.
        string path = Path.Combine(host.DataPath, "nope", "GlobalSettings.json");

        GlobalSettings s = GlobalSettingsLoader.Load(path);

        Assert.Equal(300f, s.sessionLength);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
        Assert.True(host.Log.Contains(path));
    }

    [Fact]
    public void Absent_and_unknown_keys_leave_the_defaults_and_enums_read_by_name()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, "GlobalSettings.json");
        // "Always" is not the default, so it proves the enum was read by name, while the unknown
        // someFutureSwitch must pass without a warning.
        File.WriteAllText(path, "{ \"rainSetting\": \"Always\", \"someFutureSwitch\": true, \"kioskModeRestartSceneName\": \"Kiosk\" }");

        GlobalSettings s = GlobalSettingsLoader.Load(path);

        Assert.Equal(RainSettings.Always, s.rainSetting);
        Assert.Equal("Kiosk", s.kioskModeRestartSceneName);
        Assert.Equal(300f, s.sessionLength);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }
}
