/*
 * Builds a menu rig without booting the app and opens the hub's settings panel in it through the
 * hamburger and start menu. Each test gives PanelRig a callback that writes the session settings
 * before the menu exists, calls Open, then reads or flips toggles found by object name. Poses
 * announced through the panel's static event gather in Raised, which shows what a flip announced
 * and that opening announced nothing. The rig must be disposed, since it holds both the host and
 * that subscription.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>The hub's settings panel in a real menu rig: its pose toggles, its language row's start and the reset button.</summary>
public class VoidSettingsPanelTests
{
    sealed class PanelRig : IDisposable
    {
        public readonly TestHost Host = new(0.02f);
        public readonly GameManager Game;
        public readonly UIManager Ui;
        public readonly List<PoseSettings> Raised = new();

        /// <summary>
        /// The order matters: the settings are written first, so that the localization and the
        /// menu, made after them, start from the test's values. Without localization no language is
        /// loaded, which leaves the language row with no toggle on.
        /// </summary>
        public PanelRig(Action<GlobalSettings> settings, bool withLocalization = true)
        {
            using (EngineObject.HoldAwake())
            {
                Game = new GameObject("GameManager").AddComponent<GameManager>();
            }
            settings(Game.sessionSettings);
            if (withLocalization) SceneLocalization.Create();
            Ui = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
            // Subscribed before the first steps, so a pose raised while the rig starts would be
            // recorded too. The event is static: without the removal in Dispose this handler would
            // stay attached during later tests.
            VoidSettingsPanel.PoseSettingChanged += OnPose;
            Host.Step(3);
            Ui.isHamburgerClickable = true;
        }

        void OnPose(PoseSettings pose) => Raised.Add(pose);

        /// <summary>
        /// Goes the user's way: the hamburger, which the constructor made clickable, then the start
        /// menu, then the panel. It returns only when the transition is over, so callers read a
        /// settled panel.
        /// </summary>
        public void Open()
        {
            Ui.HamburgerClicked();
            Assert.True(Host.RunUntil(() => Ui.m_StartMenu.isOpen, 3f));
            Ui.OpenMainMenuPanelWithCloseButton(PanelTypes.VoidSettings);
            Host.Step(2);
            Assert.True(Host.RunUntil(() => !Ui.m_MainMenu.IsTransitioning, 3f));
        }

        public Toggle Find(string name) => GameObject.Find(name).GetComponent<Toggle>();

        public void Dispose()
        {
            VoidSettingsPanel.PoseSettingChanged -= OnPose;
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData(PoseSettings.Seated)]
    [InlineData(PoseSettings.Floor)]
    [InlineData(PoseSettings.Standing)]
    [InlineData(PoseSettings.Bed)]
    public void The_current_poses_toggle_is_on_when_the_panel_opens_and_another_one_on_announces_its_pose(PoseSettings current)
    {
        using var rig = new PanelRig(s => s.m_currentPose = current);
        rig.Open();
        foreach (PoseSettings pose in Enum.GetValues<PoseSettings>())
        {
            Assert.Equal(pose == current, rig.Find("Pose" + pose).isOn);
        }
        // Showing the panel chose nothing.
        Assert.Empty(rig.Raised);

        // Any pose but the current one will do: Floor, or Standing when Floor is current.
        PoseSettings other = current == PoseSettings.Floor ? PoseSettings.Standing : PoseSettings.Floor;
        rig.Find("Pose" + other).isOn = true;
        Assert.Equal(new[] { other }, rig.Raised);
        // The current one went off in the group: turning a toggle off announces nothing.
        Assert.False(rig.Find("Pose" + current).isOn);
        rig.Find("Pose" + other).isOn = false;
        Assert.Equal(new[] { other }, rig.Raised);
    }

    [Fact]
    public void A_press_on_the_current_poses_toggle_keeps_it_on_and_raises_nothing()
    {
        using var rig = new PanelRig(s => s.m_currentPose = PoseSettings.Standing);
        rig.Open();
        Toggle standing = rig.Find("PoseStanding");
        // Switching the toggle off stands in for the press. It comes back on because Standing is
        // still the session's pose.
        standing.isOn = false;
        Assert.True(standing.isOn);
        Assert.Empty(rig.Raised);
        Assert.Equal(PoseSettings.Standing, rig.Game.sessionSettings.m_currentPose);

        // A pose changed elsewhere (the desktop keys) while the panel stays open: its old toggle goes off for good.
        rig.Game.sessionSettings.m_currentPose = PoseSettings.Floor;
        standing.isOn = false;
        Assert.False(standing.isOn);
        Assert.Empty(rig.Raised);
    }

    // With a language loaded its toggle is on already and the panel leaves the row alone; with none on, the session's
    // language is switched on when the panel starts.
    [Theory]
    [InlineData(true, LanguageSettings.EN, LanguageSettings.SE, LanguageSettings.EN)]
    [InlineData(false, LanguageSettings.EN, LanguageSettings.PH, LanguageSettings.PH)]
    [InlineData(false, LanguageSettings.CN, LanguageSettings.CN, LanguageSettings.CN)]
    public void The_language_row_starts_on_the_sessions_language_only_when_none_is_on(
        bool withLocalization, LanguageSettings loaded, LanguageSettings sessionAtOpen, LanguageSettings expectedOn)
    {
        // The loaded language is in place while the rig is built, and the session's is changed
        // before the panel opens, so the two can differ. In the first row EN is loaded and the
        // session then says SE, yet EN stays on; in the second nothing is loaded and PH is
        // switched on.
        using var rig = new PanelRig(s => s.currentLanguageSetting = loaded, withLocalization);
        rig.Game.sessionSettings.currentLanguageSetting = sessionAtOpen;
        rig.Open();
        foreach (LanguageSettings language in SceneLocalization.Languages)
        {
            Assert.Equal(language == expectedOn, rig.Find("Language" + language).isOn);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_factory_reset_button_shows_only_where_the_packaging_includes_it(bool included)
    {
        using var rig = new PanelRig(s => s.includeFactoryResetButton = included);
        rig.Open();
        // The panel is reached through a pose toggle, which is there whether or not the reset
        // button shows.
        var panel = GameObject.Find("PoseFloor").GetComponent<PoseSettingToggle>().voidSettingsPanel;
        Assert.Equal(included, panel.m_resetButtonObject.activeSelf);
        Assert.Equal(included, EngineObject.IsAlive(GameObject.Find("FactoryReset")));
    }
}
