/*
 * Builds the music settings panel without the rest of the menu and checks both directions of its
 * link to the music. Flipping a toggle raises MusicTrackChanged with the track's key and new
 * state; enabling the panel copies the listener's current track to the toggles and must not raise
 * the event, or merely looking at the panel could change the music.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.audio;

public class MusicSettingsPanelTests
{
    [Fact]
    public void Each_track_toggle_announces_its_track_and_the_shown_panel_follows_what_the_place_plays()
    {
        using var f = new SessionFixture();
        GameObject root;
        // Awake waits until the whole panel is built, so no component wakes in a half-made tree.
        using (EngineObject.HoldAwake())
        {
            root = new GameObject("MusicSettingsPanel");
            var settings = root.AddComponent<mainMenuPanelSettings>();
            RectTransform area = UIKit.Element(root.transform, "Content", Vector2.Zero, new Vector2(940f, 520f));
            new MusicSettingsPanelContent().Build(new PanelBuild(settings, area, new Vector2(940f, 520f), null));
        }
        f.Host.Step();
        var announced = new List<(string key, bool on)>();
        MusicTrackToggler.MusicTrackChanged += (s, e) => announced.Add((e.audioKey, e.wasToggledOn));
        MusicTrackToggler[] togglers = root.GetComponentsInChildren<MusicTrackToggler>();
        Assert.Equal(new[] { "BackgroundMusic1", "BackgroundMusic2" }, togglers.Select(t => t.musicAudioKey));
        togglers[1].m_thisToggle.isOn = true;
        togglers[1].m_thisToggle.isOn = false;
        Assert.Equal(new[] { ("BackgroundMusic2", true), ("BackgroundMusic2", false) }, announced);

        var listener = new GameObject("PlaceMusic").AddComponent<MusicChangeListener>();
        // Naming the track is enough for the sync; no sound has to play.
        listener.m_currentlyPlayingTrack = "BackgroundMusic1";
        root.GetComponent<MusicPanelSync>().OnPanelEnable();
        Assert.Equal(new[] { true, false }, togglers.Select(t => t.m_thisToggle.isOn));
        Assert.Equal(2, announced.Count); // showing what plays announces nothing
    }
}
