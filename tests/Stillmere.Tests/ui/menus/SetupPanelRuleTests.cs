/*
 * Checks how the set-up panels turn a button index or a stored setting into a session choice or a
 * text. Most tests use Host, which gives a bare host with a game manager, add one panel component,
 * call its method, and then read gm.sessionSettings and the info log. Tests that depend on a panel
 * being shown use MenuRig, and one uses a localization rig to take the language file away. A
 * refused index has two sides that are checked together: the setting keeps its earlier value, and
 * a message is logged.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>The set-up panels' rules: the length labels, the index checks and the loadout summary.</summary>
public class SetupPanelRuleTests
{
    /// <summary>
    /// The button rounds to whole minutes while the label splits the length exactly. 90 s is 1.5
    /// minutes, so the button says 2 and the label says 1 minutes 30 seconds; 500 s is 8 × 60 + 20.
    /// The seconds part is left out when it is zero, and the word for minutes stays plural even for
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(600f, "10", "10 minutes")]
    [InlineData(500f, "8", "8 minutes 20 seconds")]
    [InlineData(90f, "2", "1 minutes 30 seconds")]
    [InlineData(300f, "5", "5 minutes")]
    public void A_length_option_shows_its_minutes_on_the_button_and_spelled_out_under_it(float length, string button, string label)
    {
        Assert.Equal(button, UISessionLengthPanel.ButtonNumber(length));
        // The localized words lack the defaults' leading blank; the defaults have it: both read the same.
        Assert.Equal(label, UISessionLengthPanel.Label(length, "minutes", "seconds"));
        Assert.Equal(label, UISessionLengthPanel.Label(length, " minutes", " seconds"));
    }

    /// <summary>
    /// The panel must be usable when localization never becomes ready: its own default words stay
    /// in place, and 500 s is used because its label needs both of them.
    /// </summary>
    [Fact]
    public void Without_a_readable_language_file_the_length_labels_keep_the_default_words()
    {
        using var rig = new Stillmere.Tests.localization.LocalizationRig(LanguageSettings.EN);
        Text label;
        UISessionLengthPanel panel;
        // The fields are filled while waking is held back, so that manager and panel find them set
        // when they wake.
        using (EngineObject.HoldAwake())
        {
            var manager = new GameObject("Localization").AddComponent<LocalizationManager>();
            // The chosen language's file is gone: the manager never becomes ready and fetches give nothing.
            manager.m_languageFiles = new[] { new LanguageSettingFile(LanguageSettings.EN, "localization/Missing.json", null) };
            panel = new GameObject("Lengths").AddComponent<UISessionLengthPanel>();
            var holder = new GameObject("Option0");
            label = holder.AddComponent<Text>();
            panel.OptionHolders = new[] { holder };
        }
        rig.Host.Step();
        rig.Game.sessionSettings.sessionLengthOptions = new[] { 500f };

        panel.UpdateSessionLengthOptions();

        Assert.Equal("8 minutes 20 seconds", label.text);
    }

    /// <summary>
    /// Words and labels are updated at different times. Loading a language changes minutesString at
    /// once, but a label's text is written only when the panel is shown, so the two disagree until
    /// then.
    /// </summary>
    [Fact]
    public void A_language_change_refreshes_only_the_length_words_and_the_labels_follow_at_the_next_showing()
    {
        var (host, ui, _) = MenuRig.Start(new GlobalSettings
        {
            loadSaveFromStoredPrefs = false, currentLanguageSetting = LanguageSettings.EN, sessionLengthOptions = new[] { 300f, 600f, 900f },
        });
        using TestHost _ = host;
        void Show() => MenuRig.Show(host, ui, PanelTypes.Duration);
        Show();
        // Label names count from 1 while the options count from 0: DurationLabel1 shows option 0,
        // which is 300 s or 5 minutes.
        Text label = GameObject.Find("DurationLabel1").GetComponent<Text>();
        var lengths = ui.m_MainMenu.GetPanelReference(PanelTypes.Duration).GetComponent<UISessionLengthPanel>();
        Assert.Equal("5 minutes", label.text);

        LocalizationManager.instance.LoadLocalizedText(LanguageSettings.SE, false);
        Assert.Equal("minuter", lengths.minutesString);
        Assert.Equal("5 minutes", label.text);

        // The menu is closed and the close waited out, so that the next Show is a real new showing
        // that rewrites the labels.
        ui.CloseMainMenu();
        Assert.True(host.RunUntil(() => !ui.m_MainMenu.mainMenuIsOpen, 3f));
        Show();
        Assert.Equal("5 minuter", label.text);
    }

    /// <summary>
    /// The smallest set-up in which a choice panel works: a host and a game manager that has had
    /// one frame, with no menus. The caller disposes the host.
    /// </summary>
    static (TestHost host, GameManager gm) Host()
    {
        var host = new TestHost();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        host.Step();
        return (host, gm);
    }

    /// <summary>
    /// With three options the valid indexes are 0 to 2, and both neighbours, -1 and 3, are refused.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_length_index_outside_the_options_is_refused_with_its_message(int index, bool accepted)
    {
        var (host, gm) = Host();
        using (host)
        {
            gm.sessionSettings.sessionLengthOptions = new[] { 300f, 600f, 900f };
            // 42 is not among the options, so finding it afterwards proves that a refused index
            // wrote nothing.
            gm.sessionSettings.sessionLength = 42f;
            new GameObject("Lengths").AddComponent<UISessionLengthPanel>().SetSessionLength(index);
            // The array is indexed only in the accepted rows, so -1 and 3 never reach it.
            Assert.Equal(accepted ? new[] { 300f, 600f, 900f }[index] : 42f, gm.sessionSettings.sessionLength);
            // Works both ways: a refused index must log this exact text, and an accepted one must
            // not.
            Assert.Equal(!accepted, host.Log.Messages(LogLevel.Info).Contains(
                "Requested session length index out of range. Requested index: " + index + ", option array size: 3"));
        }
    }

    [Theory]
    [InlineData(0, StillmereEnvironments.Desert)]
    [InlineData(1, StillmereEnvironments.Forest)]
    [InlineData(2, StillmereEnvironments.Arctic)]
    [InlineData(3, StillmereEnvironments.Forest)]
    public void The_place_buttons_are_desert_forest_arctic(int index, StillmereEnvironments expected)
    {
        var (host, gm) = Host();
        using (host)
        {
            // Forest is the value that index 3 must leave alone, which is why the refused row
            // expects it.
            gm.sessionSettings.SelectedEnvironment = StillmereEnvironments.Forest;
            new GameObject("Places").AddComponent<PlaceSelectionPanel>().SetStillmereEnvironment(index);
            Assert.Equal(expected, gm.sessionSettings.SelectedEnvironment);
            // The log is compared by whole entry, so the message must match to the letter, with
            // its trailing blank and without the index.
            Assert.Equal(index == 3, host.Log.Messages(LogLevel.Info).Contains("Invalid index "));
        }
    }

    /// <summary>
    /// The index order is fixed by the buttons and need not follow the enum. Both -1 and 4 are
    /// refused and leave the EnjoyNature set beforehand.
    /// </summary>
    [Theory]
    [InlineData(0, WaysToCalmDown.GuidedMeditation)]
    [InlineData(1, WaysToCalmDown.LearnMindfulness)]
    [InlineData(2, WaysToCalmDown.EnjoyNature)]
    [InlineData(3, WaysToCalmDown.ListenToMusic)]
    [InlineData(4, WaysToCalmDown.EnjoyNature)]
    [InlineData(-1, WaysToCalmDown.EnjoyNature)]
    public void The_activity_buttons_are_guided_mindfulness_nature_music(int index, WaysToCalmDown expected)
    {
        var (host, gm) = Host();
        using (host)
        {
            gm.sessionSettings.SelectedWayToCalmDown = WaysToCalmDown.EnjoyNature;
            new GameObject("Activity").AddComponent<CalmDownPanel>().SetWayToCalmDown(index);
            Assert.Equal(expected, gm.sessionSettings.SelectedWayToCalmDown);
            Assert.Equal(index is < 0 or > 3, host.Log.Messages(LogLevel.Info).Contains("Invalid index "));
        }
    }

    [Theory]
    [InlineData(0, GuidedMeditations.BasicRelaxation)]
    [InlineData(1, GuidedMeditations.MuscleRelaxation)]
    [InlineData(2, GuidedMeditations.DeepBreathing)]
    // The course's own meditation is not offered here.
    [InlineData(3, GuidedMeditations.MuscleRelaxation)]
    public void The_guidance_buttons_are_basic_muscle_breathing_and_index_3_is_refused(int index, GuidedMeditations expected)
    {
        var (host, gm) = Host();
        using (host)
        {
            // Starts from a value other than the first, so a refused index that fell back to
            // BasicRelaxation would be noticed.
            gm.sessionSettings.SelectedGuidedMeditation = GuidedMeditations.MuscleRelaxation;
            new GameObject("Guidance").AddComponent<GuidedMeditationPanel>().SetGuidedMeditation(index);
            Assert.Equal(expected, gm.sessionSettings.SelectedGuidedMeditation);
            Assert.Equal(index == 3, host.Log.Messages(LogLevel.Info).Contains("Invalid index "));
        }
    }

    /// <summary>
    /// The missing manager has to be noticed before anything is read from it; SetSessionLength, for
    /// one, needs its options. Five calls must give five messages and no exception.
    /// </summary>
    [Fact]
    public void Without_a_game_manager_the_choice_buttons_only_say_so()
    {
        using var host = new TestHost();
        new GameObject("Activity").AddComponent<CalmDownPanel>().SetWayToCalmDown(1);
        new GameObject("Guidance").AddComponent<GuidedMeditationPanel>().SetGuidedMeditation(1);
        new GameObject("Mindfulness").AddComponent<MindfulnessPanel>().SetMindfulnessDay(2);
        new GameObject("Places").AddComponent<PlaceSelectionPanel>().SetStillmereEnvironment(1);
        new GameObject("Lengths").AddComponent<UISessionLengthPanel>().SetSessionLength(0);
        Assert.Equal(5, host.Log.Messages(LogLevel.Info).Count(m => m == "No game manager instance found"));
    }

    /// <summary>
    /// The usable days are the smaller of days done + 1 and 7: 0 done opens day 1, 3 done opens
    /// days 1 to 4, and 7 done stays at 7 because there is no eighth day.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(7, 7)]
    public void The_course_days_reached_are_the_days_done_and_the_next_one(int daysDone, int usable)
    {
        var (host, ui, gm) = MenuRig.Start(new GlobalSettings { loadSaveFromStoredPrefs = false });
        using (host)
        {
            // Set before the panel is shown, as the showing decides which buttons can be pressed.
            gm.sessionSettings.m_meditationTrainingDaysCompleted = daysDone;
            MenuRig.Show(host, ui, PanelTypes.Mindfulness);
            bool[] days = Enumerable.Range(1, 7).Select(d => GameObject.Find("MindfulnessDay" + d).GetComponent<Button>().interactable).ToArray();
            // Compares all seven buttons at once, so a locked day before the limit fails just as
            // an open day after it does.
            Assert.Equal(Enumerable.Range(1, 7).Select(d => d <= usable).ToArray(), days);
        }
    }

    /// <summary>
    /// The summary gives whole minutes only and drops the rest, so 90 s reads as 1 minutes, where
    /// the length button says 2. The day appears only for LearnMindfulness. MindfulnessEducation
    /// has no phrase as a guided choice, so its summary starts with the blank before "for".
    /// </summary>
    [Theory]
    [InlineData(WaysToCalmDown.GuidedMeditation, GuidedMeditations.DeepBreathing, 1, 600f, "Deep breathing for 10 minutes")]
    [InlineData(WaysToCalmDown.LearnMindfulness, GuidedMeditations.BasicRelaxation, 4, 1200f, "Learn Mindfulness (day 4) for 20 minutes")]
    [InlineData(WaysToCalmDown.EnjoyNature, GuidedMeditations.BasicRelaxation, 1, 90f, "Enjoy nature for 1 minutes")]
    [InlineData(WaysToCalmDown.GuidedMeditation, GuidedMeditations.MindfulnessEducation, 1, 300f, " for 5 minutes")]
    public void The_loadout_summary_reads_with_the_default_phrases(WaysToCalmDown way, GuidedMeditations meditation, int day, float length, string expected)
    {
        var (host, gm) = Host();
        using (host)
        {
            GlobalSettings s = gm.sessionSettings;
            s.selectedWayToCalmDown = way;
            s.selectedGuidedMeditation = meditation;
            s.selectedMindfulnessDay = day;
            s.sessionLength = length;
            Assert.Equal(expected, new GameObject("Loadout").AddComponent<LoadOutPanel>().Describe(s));
        }
    }

    /// <summary>
    /// Both handlers write to one list, so the order of the two requests can be compared as well as
    /// their contents: the scene LoadingBeforeEnvironment with a fade time of 2 first, then the
    /// sound.
    /// </summary>
    [Fact]
    public void The_start_button_asks_for_the_loading_scene_before_it_sounds()
    {
        var (host, _) = Host();
        using (host)
        {
            var order = new List<string>();
            void OnSwitch(object sender, SceneSwitchEventArgs e) => order.Add("switch " + e.sceneName + " " + e.fadeTime);
            void OnSound(object sender, AudioCallArgs e) => order.Add("sound " + e.audioKey);
            LoadOutPanel.SwitchSceneCalled += OnSwitch;
            AudioGrabber.OnAudioRequested += OnSound;
            var go = new GameObject("Loadout");
            go.AddComponent<AudioGrabber>();
            go.AddComponent<LoadOutPanel>().SessionStartConfirmed();
            Assert.Equal(new[] { "switch LoadingBeforeEnvironment 2", "sound SessionConfirmed" }, order);
            // The events are static and outlive this host, so the handlers are taken off again;
            // left on, they would also be called by later tests.
            LoadOutPanel.SwitchSceneCalled -= OnSwitch;
            AudioGrabber.OnAudioRequested -= OnSound;
        }
    }

    /// <summary>
    /// SE is the only language with its own text here; PH and CN get the English one. Both tutorial
    /// steps, 1 and 2, are checked for each language.
    /// </summary>
    [Theory]
    [InlineData(LanguageSettings.EN, false)]
    [InlineData(LanguageSettings.PH, false)]
    [InlineData(LanguageSettings.CN, false)]
    [InlineData(LanguageSettings.SE, true)]
    public void The_tutorial_is_Swedish_only_for_SE(LanguageSettings language, bool swedish)
    {
        // Character for character, the lines joined by two line breaks.
        Assert.Equal(swedish
                ? "Välkommen till Stillmere\n\nAnvänd kontrollen för att peka på saker\n\nPröva att peka på den här rutan"
                : "Welcome to Stillmere\n\nYou interact using the pointer on your controller\n\nTry pointing it at this panel",
            TutorialScreen.TextFor(language, 1));
        Assert.Equal(swedish
                ? "Bra gjort!\n\nPröva nu att använda kontrollens avtryckare för att klicka på rutan"
                : "Good job!\n\nNow, try clicking on this panel using the button on your controller",
            TutorialScreen.TextFor(language, 2));
    }
}
