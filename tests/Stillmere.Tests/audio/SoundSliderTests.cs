/*
 * Drives the real settings panel and records what its sliders announce through the static
 * AudioSliderChangedValue event. Rig stores known levels, builds the menu, subscribes and only
 * then shows the panel, so the opening announcements are caught too. The tests compare that record
 * with the expected text and then read the controls back, since an announcement and the state on
 * screen could disagree.
 */
using System.Globalization;
using Stillmere.Engine;
using Stillmere.Tests.progress;

namespace Stillmere.Tests.audio;

/// <summary>
/// The sound settings panel's sliders as the menus build them, on stored levels: what each announces when it
/// starts, when moved, muted or unmuted, and on a reset.
/// </summary>
public class SoundSliderTests
{
    sealed class Rig : IDisposable
    {
        public readonly ProgressRig Progress;
        public readonly List<string> Announced = new();

        public Rig()
        {
            // The three levels differ and both mute states occur, so a row wired to another row's
            // setting would show.
            Progress = ProgressRig.Start(new GlobalSettings
            {
                m_environmentVolume = 0.2f,
                m_environmentVolumeMuted = true,
                m_musicVolume = 0.4f,
                m_musicVolumeMuted = false,
                m_voiceVolume = 0.8f,
                m_voiceVolumeMuted = true,
            });
            using (EngineObject.HoldAwake()) SceneLocalization.Create();
            UIManager ui = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
            Progress.Host.Step(3);
            // Subscribing has to come before the panel is shown, or the announcements made on
            // opening would be missed.
            SoundSlider.AudioSliderChangedValue += OnAnnounced;
            Stillmere.Tests.ui.menus.MenuRig.Show(Progress.Host, ui, PanelTypes.SoundSettings);
        }

        /// <summary>
        /// Turns an announcement into text such as "voiceVol 0.3 muted", naming only the first
        /// parameter of the pairs. The invariant culture keeps the decimal point on machines that
        /// would write a comma.
        /// </summary>
        void OnAnnounced(object sender, AudioMixParameterPair[] pairs, float value, bool muted) =>
            Announced.Add(pairs[0].parameterName + " " + value.ToString("0.##", CultureInfo.InvariantCulture) + (muted ? " muted" : ""));

        /// <summary>
        /// Finds a control by its object name, so "Music" leads to "MusicSlider".
        /// </summary>
        public static Slider Slider(string row) => GameObject.Find(row + "Slider").GetComponent<Slider>();

        public static Toggle Sound(string row) => GameObject.Find(row + "Sound").GetComponent<Toggle>();

        public void Dispose()
        {
            // The event is static and would otherwise keep this rig alive and recording while
            // later tests run.
            SoundSlider.AudioSliderChangedValue -= OnAnnounced;
            Progress.Dispose();
        }
    }

    [Fact]
    public void Each_slider_opens_at_its_stored_level_and_mute_and_announces_it_once()
    {
        using var rig = new Rig();
        Assert.Equal(new[] { "environmentVol 0.2 muted", "backMusicVol 0.4", "voiceVol 0.8 muted" }, rig.Announced);
        // The sound toggle is the reverse of the mute: on means audible, so a muted row reads
        // false.
        Assert.Equal((0.2f, false), (Rig.Slider("Environment").value, Rig.Sound("Environment").isOn));
        Assert.Equal((0.4f, true), (Rig.Slider("Music").value, Rig.Sound("Music").isOn));
        Assert.Equal((0.8f, false), (Rig.Slider("Voice").value, Rig.Sound("Voice").isOn));
    }

    /// <summary>
    /// A muted row still announces its real level and not 0, with the mute sent beside it. That is
    /// why unmuting the voice can bring back 0.8.
    /// </summary>
    public static TheoryData<string, string, string> Actions => new()
    {
        // what the user does -> what is announced, "row level on/off" of every row afterwards
        { "mute music", "backMusicVol 0.4 muted", "Environment 0.2 off|Music 0.4 off|Voice 0.8 off" },
        { "move the muted voice to 0.3", "voiceVol 0.3 muted", "Environment 0.2 off|Music 0.4 on|Voice 0.3 off" },
        { "unmute the voice", "voiceVol 0.8", "Environment 0.2 off|Music 0.4 on|Voice 0.8 on" },
        // Back to full volume; each keeps its mute.
        { "reset", "environmentVol 1 muted|backMusicVol 1|voiceVol 1 muted", "Environment 1 off|Music 1 on|Voice 1 off" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Moving_muting_and_resetting_announce_the_level_with_the_mute_state(string action, string announced, string rows)
    {
        using var rig = new Rig();
        // Drops the three announcements from opening the panel, so only the action's own remain.
        rig.Announced.Clear();
        switch (action)
        {
            case "mute music": Rig.Sound("Music").isOn = false; break;
            case "move the muted voice to 0.3": Rig.Slider("Voice").value = 0.3f; break;
            case "unmute the voice": Rig.Sound("Voice").isOn = true; break;
            // The reset goes through a separate trigger object, so it has to reach all three
            // sliders without a direct reference from this test.
            case "reset": new GameObject("Reset").AddComponent<ResetAudioTrigger>().ResetAudioLevels(); break;
        }
        Assert.Equal(announced, string.Join("|", rig.Announced));
        // Describes a row from its live controls, for example "Voice 0.3 off", so rows the action
        // should not touch are checked as well.
        string Row(string row) => row + " " + Rig.Slider(row).value.ToString("0.##", CultureInfo.InvariantCulture) + (Rig.Sound(row).isOn ? " on" : " off");
        Assert.Equal(rows, string.Join("|", new[] { "Environment", "Music", "Voice" }.Select(Row)));
    }
}
