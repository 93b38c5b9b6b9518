/*
 * Exercises the music panel end to end: toggles announce a track, and one listener crossfades a
 * single audio source between clips. Panel() builds a fresh rig and panel for each test and
 * returns the togglers in track order, so index 0 is the default track and index 2 is the one
 * without a clip. A test flips toggles or starts a session, advances simulated time in multiples
 * of Fade, then reads the listener's volume, clip and track state. Nothing moves between steps, so
 * volumes must be read after the host has run.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.Tests.audio;

namespace Stillmere.Tests.audio.music;

/// <summary>The music panel's tracks: toggles announce, the listener crossfades the music emitter.</summary>
public class MusicPanelTests
{
    private const float Fade = 1f;

    private static (AudioRig Rig, MusicChangeListener Listener, MusicTrackToggler[] Togglers) Panel(Action<GlobalSettings> settings = null)
    {
        // Only two clips are registered although the panel below lists three tracks, which leaves
        // NoSuchTrack with a toggle but nothing to play.
        var rig = new AudioRig(settings ?? (_ => { }), ("TrackOne", 20f), ("TrackTwo", 20f));
        MusicChangeListener listener;
        using (EngineObject.HoldAwake())
        {
            listener = MusicBuilder.BuildPanel(new GameObject("Place").transform, new MusicPanelContent
            {
                tracks = ["TrackOne", "TrackTwo", "NoSuchTrack"],
                defaultTrack = "TrackOne",
                trackVolume = 0.6f,
                fadeTime = Fade,
            });
        }
        rig.Host.Step();
        return (rig, listener, listener.GetComponentsInChildren<MusicTrackToggler>());
    }

    [Fact]
    public void A_track_switched_on_fades_in_on_the_music_group_to_the_emitters_volume()
    {
        var (rig, listener, togglers) = Panel();
        using var _ = rig;

        togglers[0].m_thisToggle.isOn = true;
        rig.Host.RunFor(Fade / 2);
        // Half of the fade should give about half of the emitter's 0.6, so 0.3; the range leaves
        // 0.1 either way for frame timing.
        Assert.InRange(listener.audioSource.volume, 0.2f, 0.4f);
        rig.Host.RunFor(Fade);

        Assert.Equal("TrackOne", listener.audioSource.clip.name);
        Assert.True(listener.audioSource.isPlaying);
        Assert.Equal(0.6f, listener.audioSource.volume, 5);
        Assert.Equal("Master/Music", listener.audioSource.outputAudioMixerGroup.path);
        Assert.Equal("TrackOne", listener.m_currentlyPlayingTrack);
    }

    [Fact]
    public void A_second_track_chosen_during_a_fade_in_fades_out_from_the_volume_reached_before_the_new_one_fades_in()
    {
        var (rig, listener, togglers) = Panel();
        using var _ = rig;
        togglers[0].m_thisToggle.isOn = true;
        rig.Host.RunFor(Fade * 0.4f);
        float reached = listener.audioSource.volume;
        // 0.4 of the fade towards 0.6 is about 0.24. The second track must be chosen while this is
        // still short of full volume, or the test would only cover an ordinary crossfade.
        Assert.InRange(reached, 0.15f, 0.35f);

        togglers[1].m_thisToggle.isOn = true;
        var volumes = new List<float>();
        for (int i = 0; i < 72 * 3; i++)
        {
            rig.Host.Step();
            volumes.Add(listener.audioSource.volume);
        }

        // Down from where it was (never up first), to 0, then up to the full level on the new track.
        Assert.True(volumes[0] <= reached + 1e-4f);
        // FindIndex gives -1 if the volume never reaches exactly 0, and the range check then fails
        // before the value is used as a loop bound. The range surrounds 72 steps, a whole fade, so
        // fading out takes the full time even from a partial volume; at a constant rate 0.24 of
        // 0.6 would be gone after about 29 steps.
        int silent = volumes.FindIndex(v => v == 0f);
        Assert.InRange(silent, 60, 80);
        for (int i = 1; i <= silent; i++) Assert.True(volumes[i] <= volumes[i - 1] + 1e-5f);
        Assert.Equal(0.6f, volumes[^1], 5);
        Assert.Equal("TrackTwo", listener.audioSource.clip.name);
        Assert.Equal("TrackTwo", listener.m_currentlyPlayingTrack);
    }

    [Fact]
    public void Switching_off_a_track_that_is_not_the_current_one_changes_nothing()
    {
        var (rig, listener, togglers) = Panel();
        using var _ = rig;
        togglers[0].m_thisToggle.isOn = true;
        rig.Host.RunFor(Fade * 2);

        // The second toggle was never switched on here, so the off message is delivered by calling
        // its handler directly, with a name that differs from the current track.
        togglers[1].OnMusicToggled(false, "TrackTwo");
        rig.Host.RunFor(Fade * 2);

        Assert.Equal("TrackOne", listener.audioSource.clip.name);
        Assert.Equal(0.6f, listener.audioSource.volume, 5);
        Assert.Equal("TrackOne", listener.m_currentlyPlayingTrack);
        Assert.False(listener.m_trackWasDisabled);
    }

    [Fact]
    public void Switching_off_the_current_track_fades_to_silence_and_stops_it()
    {
        var (rig, listener, togglers) = Panel();
        using var _ = rig;
        togglers[0].m_thisToggle.isOn = true;
        rig.Host.RunFor(Fade * 2);

        togglers[0].m_thisToggle.isOn = false;
        // Checked before any step runs: the flag is raised by the toggle itself and is cleared
        // again by the time the fade has finished.
        Assert.True(listener.m_trackWasDisabled);
        rig.Host.RunFor(Fade * 2);

        Assert.Null(listener.m_currentlyPlayingTrack);
        Assert.False(listener.m_trackWasDisabled);
        Assert.False(listener.audioSource.isPlaying);
        Assert.Equal(0f, listener.audioSource.volume);
    }

    [Fact]
    public void A_track_missing_from_the_catalogue_is_warned_about_and_stays_silent()
    {
        var (rig, listener, togglers) = Panel();
        using var _ = rig;
        togglers[0].m_thisToggle.isOn = true;
        rig.Host.RunFor(Fade * 2);

        togglers[2].m_thisToggle.isOn = true;
        // Three fades of time cover the fade-out of TrackOne, which is playing at full volume, and
        // leave room for the failed request that follows it.
        rig.Host.RunFor(Fade * 3);

        Assert.Contains("Requested audio clip 'NoSuchTrack' does not exist in the audio manager", rig.Host.Log.Messages(LogLevel.Warning));
        Assert.False(listener.audioSource.isPlaying);
        Assert.Equal(0f, listener.audioSource.volume);
    }

    [Theory]
    [InlineData(WaysToCalmDown.EnjoyNature, "TrackOne")]
    [InlineData(WaysToCalmDown.ListenToMusic, null)]
    [InlineData(WaysToCalmDown.GuidedMeditation, null)]
    public void Only_a_nature_session_switches_on_the_default_track(WaysToCalmDown way, string expected)
    {
        var (rig, listener, togglers) = Panel(s => s.SelectedWayToCalmDown = way);
        using var _ = rig;

        GameManager.instance.StartSession();
        rig.Host.RunFor(Fade * 2);

        // A null expected name stands for no track at all, so the same value decides whether the
        // toggle is on and whether the source plays.
        Assert.Equal(expected != null, togglers[0].m_thisToggle.isOn);
        Assert.False(togglers[1].m_thisToggle.isOn);
        Assert.Equal(expected, listener.m_currentlyPlayingTrack);
        Assert.Equal(expected != null, listener.audioSource.isPlaying);
        if (expected != null)
            Assert.Equal(0.6f, listener.audioSource.volume, 5);
    }

    /// <summary>
    /// Every call makes a new sprite, so the reference comparisons in the test below can tell the
    /// play icon from the pause icon.
    /// </summary>
    private static Sprite Icon(string name) => Sprite.Create(new Texture2D(4, 4) { name = name });

    [Fact]
    public void The_toggle_shows_the_pause_icon_while_on_and_the_play_icon_while_off()
    {
        var (rig, _, togglers) = Panel();
        using var __ = rig;
        var icon = new GameObject("Icon").AddComponent<Image>();
        togglers[0].m_pausePlayIcon = icon;
        togglers[0].playButtonSprite = Icon("Play");
        togglers[0].pauseButtonSprite = Icon("Pause");

        togglers[0].m_thisToggle.isOn = true;
        Assert.Same(togglers[0].pauseButtonSprite, icon.sprite);
        togglers[0].m_thisToggle.isOn = false;
        Assert.Same(togglers[0].playButtonSprite, icon.sprite);
    }
}
