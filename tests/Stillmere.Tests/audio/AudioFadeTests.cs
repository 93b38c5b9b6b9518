/*
 * Checks the levels AudioManager writes to the mixers' exposed parameters as it starts, fades,
 * mutes and follows the rain. Each test builds an AudioRig, starts a change through the manager, a
 * RainHandler or a SoundSlider, steps the manual clock and reads the parameter back in decibels.
 * Levels run from -80 dB, which stands for silence, to 0 dB for full volume. A fade is a coroutine
 * whose first step runs as it is started, so a reading taken before any frame already includes one
 * step. The rain tests overlap fades to show that a newer one replaces the older.
 */
using Stillmere;
using Stillmere.Engine;

namespace Stillmere.Tests.audio;

public class AudioFadeTests
{
    private const float Frame = 1f / 72f;

    [Fact]
    public void Rain_and_background_start_silent()
    {
        using var rig = new AudioRig();
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "rainVol"));
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "backgroundVol"));
    }

    [Fact]
    public void Initial_levels_follow_the_stored_sliders_and_mutes()
    {
        // The settings are filled in before the manager's levels are read, so the checks below see
        // start-up values without any fade.
        using var rig = new AudioRig(settings =>
        {
            settings.m_environmentVolume = 0.5f;
            settings.m_musicVolume = 0.8f;
            // Muted with a slider of 0.8, so the -80 expected below can only come from the mute.
            settings.m_musicVolumeMuted = true;
            settings.m_voiceVolume = 0.1f;
        });

        Assert.Equal(-6.0206f, AudioRig.Read(rig.Normal, "environmentVol"), 3);
        // The one environment slider sets a parameter on two mixers, and both must agree.
        Assert.Equal(-6.0206f, AudioRig.Read(rig.Resonance, "resonanceVol"), 3);
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "backMusicVol"));
        Assert.Equal(-20f, AudioRig.Read(rig.Normal, "voiceVol"), 3);
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "rainVol"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zero_second_fade_lands_on_its_target_in_its_first_step(bool linear)
    {
        using var rig = new AudioRig();
        Coroutine fade = rig.Manager.StartCoroutine(rig.Manager.FadeVolumeTo(0f, rig.Normal, "voiceVol", 0.5f, linear));

        // Read before a frame is stepped: the target must be written by the step that runs inside
        // StartCoroutine.
        Assert.Equal(-6.0206f, AudioRig.Read(rig.Normal, "voiceVol"), 3);
        rig.Host.Step();
        Assert.True(fade.isDone);
        Assert.Equal(-6.0206f, AudioRig.Read(rig.Normal, "voiceVol"), 3);
    }

    [Fact]
    public void A_zero_second_fade_started_in_a_frame_of_no_time_still_writes_its_target()
    {
        using var rig = new AudioRig();
        rig.Host.StepSeconds = 0f;
        // This frame makes the last frame time 0 as well. Progress taken as time over length would
        // then be 0 / 0, so the target has to be reached without that division.
        rig.Host.Step();
        rig.Manager.StartCoroutine(rig.Manager.FadeVolumeTo(0f, rig.Normal, "voiceVol", 0.5f, true));

        Assert.Equal(-6.0206f, AudioRig.Read(rig.Normal, "voiceVol"), 3);
    }

    [Fact]
    public void A_linear_fade_from_minus_80_starts_from_0_0001_and_moves_linearly()
    {
        using var rig = new AudioRig();
        // rainVol starts at -80 dB.
        rig.Manager.StartCoroutine(rig.Manager.FadeVolumeTo(1f, rig.Normal, "rainVol", 1f, true));

        // The first step runs at once with the last frame's time: t = 1/72.
        Assert.Equal(AudioManager.ConvertLinearVolumeToDecibels(0.0001f + 0.9999f / 72f), AudioRig.Read(rig.Normal, "rainVol"), 3);
        // With the step already taken this makes 36 of 72 frames, exactly half the fade.
        rig.Host.Step(35);
        Assert.Equal(AudioManager.ConvertLinearVolumeToDecibels(0.0001f + 0.9999f * 0.5f), AudioRig.Read(rig.Normal, "rainVol"), 2);
        // 76 frames in all, past the end of the fade, so the level must stop at the target and not
        // overshoot.
        rig.Host.Step(40);
        Assert.Equal(0f, AudioRig.Read(rig.Normal, "rainVol"), 4);
    }

    [Fact]
    public void A_decibel_fade_moves_evenly_in_decibels()
    {
        using var rig = new AudioRig();
        // voiceVol starts at 0 dB; 0.1 is -20 dB.
        rig.Manager.StartCoroutine(rig.Manager.FadeVolumeTo(1f, rig.Normal, "voiceVol", 0.1f, false));
        rig.Host.Step(35);
        // Halfway between 0 and -20 dB. A linear fade would stand at a volume of 0.55 here, about
        // -5.2 dB.
        Assert.Equal(-10f, AudioRig.Read(rig.Normal, "voiceVol"), 2);
        rig.Host.Step(40);
        Assert.Equal(-20f, AudioRig.Read(rig.Normal, "voiceVol"), 3);
    }

    [Fact]
    public void Background_fades_out_and_in_on_all_three_mixers()
    {
        using var rig = new AudioRig();
        // The background starts silent, so it has to be brought up before a fade out can show
        // anything.
        rig.Manager.FadeInBackgroundSounds(2f);
        rig.Host.RunFor(2.1f);
        Assert.Equal(0f, AudioRig.Read(rig.Normal, "backgroundVol"), 3);
        Assert.Equal(0f, AudioRig.Read(rig.Resonance, "backgroundVol"), 3);
        Assert.Equal(0f, AudioRig.Read(rig.Music, "masterFade"), 3);

        rig.Manager.FadeOutBackgroundSounds(3f);
        rig.Host.RunFor(1.5f);
        // Half of a linear fade is a volume of 0.5, about -6 dB; a fade even in decibels would be
        // at -40.
        Assert.InRange(AudioRig.Read(rig.Normal, "backgroundVol"), -7f, -5f);
        rig.Host.RunFor(1.6f);
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "backgroundVol"));
        Assert.Equal(-80f, AudioRig.Read(rig.Resonance, "backgroundVol"));
        Assert.Equal(-80f, AudioRig.Read(rig.Music, "masterFade"));
    }

    [Fact]
    public void FadeVolumeFromTo_jumps_to_its_start_then_fades()
    {
        using var rig = new AudioRig();
        rig.Manager.FadeVolumeFromTo(rig.Normal, "backMusicVol", 0f, 1f, 2f);
        // One step of 1/72 s in a 2 s fade gives a volume of about 0.007, or -43 dB, so the range
        // accepts the start level and that first step but not the old level.
        Assert.InRange(AudioRig.Read(rig.Normal, "backMusicVol"), -80f, -40f);
        rig.Host.RunFor(2.1f);
        Assert.Equal(0f, AudioRig.Read(rig.Normal, "backMusicVol"), 3);
    }

    [Fact]
    public void Rain_crossfades_ambience_and_rain_and_back()
    {
        using var rig = new AudioRig();
        var rain = new GameObject("Rain").AddComponent<RainHandler>();

        rain.StartRain(new RainEventArgs(4f, true));
        // The flag is up as soon as StartRain returns, with no frame in between.
        Assert.True(rig.Manager.m_isRainSoundTransitioning);
        rig.Host.RunFor(4.1f);
        Assert.False(rig.Manager.m_isRainSoundTransitioning);
        Assert.Equal(0f, AudioRig.Read(rig.Normal, "rainVol"), 3);
        // The ambience goes down on a fade parameter of its own, so the rain leaves the level set
        // by the user's slider alone.
        Assert.Equal(-80f, AudioRig.Read(rig.Resonance, "environmentFade"));

        rain.StopRain(new RainEventArgs(4f, true));
        rig.Host.RunFor(4.1f);
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "rainVol"));
        Assert.Equal(0f, AudioRig.Read(rig.Resonance, "environmentFade"), 3);
    }

    [Fact]
    public void Rain_starting_while_it_is_still_leaving_stops_that_fade_and_turns_from_the_level_reached()
    {
        using var rig = new AudioRig();
        var rain = new GameObject("Rain").AddComponent<RainHandler>();
        rain.StartRain(new RainEventArgs(2f, false));
        rig.Host.RunFor(2.1f);

        // A slow end of rain, overtaken by a quick return.
        rain.StopRain(new RainEventArgs(20f, true));
        rig.Host.RunFor(4f);
        float reached = AudioManager.ConvertDecibelsToLinearVolume(AudioRig.Read(rig.Normal, "rainVol"));
        // 4 s of a 20 s fade from 1 to 0 leave 0.8.
        Assert.InRange(reached, 0.78f, 0.82f);

        rain.StartRain(new RainEventArgs(2f, false));
        rig.Host.Step();
        // The return covers the remaining 0.2 in 2 s, under 0.002 a frame. A restart from silence
        // or a jump to full would fall outside this range.
        Assert.InRange(AudioManager.ConvertDecibelsToLinearVolume(AudioRig.Read(rig.Normal, "rainVol")), reached, reached + 0.02f);
        rig.Host.RunFor(2f);
        Assert.Equal(0f, AudioRig.Read(rig.Normal, "rainVol"), 3);

        // The stopped fade would have gone on pulling the rain down for another 14 s.
        for (int second = 0; second < 16; second++)
        {
            // Read every second, so that a passing dip is caught as well as a wrong final level.
            rig.Host.RunFor(1f);
            Assert.Equal(0f, AudioRig.Read(rig.Normal, "rainVol"), 3);
            Assert.Equal(-80f, AudioRig.Read(rig.Resonance, "environmentFade"));
        }
        Assert.False(rig.Manager.m_isRainSoundTransitioning);
    }

    [Fact]
    public void Rain_ending_during_a_slow_return_that_overtook_a_quick_end_still_ends_dry()
    {
        using var rig = new AudioRig();
        var rain = new GameObject("Rain").AddComponent<RainHandler>();
        rain.StartRain(new RainEventArgs(2f, false));
        rig.Host.RunFor(2.1f);

        // A quick end, overtaken by a slow return, which is itself overtaken by a quick end (the user
        // switching the rain setting while the periodic cycle changes the weather).
        rain.StopRain(new RainEventArgs(5f, false));
        rig.Host.RunFor(2f);
        // The quick end has brought the rain to about 0.6 after 2 of its 5 s, and the slow return
        // climbs from there.
        rain.StartRain(new RainEventArgs(20f, true));
        rig.Host.RunFor(8f);
        Assert.True(rig.Manager.m_isRainSoundTransitioning);
        // The slow return still has 12 s to run, so the 20 s watched below outlast it.
        rain.StopRain(new RainEventArgs(5f, false));

        // The slow return's fades must not go on raising the rain once the last end has faded it out.
        for (int second = 0; second < 20; second++)
        {
            rig.Host.RunFor(1f);
            // The first check comes after 6 s, once the 5 s end has finished.
            if (second >= 5)
            {
                Assert.Equal(-80f, AudioRig.Read(rig.Normal, "rainVol"));
                Assert.Equal(0f, AudioRig.Read(rig.Resonance, "environmentFade"), 3);
            }
        }
        Assert.False(rig.Manager.m_isRainSoundTransitioning);
    }

    [Fact]
    public void Muted_slider_writes_minus_80_whatever_its_value_and_unmuting_restores_it()
    {
        using var rig = new AudioRig();
        var slider = new GameObject("EnvironmentSlider").AddComponent<SoundSlider>();
        slider.m_controlledVolumes =
        [
            new AudioMixParameterPair("environmentVol", rig.Normal),
            new AudioMixParameterPair("resonanceVol", rig.Resonance),
        ];

        slider.m_isMuted = true;
        // The value sent is well above zero, so only the mute can explain the -80 on both mixers.
        slider.SendNewSliderValue(0.7f);
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "environmentVol"));
        Assert.Equal(-80f, AudioRig.Read(rig.Resonance, "resonanceVol"));

        slider.m_isMuted = false;
        slider.SendNewSliderValue(0.7f);
        Assert.Equal(AudioManager.ConvertLinearVolumeToDecibels(0.7f), AudioRig.Read(rig.Normal, "environmentVol"), 4);
        Assert.Equal(AudioManager.ConvertLinearVolumeToDecibels(0.7f), AudioRig.Read(rig.Resonance, "resonanceVol"), 4);
    }

    [Theory]
    [InlineData(true, 0f, -6f)]
    [InlineData(false, -80f, 0f)]
    public void Reverb_switch_sets_the_send_and_the_interface_level(bool reverb, float send, float ui)
    {
        using var rig = new AudioRig();
        // Set before the switch, which uses it only with reverb on; with reverb off the interface
        // level goes to 0 dB.
        rig.Manager.uiSoundLevelWithReverb = -6f;
        rig.Manager.ToggleReverb(reverb);
        Assert.Equal(send, AudioRig.Read(rig.Normal, "RvbSendLvl"), 4);
        Assert.Equal(ui, AudioRig.Read(rig.Normal, "uiVol"), 4);
    }

    [Fact]
    public void A_new_scene_manager_reopens_the_voice_the_scene_change_faded_out_and_sets_its_reverb()
    {
        using var rig = new AudioRig();
        rig.Manager.FadeOutVoice(3f);
        rig.Host.RunFor(3.1f);
        // The scene change works on voiceFade, not on the voiceVol that holds the slider's level.
        Assert.Equal(-80f, AudioRig.Read(rig.Normal, "voiceFade"));

        // Awake is held back until reverbEnabled is set, so the scene manager wakes with the final
        // value.
        using (EngineObject.HoldAwake())
            new GameObject("VoidSceneManager").AddComponent<StillmereSceneManager>().reverbEnabled = true;
        rig.Host.Step();

        Assert.Equal(0f, AudioRig.Read(rig.Normal, "voiceFade"), 4);
        Assert.Equal(0f, AudioRig.Read(rig.Normal, "RvbSendLvl"), 4);
    }
}
