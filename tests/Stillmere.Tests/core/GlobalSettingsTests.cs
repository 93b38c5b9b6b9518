/*
 * Pins down the behaviour of the GlobalSettings record: properties that clamp, append, cache or
 * update a related value, the deep copy, the defaults and the enum numbering. Most tests work on a
 * bare record. Those for MeditationTrainingDaysCompleted need a TestHost, because that setter
 * behaves differently when a GameManager exists. Several tests read the backing field as well as
 * the property, to tell what is stored from what the getter computes.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class GlobalSettingsTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(9, 7)]
    [InlineData(3, 3)]
    public void SelectedMindfulnessDay_is_clamped_to_the_course(int written, int expected)
    {
        // The upper limit comes from maxMindfulnessDays and the lower one is 1, so with 7 days a
        // written 9 reads back as 7 and -4 as 1.
        var settings = new GlobalSettings { maxMindfulnessDays = 7 };
        settings.SelectedMindfulnessDay = written;
        Assert.Equal(expected, settings.SelectedMindfulnessDay);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(6, 7)]
    [InlineData(7, 7)]
    public void MeditationTrainingDaysCompleted_moves_the_run_selection_to_the_next_day(int completed, int expectedDay)
    {
        using var host = new TestHost();
        var go = new GameObject("GameManager");
        // The setter changes the selected day only when a GameManager exists, so one is created
        // and its own sessionSettings is the record under test.
        GameManager gm = go.AddComponent<GameManager>();
        gm.sessionSettings.maxMindfulnessDays = 7;

        gm.sessionSettings.MeditationTrainingDaysCompleted = completed;

        Assert.Equal(completed, gm.sessionSettings.MeditationTrainingDaysCompleted);
        // The selection becomes the day after the last completed one, capped at the course length:
        // 3 completed gives day 4, while 7 completed stays at day 7.
        Assert.Equal(expectedDay, gm.sessionSettings.selectedMindfulnessDay);
    }

    [Fact]
    public void MeditationTrainingDaysCompleted_without_a_game_manager_only_stores()
    {
        using var host = new TestHost();
        var settings = new GlobalSettings();
        settings.MeditationTrainingDaysCompleted = 3;
        Assert.Equal(3, settings.MeditationTrainingDaysCompleted);
        // With no GameManager the selected day keeps its default of 1, although three days are
        // stored as completed.
        Assert.Equal(1, settings.selectedMindfulnessDay);
    }

    [Fact]
    public void PlayerFeeling_appends_every_rating()
    {
        var settings = new GlobalSettings();
        settings.PlayerFeeling = 0.2f;
        // Assigning adds to playerFeelings instead of replacing, and the getter returns the latest
        // entry, so the second write leaves two ratings.
        settings.PlayerFeeling = 0.9f;
        Assert.Equal(new[] { 0.2f, 0.9f }, settings.playerFeelings);
        Assert.Equal(0.9f, settings.PlayerFeeling);
    }

    [Fact]
    public void SessionLengthOptions_is_built_once_and_kept()
    {
        var settings = new GlobalSettings { sessionLengthOption1 = 300, sessionLengthOption2 = 600, sessionLengthOption3 = 900 };
        float[] first = settings.SessionLengthOptions;
        // The first read has already built the array, so this later change to 720 does not show
        // and 600 stays. The three options must be set before anything reads SessionLengthOptions.
        settings.sessionLengthOption2 = 720;
        float[] second = settings.SessionLengthOptions;
        Assert.Same(first, second);
        Assert.Equal(new[] { 300f, 600f, 900f }, second);
    }

    [Fact]
    public void Copy_is_deep_so_the_packaged_record_never_changes()
    {
        var packaged = new GlobalSettings { sessionLength = 600, kioskModeRestartSceneName = "Splash" };
        packaged.playerFeelings.Add(0.4f);
        // Reading the property builds the cached array before the copy is taken. Without this the
        // copy would build its own, and an array shared by both records would go unnoticed.
        _ = packaged.SessionLengthOptions;

        GlobalSettings copy = packaged.Copy();
        copy.sessionLength = 900;
        copy.PlayerFeeling = 0.8f;
        // Writes into the array in place, which would reach the packaged record if Copy passed on
        // the reference. The options were left unset, so the packaged element must still be 0.
        copy.SessionLengthOptions[0] = 42;
        copy.m_completedSessions = 5;

        Assert.Equal(600f, packaged.sessionLength);
        Assert.Equal(new[] { 0.4f }, packaged.playerFeelings);
        Assert.Equal(0f, packaged.SessionLengthOptions[0]);
        Assert.Equal(0, packaged.m_completedSessions);
        Assert.Equal(new[] { 0.4f, 0.8f }, copy.playerFeelings);
        Assert.Equal("Splash", copy.kioskModeRestartSceneName);
    }

    [Fact]
    public void Defaults_that_other_parts_depend_on()
    {
        // Values whose change would silently alter stored or first-start behaviour.
        var s = new GlobalSettings();
        Assert.True(s.loadSaveFromStoredPrefs);
        Assert.Equal(300f, s.sessionLength);
        Assert.Equal(RainSettings.Periodical, s.rainSetting);
        Assert.Equal(LanguageSettings.SE, s.currentLanguageSetting);
        Assert.Equal(DateTime.MinValue, s.m_lastCompletedSessionDateTime);
        Assert.Equal(DateTime.MinValue, s.lastWeeklyIncrementTime);
        Assert.True(s.m_tutorialDisplayed);
        Assert.True(s.m_isFirstTimeInEnvironment);
        Assert.True(s.m_isAnimalsEnabled);
        Assert.Equal(0.5f, s.playerFeeling);
        Assert.Empty(s.playerFeelings);
        // Null means the array has not been built yet; the property builds it on first read.
        Assert.Null(s.sessionLengthOptions);
        Assert.Null(s.kioskModeRestartSceneName);
    }

    [Theory]
    [InlineData(typeof(WaysToCalmDown), "GuidedMeditation,LearnMindfulness,EnjoyNature,ListenToMusic")]
    [InlineData(typeof(GuidedMeditations), "BasicRelaxation,MuscleRelaxation,DeepBreathing,MindfulnessEducation")]
    [InlineData(typeof(StillmereEnvironments), "Forest,Desert,Arctic")]
    [InlineData(typeof(PoseSettings), "Seated,Floor,Standing,Bed")]
    [InlineData(typeof(RainSettings), "Never,Periodical,Always")]
    [InlineData(typeof(LanguageSettings), "SE,EN,PH,CN")]
    [InlineData(typeof(StartMenuType), "Void,Pause,End,Idle")]
    [InlineData(typeof(PanelTypes), "Duration,Activity,Loadout,Location,Guidance,Mindfulness,Progress,VoidSettings,MusicSettings,SoundSettings,EnvironmentSettings,AbortSession,PrivacySettings,Quit,Credits,Leaderboard,PrivacyPolicy,TermsOfService,None")]
    public void Enum_members_are_the_stored_format(Type enumType, string members)
    {
        // Stored preferences and analytics carry these by name, so both the order and the values count.
        string[] names = members.Split(',');
        for (int i = 0; i < names.Length; i++)
        {
            // Looks up the name by number, so each name must have its position as its value: in
            // RainSettings, Always must be 2. Inserting a member in the middle shifts the later
            // ones and fails here.
            Assert.Equal(names[i], Enum.GetName(enumType, i));
        }
        // The loop covers only the listed names; comparing the counts catches a member added at
        // the end.
        Assert.Equal(names.Length, Enum.GetValues(enumType).Length);
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumType));
    }
}
