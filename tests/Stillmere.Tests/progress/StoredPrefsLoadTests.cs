/*
 * Tests how the progress store loads stored preferences into the session settings at start and
 * saves them back. Each test goes through ProgressRig: stored keys are prepared, a run starts and
 * the store loads, then settings, log and loaded events are compared. Keys load in a fixed order,
 * and a missing or unreadable date or an unknown member name stops the load: later fields keep
 * their packaged values and no loaded event comes. A bad number or flag costs only its own value.
 * Round-trip tests start two runs on one folder, disposing the first before the second begins.
 */
using System.Globalization;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

public class StoredPrefsLoadTests
{
    /// <summary>
    /// Builds the settings a run starts with, fresh on each call so that no run sees another's
    /// changes. Apart from the language, the values differ from those in WriteCompleteStore (length
    /// 42 against 600, Arctic against Forest), so an assertion can tell a kept value from a loaded
    /// one. The language is EN in both, which is why tests that watch it store SE.
    /// </summary>
    private static GlobalSettings Packaged() => new()
    {
        currentLanguageSetting = LanguageSettings.EN,
        m_tutorialDisplayed = true,
        m_isFirstTimeInEnvironment = true,
        m_environmentVolume = 1f,
        m_musicVolume = 1f,
        m_voiceVolume = 1f,
        rainSetting = RainSettings.Periodical,
        m_currentPose = PoseSettings.Seated,
        m_lastSessionLength = 42f,
        m_lastStillmereEnvironment = StillmereEnvironments.Arctic,
    };

    /// <summary>
    /// The counts come before the first date in the load order, and an absent count reads as 0. The
    /// absent date then ends the load, so flags, volumes and language are never reached.
    /// </summary>
    [Fact]
    public void First_start_reads_the_statistics_as_zero_and_stops_at_the_missing_date()
    {
        using var rig = ProgressRig.Start(Packaged());
        GlobalSettings s = rig.Settings;

        Assert.Equal(0, s.startedSessions);
        Assert.Equal(0, s.m_completedSessions);
        Assert.Equal(0f, s.m_secondsSpentInSessions);
        Assert.Equal(0f, s.timeSpentInRain);
        Assert.Equal(0, s.dayStreak);
        Assert.Equal(0, s.weekStreak);
        // Everything after the first date keeps the packaged value.
        Assert.True(s.m_tutorialDisplayed);
        Assert.True(s.m_isFirstTimeInEnvironment);
        Assert.Equal(1f, s.m_environmentVolume);
        Assert.Equal(LanguageSettings.EN, s.currentLanguageSetting);
        Assert.Equal(42f, s.m_lastSessionLength);
        Assert.Equal(DateTime.MinValue, s.m_lastCompletedSessionDateTime);
        Assert.Equal(0, rig.LoadedEvents);
        // Nothing stored yet is the normal state of a new installation, not a fault.
        Assert.Empty(rig.Host.Log.Messages(LogLevel.Error));
        Assert.Empty(rig.Host.Log.Messages(LogLevel.Warning));
        Assert.True(rig.Host.Log.Contains("No stored preferences to load", LogLevel.Info));
    }

    // What is in prefs.json before the run, and the one complaint expected (null: a first start, no complaint).
    public static TheoryData<string, string, string> StoresBeforeAStart => new()
    {
        { "no file", null, null },
        { "an empty object", "{}", null },
        { "an unknown key only", "{\"SomeOtherKey\":{\"type\":\"int\",\"value\":1}}", null },
        { "statistics but no date", "{\"SessionsStarted\":{\"type\":\"float\",\"value\":4}}",
            "Loading stored preferences stopped at 'LastCompletedSessionDateTime', which is not stored" },
        { "a date that is no date", "{\"LastCompletedSessionDateTime\":{\"type\":\"string\",\"value\":\"soon\"}}",
            "Loading stored preferences stopped at 'LastCompletedSessionDateTime', which does not read as a date ('soon')" },
        { "half a file", "{\"SessionsStarted\":{\"type\":\"flo", PlayerPrefs.FileName },
        { "not JSON at all", "\u0000\u0001 garbage", PlayerPrefs.FileName },
    };

    /// <summary>
    /// A store with none of the known keys passes for a first start, whether the file is missing,
    /// empty of keys or holds a foreign one. Once a known key is present, the missing date becomes
    /// a complaint. For a file that cannot be parsed, the complaint need only name the file.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoresBeforeAStart))]
    public void Only_a_damaged_store_is_reported_at_start_a_first_start_is_not(string name, string file, string complaint)
    {
        using var folder = new TempFolder();
        if (file != null)
        {
            // Must be written before the rig starts, because the store loads during Start.
            File.WriteAllText(Path.Combine(folder.Path, PlayerPrefs.FileName), file);
        }
        using var rig = ProgressRig.Start(Packaged(), folder.Path);

        // Errors and warnings are pooled, so the test does not fix which of the two levels a
        // complaint uses.
        var complaints = rig.Host.Log.Messages(LogLevel.Error).Concat(rig.Host.Log.Messages(LogLevel.Warning)).ToList();
        if (complaint == null)
        {
            Assert.True(complaints.Count == 0, name + ": " + string.Join(" | ", complaints));
        }
        else
        {
            Assert.True(complaints.Any(c => c.Contains(complaint, StringComparison.Ordinal)), name + ": " + string.Join(" | ", complaints));
        }
        // Either way the start is the stopped one: statistics at 0 (or as stored), no loaded event.
        Assert.Equal(0, rig.LoadedEvents);
    }

    [Fact]
    public void A_stopped_load_skips_the_default_step_and_the_lapse_check()
    {
        var packaged = Packaged();
        packaged.m_lastStillmereEnvironment = StillmereEnvironments.Desert;
        // One known key without a date: the streak of 5 is read, then the load stops at the date.
        // Anything that normally follows a finished load must therefore leave no trace.
        using var rig = ProgressRig.Start(packaged, prepareStore: () => PlayerPrefs.SetFloat("DayStreak", 5f));

        // With no stored date the streak would lapse, but the check is not reached.
        Assert.Equal(5, rig.Settings.dayStreak);
        // Had the step run, it would have copied the packaged last environment, Desert, into this
        // field.
        Assert.Equal(default, rig.Settings.defaultStillmereEnvironment);
    }

    [Fact]
    public void Every_key_survives_a_save_and_the_next_start()
    {
        using var folder = new TempFolder();
        // One minute before midnight, so a date that kept its time or was rounded up would show in
        // the comparison with completed.Date.
        var completed = new DateTime(2026, 12, 20, 23, 59, 0);
        var weekly = new DateTime(2026, 12, 14, 8, 30, 0);
        Dictionary<string, string> written;
        using (var first = ProgressRig.Start(Packaged(), folder.Path))
        {
            GlobalSettings s = first.Settings;
            // Counts, dates and last-session choices are set by hand here, because
            // ChangeEverySettingAndFlag leaves them to its caller.
            s.startedSessions = 17;
            s.m_completedSessions = 12;
            s.m_secondsSpentInSessions = 7234.5f;
            s.timeSpentInRain = 812.25f;
            s.m_meditationTrainingDaysCompleted = 3;
            s.m_dayStreak = 4;
            s.weekStreak = 2;
            s.m_lastCompletedSessionDateTime = completed;
            s.lastWeeklyIncrementTime = weekly;
            s.lastSeenDailyStreak = 3;
            s.lastSeenSessionsCompleted = 11;
            s.lastSeenTimeSpent = 110;
            s.m_lastSessionLength = 900f;
            s.m_lastWaysToCalmDown = WaysToCalmDown.ListenToMusic;
            s.m_lastGuidedMeditation = GuidedMeditations.DeepBreathing;
            s.m_lastStillmereEnvironment = StillmereEnvironments.Desert;
            StoredFields.ChangeEverySettingAndFlag(s);
            // The round trip proves something only for values that differ from what a new run starts with.
            Assert.Empty(StoredFields.Unchanged(s, Packaged()));
            // Taken as text before the save, with dates cut to the day, so the dropped time of day
            // does not upset the comparison after the restart.
            written = StoredFields.Of(s);
            first.Store.SaveToStoredPrefs();
        }

        // The clock stands one day after the last completed session. The lapse check runs once
        // loading has finished, and a later date could reset the day streak of 4 that the
        // comparison expects to find.
        using var second = ProgressRig.Start(Packaged(), folder.Path, now: new DateTime(2026, 12, 21, 9, 0, 0));
        GlobalSettings r = second.Settings;
        Assert.Equal(1, second.LoadedEvents);
        Assert.Equal(written, StoredFields.Of(r));
        // Only the date is kept: the time of day is lost.
        Assert.Equal(completed.Date, r.m_lastCompletedSessionDateTime);
        Assert.Equal(weekly.Date, r.lastWeeklyIncrementTime);
        // The default-session step ran on the loaded last-session choices.
        Assert.Equal(StillmereEnvironments.Desert, r.defaultStillmereEnvironment);
        Assert.Equal(900f, r.defaultLastSessionLength);
    }

    [Fact]
    public void Every_key_is_written_in_its_store_type()
    {
        using var rig = ProgressRig.Start(Packaged());
        rig.Store.SaveToStoredPrefs();

        // Whole-number counts such as SessionsStarted are stored as floats too, so the load has to
        // convert them back to integers.
        string[] floats =
        {
            "SessionsStarted", "SessionsCompleted", "TimeSpentInSessions", "TimeSpentInRain", "MeditationTrainingsCompleted",
            "DayStreak", "WeekStreak", "LastDailyStreak", "LastSessionsCompleted", "LastTimeSpent",
            "EnvironmentVolume", "MusicVolume", "VoiceVolume", "LastSessionLength",
        };
        // Flags are kept as the ints 0 and 1, the muted flags included.
        string[] ints =
        {
            "IsFirstTimeUser", "IsFirstTimeInEnvironment", "IsFirstSessionCompleted", "HasGivenConsentStatus",
            "AllowDataCollection", "OnboardingLoadoutPerformed", "OnboardingDurationPerformed", "OnboardingActivityPerformed",
            "OnboardingLocationPerformed", "IsTimeFrozen", "IsAnimalsEnabled", "EnvironmentVolumeMuted", "MusicVolumeMuted",
            "VoiceVolumeMuted",
        };
        string[] strings =
        {
            "useDefaultSettings", "LastCompletedSessionDateTime", "LastWeeklyIncrementTime", "RainSettings", "PoseSetting",
            "LastWaysToCalmDown", "LastGuidedMeditation", "LastStillmereEnvironment", "LocalizationSetting",
        };
        // Each probe passes a fallback that a save of these settings does not produce: NaN, -7 or
        // null. Getting the fallback back means the key has no value of that type. A new stored
        // key belongs in the list for its type.
        Assert.All(floats, k => Assert.False(float.IsNaN(PlayerPrefs.GetFloat(k, float.NaN)), k));
        Assert.All(ints, k => Assert.NotEqual(-7, PlayerPrefs.GetInt(k, -7)));
        Assert.All(strings, k => Assert.NotNull(PlayerPrefs.GetString(k, null)));
        Assert.Equal("0", PlayerPrefs.GetString("useDefaultSettings"));
        // Choices are stored by member name, not by number.
        Assert.Equal("Periodical", PlayerPrefs.GetString("RainSettings"));
        Assert.Equal("EN", PlayerPrefs.GetString("LocalizationSetting"));
        Assert.Equal(1, PlayerPrefs.GetInt("IsFirstTimeUser"));
    }

    // The last column: what the one warning says (the key and the value it held), or null for no warning at all.
    public static TheoryData<string, Action, Func<GlobalSettings, object>, object, string> Conversions => new()
    {
        { "a float count is truncated", () => PlayerPrefs.SetFloat("SessionsCompleted", 12.9f), s => s.m_completedSessions, 12, null },
        { "a float key holding text reads as absent", () => PlayerPrefs.SetString("SessionsStarted", "many"), s => s.startedSessions, 0,
            "'SessionsStarted' holds the text 'many'; it reads as absent" },
        { "a float key holding an int reads as absent", () => PlayerPrefs.SetInt("TimeSpentInRain", 30), s => s.timeSpentInRain, 0f,
            "'TimeSpentInRain' holds the int 30; it reads as absent" },
        { "a stored NaN reads as absent", () => PlayerPrefs.SetFloat("TimeSpentInSessions", float.NaN), s => s.m_secondsSpentInSessions, 0f,
            "'TimeSpentInSessions' holds NaN; it reads as absent" },
        { "an endless count reads as absent", () => PlayerPrefs.SetFloat("WeekStreak", float.PositiveInfinity), s => s.weekStreak, 0,
            "'WeekStreak' holds Infinity; it reads as absent" },
        { "a count too large for an integer reads as absent", () => PlayerPrefs.SetFloat("DayStreak", 3e9f), s => s.dayStreak, 0,
            "'DayStreak' holds 3E+09; too large for a count" },
        { "a negative count reads as 0", () => PlayerPrefs.SetFloat("SessionsCompleted", -4f), s => s.m_completedSessions, 0,
            "'SessionsCompleted' holds -4; a negative count reads as 0" },
        { "a negative streak reads as 0", () => PlayerPrefs.SetFloat("WeekStreak", -1f), s => s.weekStreak, 0,
            "'WeekStreak' holds -1; a negative count reads as 0" },
        { "negative course days read as 0", () => PlayerPrefs.SetFloat("MeditationTrainingsCompleted", -2f), s => s.MeditationTrainingDaysCompleted, 0,
            "'MeditationTrainingsCompleted' holds -2" },
        { "absent course days keep the current value", () => { }, s => s.MeditationTrainingDaysCompleted, 2, null },
        { "unreadable course days keep the current value", () => PlayerPrefs.SetString("MeditationTrainingsCompleted", "x"), s => s.MeditationTrainingDaysCompleted, 2,
            "'MeditationTrainingsCompleted' holds the text 'x'" },
        { "stored course days load", () => PlayerPrefs.SetFloat("MeditationTrainingsCompleted", 5f), s => s.MeditationTrainingDaysCompleted, 5, null },
        { "a first-use flag of 2 is false", () => PlayerPrefs.SetInt("IsFirstTimeUser", 2), s => s.m_tutorialDisplayed, false, null },
        { "a first-use flag of 1 is true", () => PlayerPrefs.SetInt("IsFirstTimeUser", 1), s => s.m_tutorialDisplayed, true, null },
        { "a flag stored as a float is false", () => PlayerPrefs.SetFloat("IsFirstSessionCompleted", 1f), s => s.isFirstSessionCompleted, false,
            "'IsFirstSessionCompleted' holds the float 1; an int is kept there, so it reads as 0" },
        { "a muted flag of 2 is true", () => PlayerPrefs.SetInt("MusicVolumeMuted", 2), s => s.m_musicVolumeMuted, true, null },
        { "a muted flag holding text is false", () => PlayerPrefs.SetString("VoiceVolumeMuted", "yes"), s => s.m_voiceVolumeMuted, false,
            "'VoiceVolumeMuted' holds the text 'yes'" },
        { "an absent volume is 0", () => PlayerPrefs.DeleteKey("EnvironmentVolume"), s => s.m_environmentVolume, 0f, null },
    };

    /// <summary>
    /// Each row changes one key of a complete store. Counts are cut, not rounded (12.9 gives 12),
    /// and 3e9 reads as 0 because it exceeds the largest int, 2147483647. Flags follow two rules: a
    /// first-use flag is true only for 1, so 2 is false, while a muted flag of 2 is true. Course
    /// days differ from the other counts in that an absent or unreadable value keeps the current
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversions))]
    public void Stored_values_convert_by_their_row(string because, Action store, Func<GlobalSettings, object> read, object expected, string warning)
    {
        var packaged = Packaged();
        // The 2 is the current value that the course-day rows expect to survive.
        // WriteCompleteStore writes no MeditationTrainingsCompleted, and the row for absent course
        // days depends on that.
        packaged.m_meditationTrainingDaysCompleted = 2;
        using var rig = ProgressRig.Start(packaged, prepareStore: () =>
        {
            // The complete store goes first, so the row's own change overwrites or deletes a key
            // in it.
            WriteCompleteStore();
            store();
        });

        // A bad number or flag does not stop the load, unlike a bad date or member name, so the
        // loaded event still comes once.
        Assert.True(rig.LoadedEvents == 1, because);
        Assert.Equal(expected, read(rig.Settings));
        // Only conversion warnings are counted, picked out by how they begin, so other warnings of
        // the run cannot fail a row.
        var warnings = rig.Host.Log.Messages(LogLevel.Warning).Where(w => w.StartsWith("Stored preference", StringComparison.Ordinal)).ToList();
        if (warning == null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.True(warnings.Count == 1 && warnings[0].Contains(warning, StringComparison.Ordinal), because + ": " + string.Join(" | ", warnings));
        }
    }

    [Fact]
    public void Without_a_last_session_length_the_group_keeps_its_values_and_the_language_still_loads()
    {
        var packaged = Packaged();
        // Differs from the ListenToMusic stored below, so the assertion shows that the stored
        // choice was not read.
        packaged.m_lastWaysToCalmDown = WaysToCalmDown.EnjoyNature;
        using var rig = ProgressRig.Start(packaged, prepareStore: () =>
        {
            WriteCompleteStore();
            // This key decides for the whole last-session group: without it the other choices in
            // the group are passed over, even when stored. The load goes on with the language and
            // finishes.
            PlayerPrefs.DeleteKey("LastSessionLength");
            PlayerPrefs.SetString("LastWaysToCalmDown", "ListenToMusic");
            PlayerPrefs.SetString("LocalizationSetting", "SE");
        });

        Assert.Equal(42f, rig.Settings.m_lastSessionLength);
        Assert.Equal(WaysToCalmDown.EnjoyNature, rig.Settings.m_lastWaysToCalmDown);
        Assert.Equal(LanguageSettings.SE, rig.Settings.currentLanguageSetting);
        Assert.Equal(1, rig.LoadedEvents);
    }

    /// <summary>
    /// Names must match a member exactly. A number is refused although Enum.Parse would take it,
    /// and so are a different case, an empty text and an unknown word. The log names the key at
    /// which the load stopped.
    /// </summary>
    [Theory]
    [InlineData("RainSettings", "Sometimes")]
    [InlineData("PoseSetting", "1")]
    [InlineData("PoseSetting", "seated")]
    [InlineData("LocalizationSetting", "")]
    [InlineData("LastGuidedMeditation", "Yoga")]
    public void A_member_name_that_names_nothing_stops_the_load(string key, string text)
    {
        using var rig = ProgressRig.Start(Packaged(), prepareStore: () =>
        {
            WriteCompleteStore();
            PlayerPrefs.SetString(key, text);
        });

        Assert.Equal(0, rig.LoadedEvents);
        Assert.True(rig.Host.Log.Contains("Loading stored preferences stopped at '" + key + "'"));
    }

    [Fact]
    public void Values_after_an_unreadable_date_keep_their_stored_form_through_the_next_save()
    {
        using var folder = new TempFolder();
        using (var rig = ProgressRig.Start(Packaged(), folder.Path, prepareStore: () =>
               {
                   WriteCompleteStore();
                   // The second of the two dates is the bad one, so the counts and the first date
                   // have loaded when the load stops. The three values stored after it differ from
                   // the packaged ones, so a save that wrote the packaged values over them would
                   // show in the next run.
                   PlayerPrefs.SetString("LastWeeklyIncrementTime", "not a date at all");
                   PlayerPrefs.SetInt("IsFirstTimeUser", 0);
                   PlayerPrefs.SetFloat("MusicVolume", 0.3f);
                   PlayerPrefs.SetString("LocalizationSetting", "SE");
               }))
        {
            Assert.Equal(0, rig.LoadedEvents);
            // The statistics before the bad date did load; the rest kept the packaged values.
            Assert.Equal(12, rig.Settings.m_completedSessions);
            Assert.True(rig.Settings.m_tutorialDisplayed);
            // The run itself changes one of the unread values: that change is the user's and is kept.
            rig.Settings.m_voiceVolume = 0.1f;
            // The save has to tell unread values the run left alone, which keep their stored form,
            // from those it changed. Voice volume was 0.9 in the store and 1 in the package, and
            // must now be written as 0.1.
            rig.Store.SaveToStoredPrefs();
        }

        using var next = ProgressRig.Start(Packaged(), folder.Path);
        // A full load proves that the save also replaced the unreadable weekly date with one that
        // reads.
        Assert.Equal(1, next.LoadedEvents);
        Assert.False(next.Settings.m_tutorialDisplayed);
        Assert.Equal(0.3f, next.Settings.m_musicVolume);
        Assert.Equal(0.1f, next.Settings.m_voiceVolume);
        Assert.Equal(LanguageSettings.SE, next.Settings.currentLanguageSetting);
        Assert.Equal(12, next.Settings.m_completedSessions);
    }

    [Fact]
    public void Dates_written_before_the_culture_changed_still_load()
    {
        using var folder = new TempFolder();
        // Set before the run so that the save happens under it; the next run then reads the same
        // text under Swedish.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        using (var rig = ProgressRig.Start(Packaged(), folder.Path))
        {
            rig.Settings.m_lastCompletedSessionDateTime = new DateTime(2026, 12, 22, 18, 0, 0);
            rig.Settings.lastWeeklyIncrementTime = new DateTime(2026, 12, 15);
            rig.Settings.m_completedSessions = 3;
            rig.Store.SaveToStoredPrefs();
        }

        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        using var next = ProgressRig.Start(Packaged(), folder.Path);
        Assert.Equal(1, next.LoadedEvents);
        // The 18:00 set above is gone, since dates are stored by day.
        Assert.Equal(new DateTime(2026, 12, 22), next.Settings.m_lastCompletedSessionDateTime);
        Assert.Equal(new DateTime(2026, 12, 15), next.Settings.lastWeeklyIncrementTime);
    }

    [Fact]
    public void A_culture_whose_calendar_cannot_show_the_minimum_date_still_saves_and_loads()
    {
        using var folder = new TempFolder();
        // This culture uses the Persian calendar, which begins in the year 622. Formatting
        // DateTime.MinValue, in year 1, with it throws, so the save must not write dates through
        // the current calendar.
        CultureInfo.CurrentCulture = new CultureInfo("fa-IR");
        using (var rig = ProgressRig.Start(Packaged(), folder.Path))
        {
            // Never completed a session: both dates are the minimum date.
            rig.Store.SaveToStoredPrefs();
        }
        // A host's disposal returns the culture to the process's own: the restart sets it again.
        CultureInfo.CurrentCulture = new CultureInfo("fa-IR");
        using var next = ProgressRig.Start(Packaged(), folder.Path);
        // The minimum date is stored as a real value. Were its key missing, the load would stop
        // there and no event would come.
        Assert.Equal(1, next.LoadedEvents);
        Assert.Equal(DateTime.MinValue, next.Settings.m_lastCompletedSessionDateTime);
    }

    [Fact]
    public void Loading_with_stored_preferences_switched_off_reads_nothing_but_checks_the_streaks()
    {
        var packaged = Packaged();
        // The store is complete, so any reading at all would show as 12 completed sessions and a
        // loaded event.
        packaged.loadSaveFromStoredPrefs = false;
        // Starts above 0 so that a lapse can be seen. Here the check runs although nothing was
        // loaded, whereas a load that stopped midway skips it.
        packaged.m_dayStreak = 4;
        using var rig = ProgressRig.Start(packaged, prepareStore: WriteCompleteStore);

        Assert.Equal(0, rig.Settings.m_completedSessions);
        Assert.Equal(0, rig.LoadedEvents);
        // The packaged last session date is the minimum date, so the streak has lapsed.
        Assert.Equal(0, rig.Settings.dayStreak);
    }

    /// <summary>A store as a previous run leaves it, with every key of the table.</summary>
    internal static void WriteCompleteStore()
    {
        // The day before the rig's usual clock of 23 December, so the stored streak is still alive
        // when the lapse check runs. The text is the long date form of the culture in force at the
        // call.
        string date = new DateTime(2026, 12, 22).ToString("D", CultureInfo.CurrentCulture);
        PlayerPrefs.SetString("useDefaultSettings", "0");
        PlayerPrefs.SetFloat("SessionsStarted", 14f);
        PlayerPrefs.SetFloat("SessionsCompleted", 12f);
        PlayerPrefs.SetFloat("TimeSpentInSessions", 7200f);
        PlayerPrefs.SetFloat("TimeSpentInRain", 600f);
        PlayerPrefs.SetFloat("DayStreak", 2f);
        PlayerPrefs.SetFloat("WeekStreak", 1f);
        PlayerPrefs.SetString("LastCompletedSessionDateTime", date);
        PlayerPrefs.SetString("LastWeeklyIncrementTime", date);
        PlayerPrefs.SetFloat("LastDailyStreak", 2f);
        PlayerPrefs.SetFloat("LastSessionsCompleted", 12f);
        PlayerPrefs.SetFloat("LastTimeSpent", 120f);
        PlayerPrefs.SetString("LocalizationSetting", "EN");
        // Flags must be written with SetInt: a float under such a key reads as 0 and adds a
        // warning, which would upset the rows that expect none.
        PlayerPrefs.SetInt("IsTimeFrozen", 0);
        PlayerPrefs.SetInt("IsAnimalsEnabled", 1);
        // Has to be an exact member name, as do the other choices, or the load would stop here for
        // each test that uses this store.
        PlayerPrefs.SetString("RainSettings", "Never");
        PlayerPrefs.SetString("PoseSetting", "Floor");
        PlayerPrefs.SetInt("IsFirstTimeUser", 0);
        PlayerPrefs.SetInt("IsFirstTimeInEnvironment", 0);
        PlayerPrefs.SetInt("IsFirstSessionCompleted", 1);
        PlayerPrefs.SetInt("HasGivenConsentStatus", 1);
        PlayerPrefs.SetInt("AllowDataCollection", 0);
        PlayerPrefs.SetInt("OnboardingLoadoutPerformed", 1);
        PlayerPrefs.SetInt("OnboardingDurationPerformed", 1);
        PlayerPrefs.SetInt("OnboardingActivityPerformed", 1);
        PlayerPrefs.SetInt("OnboardingLocationPerformed", 1);
        // Needed for the three choices below to be read at all.
        PlayerPrefs.SetFloat("LastSessionLength", 600f);
        PlayerPrefs.SetString("LastWaysToCalmDown", "GuidedMeditation");
        PlayerPrefs.SetString("LastGuidedMeditation", "BasicRelaxation");
        PlayerPrefs.SetString("LastStillmereEnvironment", "Forest");
        PlayerPrefs.SetFloat("EnvironmentVolume", 0.8f);
        PlayerPrefs.SetFloat("MusicVolume", 0.6f);
        PlayerPrefs.SetFloat("VoiceVolume", 0.9f);
        PlayerPrefs.SetInt("EnvironmentVolumeMuted", 0);
        PlayerPrefs.SetInt("MusicVolumeMuted", 0);
        PlayerPrefs.SetInt("VoiceVolumeMuted", 0);
    }
}
