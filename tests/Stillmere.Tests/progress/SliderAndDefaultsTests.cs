/*
 * Checks two duties of the store: matching mixer parameter names to the volume levels and mute
 * states in the settings, and choosing the defaults for the next session. The slider tests start
 * from Levels() and reach the store either directly or through the announcement of a SoundSlider.
 * The default tests set flags on the packaged settings, fill the preferences before the store
 * starts, and read the default fields once the start-up load has run.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.progress;

public class SliderAndDefaultsTests
{
    /// <summary>
    /// The four levels all differ, so a parameter matched to the wrong channel shows up as a wrong
    /// number.
    /// </summary>
    private static GlobalSettings Levels() => new()
    {
        m_environmentVolume = 0.2f,
        m_environmentVolumeMuted = true,
        m_musicVolume = 0.4f,
        m_musicVolumeMuted = false,
        m_moodelizerVolume = 0.6f,
        m_voiceVolume = 0.8f,
        m_voiceVolumeMuted = true,
    };

    /// <summary>
    /// The resonance parameter shares the environment's level and mute state. A name without a
    /// channel, null included, reads as full volume and unmuted.
    /// </summary>
    [Theory]
    [InlineData("environmentVol", 0.2f, true)]
    [InlineData("resonanceVol", 0.2f, true)]
    [InlineData("backMusicVol", 0.4f, false)]
    [InlineData("moodelizerVol", 0.6f, false)]
    [InlineData("voiceVol", 0.8f, true)]
    [InlineData("masterVol", 1f, false)]
    [InlineData(null, 1f, false)]
    public void Sliders_find_their_level_and_mute_state_by_parameter(string parameter, float level, bool muted)
    {
        using var rig = ProgressRig.Start(Levels());
        Assert.Equal(level, rig.Store.GetSliderValue(parameter));
        Assert.Equal(muted, rig.Store.GetSliderMuteState(parameter));
    }

    // Starting from environment 0.2 muted, music 0.4 unmuted, voice 0.8 muted; the slider reports 0.5, unmuted.
    [Theory]
    [InlineData("environmentVol", 0.5f, false, 0.4f, false, 0.8f, true)]
    [InlineData("resonanceVol", 0.5f, false, 0.4f, false, 0.8f, true)]
    [InlineData("backMusicVol", 0.2f, true, 0.5f, false, 0.8f, true)]
    [InlineData("voiceVol", 0.2f, true, 0.4f, false, 0.5f, false)]
    [InlineData("moodelizerVol", 0.2f, true, 0.4f, false, 0.8f, true)]
    [InlineData("masterVol", 0.2f, true, 0.4f, false, 0.8f, true)]
    public void A_slider_change_is_kept_only_for_the_stored_channels(string parameter, float environment, bool environmentMuted,
        float music, bool musicMuted, float voice, bool voiceMuted)
    {
        using var rig = ProgressRig.Start(Levels());
        rig.Store.RecordSliderChange(parameter, 0.5f, false);

        GlobalSettings s = rig.Settings;
        // All three stored channels are compared at once, so a change that spills over into a
        // neighbouring channel fails too.
        Assert.Equal((environment, environmentMuted, music, musicMuted, voice, voiceMuted),
            (s.m_environmentVolume, s.m_environmentVolumeMuted, s.m_musicVolume, s.m_musicVolumeMuted, s.m_voiceVolume, s.m_voiceVolumeMuted));
        // The moodelizer level can be read by its parameter but is not recorded: after a report of
        // 0.5 it is still 0.6.
        Assert.Equal(0.6f, s.m_moodelizerVolume);
        // Kept in the settings only: nothing reaches the store before a save point.
        Assert.False(PlayerPrefs.HasKey("EnvironmentVolume"));
    }

    [Fact]
    public void The_store_follows_the_sliders_announcements_by_their_first_parameter()
    {
        using var rig = ProgressRig.Start(Levels());
        var slider = new GameObject("Slider").AddComponent<SoundSlider>();
        // Two parameters are driven, but only the first one names the channel to record: voice
        // becomes 0.3 while music stays at 0.4.
        slider.m_controlledVolumes = new[] { new AudioMixParameterPair("voiceVol", null), new AudioMixParameterPair("backMusicVol", null) };
        slider.m_isMuted = false;
        slider.SendNewSliderValue(0.3f);
        Assert.Equal((0.3f, false, 0.4f), (rig.Settings.m_voiceVolume, rig.Settings.m_voiceVolumeMuted, rig.Settings.m_musicVolume));

        // A slider that drives nothing changes nothing.
        slider.m_controlledVolumes = System.Array.Empty<AudioMixParameterPair>();
        // With an empty array there is no first parameter to go by, so the 0.9 must be dropped
        // without an error.
        slider.SendNewSliderValue(0.9f);
        Assert.Equal(0.3f, rig.Settings.m_voiceVolume);
    }

    [Fact]
    public void The_default_session_is_the_last_completed_one()
    {
        var packaged = new GlobalSettings { useLastCompletedSessionSettingsAsDefault = true };
        using var rig = ProgressRig.Start(packaged, prepareStore: () =>
        {
            // The complete store goes in first and the four last-session keys are then
            // overwritten. The new values differ from the ones it writes, such as 900 against 600
            // seconds, so the asserts show that these were the ones used.
            StoredPrefsLoadTests.WriteCompleteStore();
            PlayerPrefs.SetFloat("LastSessionLength", 900f);
            PlayerPrefs.SetString("LastWaysToCalmDown", "EnjoyNature");
            PlayerPrefs.SetString("LastGuidedMeditation", "DeepBreathing");
            PlayerPrefs.SetString("LastStillmereEnvironment", "Arctic");
        });

        GlobalSettings s = rig.Settings;
        Assert.Equal((900f, WaysToCalmDown.EnjoyNature, GuidedMeditations.DeepBreathing, StillmereEnvironments.Arctic),
            (s.defaultLastSessionLength, s.defaultWayToCalmDown, s.defaultGuidedMeditation, s.defaultStillmereEnvironment));
    }

    [Fact]
    public void Remote_defaults_without_the_remote_settings_object_only_log()
    {
        var packaged = new GlobalSettings { useLastCompletedSessionSettingsAsDefault = false, useRemoteDefaultSettings = true };
        using var rig = ProgressRig.Start(packaged, prepareStore: StoredPrefsLoadTests.WriteCompleteStore);

        // The missing object does not break the load, which still completes and raises its event.
        Assert.Equal(1, rig.LoadedEvents);
        Assert.True(rig.Host.Log.Contains("tried to find remote settings object but could not"));
        // The stored last session of 600 seconds is not used as a substitute; the default length
        // stays 0.
        Assert.Equal(0f, rig.Settings.defaultLastSessionLength);
    }

    [Fact]
    public void Remote_defaults_come_from_the_remote_settings_asset()
    {
        var packaged = new GlobalSettings { useLastCompletedSessionSettingsAsDefault = false, useRemoteDefaultSettings = true };
        using var rig = ProgressRig.Start(packaged, prepareStore: () =>
        {
            StoredPrefsLoadTests.WriteCompleteStore();
            // The remote settings object has to exist before the store starts, because the
            // defaults are chosen during that start. The callback runs before the rig creates the
            // store.
            new GameObject("RemoteSettings").AddComponent<RemoteSettingsCommunicatior>();
        });

        GlobalSettings s = rig.Settings;
        Assert.Equal((600f, WaysToCalmDown.GuidedMeditation, GuidedMeditations.BasicRelaxation, StillmereEnvironments.Forest),
            (s.defaultLastSessionLength, s.defaultWayToCalmDown, s.defaultGuidedMeditation, s.defaultStillmereEnvironment));
    }

    [Fact]
    public void A_remote_default_that_names_no_member_keeps_that_default()
    {
        using var rig = ProgressRig.Start();
        var remote = new GameObject("RemoteSettings").AddComponent<RemoteSettingsCommunicatior>();
        // "Moon" is the bad value among two good ones, and the JSON has no entry for the guided
        // meditation.
        remote.ReadValues("{\"remoteDefaultDuration\": 300, \"remoteDefaultEnvironment\": \"Moon\", \"remoteDefaultWayToCalmDown\": \"ListenToMusic\"}");
        // Set after the start-up load, so that finding Desert again below means the bad name left
        // the field untouched.
        rig.Settings.defaultStillmereEnvironment = StillmereEnvironments.Desert;

        remote.SetRemoteDefaultSettings();

        Assert.Equal(StillmereEnvironments.Desert, rig.Settings.defaultStillmereEnvironment);
        // One bad name does not hold up the others: the activity and the duration from the same
        // JSON are applied.
        Assert.Equal(WaysToCalmDown.ListenToMusic, rig.Settings.defaultWayToCalmDown);
        Assert.Equal(300f, rig.Settings.defaultLastSessionLength);
        Assert.True(rig.Host.Log.Contains("Remote default 'Moon' is no StillmereEnvironments member"));
    }
}
