/*
 * Plays the real content through the meditation player and checks what was heard and when. The
 * first test runs a 600 s session past its end, then compares the recorded voice and gong starts
 * with the asset's clips and with a plan computed afresh by MeditationPlanner. The second checks
 * the audio routing of a player made by MeditationPlayer.Create.
 */
using Stillmere;
using Stillmere.Engine;

namespace Stillmere.Tests.meditation;

/// <summary>A whole session on the real content, as a user would sit through it.</summary>
public class DeepBreathingSessionTests
{
    [Fact]
    public void A_600_s_deep_breathing_session_in_English_plays_every_clip_in_order_with_one_gong_and_the_ending_the_feelings_ask_for()
    {
        using MeditationRig rig = MeditationRig.WithRealContent(600f, 1f / 30f);
        MeditationAsset meditation = rig.Player.SearchForMeditation("DeepBreathingEN");
        Assert.NotNull(meditation);
        rig.Settings.SelectedWayToCalmDown = WaysToCalmDown.GuidedMeditation;
        rig.Settings.SelectedGuidedMeditation = GuidedMeditations.DeepBreathing;
        rig.Settings.currentLanguageSetting = LanguageSettings.EN;
        rig.Settings.sessionLength = 600f;
        // The first of two ratings. The later rise from 0.35 to 0.8 is what selects the positive
        // ending.
        rig.Settings.PlayerFeeling = 0.35f;

        rig.StartSession();
        Assert.Equal(600f, rig.Game.fullSessionLength);
        rig.RunUntil(598f);
        Assert.True(rig.Game.sessionGoingOn);
        // The rating after the session, given before completion is announced: the user feels better.
        rig.Settings.PlayerFeeling = 0.8f;
        rig.RunUntil(640f);

        Assert.False(rig.Game.sessionGoingOn);
        string[] body = meditation.meditationClips.Select(c => c.meditationAudioClipName).ToArray();
        // Compares the full sequence, so a skipped, repeated or extra clip fails, as does a second
        // ending.
        Assert.Equal(body.Append("EndPositive"), rig.VoiceStarts.Select(s => s.clip));
        Assert.Equal(Outcome.Positive, meditation.meditationEndingClips.Single(e => e.meditationAudioClipName == "EndPositive").outcome);

        float gong = Assert.Single(rig.GongStarts);
        List<MeditationClip> plan = MeditationPlanner.CreateMeditationPlayList(600f, meditation, 5f, out _);
        // The gong leads the last body clip by 15 s, or by the whole pause before that clip if it
        // is shorter: a 9 s pause gives 9, a 40 s pause gives 15. That pause belongs to the last
        // entry but one.
        float gongLead = Math.Min(15f, plan[^2].pauseAfter);
        Assert.Equal(gongLead, rig.StartOf(body[^1]) - gong, 0.2f);

        // The last clip's pause ends with the countdown; the ending follows completion (2 s) and its silence (2 s).
        Assert.Equal(604f, rig.StartOf("EndPositive"), 1f);
        Assert.False(rig.Game.isWaitingForEndingClips);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Warning) + rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_scene_player_built_by_the_factory_plays_into_the_voice_channel_with_every_meditation()
    {
        using var host = new Stillmere.TestSupport.TestHost();
        // The manager is created before the player, whose voice channel must belong to this
        // manager's mixer.
        new GameObject("AudioManager").AddComponent<AudioManager>();
        MeditationPlayer player = MeditationPlayer.Create();

        // A written-out count, so it has to change together with the set of meditations.
        Assert.Equal(40, player.availableMeditations.Count);
        Assert.Equal("Master/Voice/VoiceOver", player.voiceOverAudioSource.outputAudioMixerGroup.path);
        Assert.Same(player.voiceOverAudioSource.outputAudioMixerGroup, player.gongAudioSource.outputAudioMixerGroup);
        Assert.Same(AudioManager.instance.normalAudioMixer, player.voiceOverAudioSource.outputAudioMixerGroup.audioMixer);
        Assert.False(player.voiceOverAudioSource.isPlaying);
    }
}
