/*
 * Follows a sound request from an AudioGrabber or straight from the AudioManager to the
 * AudioSource that should play it. A grabber asks its own profile first and then the manager's
 * catalogue; a key found in neither is logged and starts nothing. Timed requests go to the manager
 * directly and are stopped by the clock. Each test builds its own AudioRig and moves time on with
 * Step or RunFor, so no real time has to pass.
 */
using Stillmere;
using Stillmere.Engine;

namespace Stillmere.Tests.audio;

public class AudioRequestTests
{
    [Fact]
    public void A_request_for_a_missing_key_plays_nothing_and_names_key_emitter_and_sender()
    {
        using var rig = new AudioRig(("ButtonClicked", 0.2f));
        AudioSource speaker = AudioRig.Emitter("Speaker");
        var grabber = new GameObject("StartButton").AddComponent<AudioGrabber>();
        grabber.audioSource = speaker;
        rig.Host.Step();

        // The key lacks the "e" of the catalogue's "ButtonClicked". The message has to repeat it
        // as sent, so that the typing error can be found from the log.
        grabber.SendAudioRequest("ButtonClickd");

        Assert.Contains("The requested audio clip does not exist. Is the key spelled correctly? Key: ButtonClickd; "
            + "Target audio source: Speaker; Sender name: StartButton", rig.Host.Log.Messages(LogLevel.Info));
        Assert.False(speaker.isPlaying);
    }

    [Fact]
    public void A_missing_key_is_reported_by_each_kind_of_lookup()
    {
        using var rig = new AudioRig(("GongSound", 1f));
        AudioSource gong = AudioRig.Emitter("Gong");

        // The two lookups report at different levels: the plain one as a warning, the timed one as
        // information.
        Assert.Null(rig.Manager.GetAudioClip("Gung"));
        rig.Manager.RequestAudioClipTimed("Gung", gong, 30f, 0f);

        Assert.Contains("Requested audio clip 'Gung' does not exist in the audio manager", rig.Host.Log.Messages(LogLevel.Warning));
        Assert.Contains("Requested a timed audio clip from the audio manager, but the key Gung does not exist", rig.Host.Log.Messages(LogLevel.Info));
        Assert.False(gong.isPlaying);
        Assert.False(rig.Manager.DoesRequestedClipExist("Gung"));
        Assert.True(rig.Manager.DoesRequestedClipExist("GongSound"));
    }

    [Fact]
    public void A_catalogue_key_plays_once_or_loops_on_the_requesting_emitter()
    {
        using var rig = new AudioRig(("HoverOver", 0.5f), ("Rain", 3f));
        var go = new GameObject("Panel");
        AudioSource own = go.AddComponent<AudioSource>();
        var grabber = go.AddComponent<AudioGrabber>();
        rig.Host.Step();
        // No source was assigned, so the grabber has taken the one on its own object.
        Assert.Same(own, grabber.audioSource);

        // Looping is switched on beforehand so that the request's false has something to
        // overwrite. The 0.25 is an offset from the normal pitch of 1, hence 1.25 below.
        own.loop = true;
        grabber.SendAudioRequest("HoverOver", 0.25f, false);
        Assert.True(own.isPlaying);
        Assert.False(own.loop);
        Assert.Equal(1.25f, own.pitch);

        grabber.SendAudioRequest("Rain", 0f, true);
        Assert.True(own.loop);
        Assert.Equal("Rain", own.clip.name);
        // Five seconds is past the end of the 3-second clip, so it can only still be playing
        // because it loops.
        rig.Host.RunFor(5f);
        Assert.True(own.isPlaying);
    }

    [Fact]
    public void The_grabbers_profile_is_asked_before_the_catalogue()
    {
        using var rig = new AudioRig(("Default", 1f));
        AudioSource speaker = AudioRig.Emitter("Stone");
        AudioClip wood = AudioRig.Clip("Wood", 4f);
        var grabber = new GameObject("Stone").AddComponent<AudioGrabber>();
        grabber.audioSource = speaker;
        grabber.audioProfileSource = new AudioProfile
        {
            soundCategories = [new AudioListDict { key = "Wood", audioClips = [wood] }],
        };
        rig.Host.Step();

        // The catalogue holds only "Default", so this clip can come from nowhere but the profile.
        grabber.SendAudioRequest("Wood", 0f, true);
        Assert.Same(wood, speaker.clip);
        Assert.True(speaker.loop);

        // The profile has no "Thunder": the catalogue is asked and logs the unknown key.
        grabber.SendAudioRequest("Thunder");
        Assert.True(rig.Host.Log.Contains("Key: Thunder;"));
    }

    [Fact]
    public void A_timed_clip_plays_from_its_start_and_stops_after_its_time()
    {
        using var rig = new AudioRig(("GongSound", 40f));
        AudioSource gong = AudioRig.Emitter("Gong");
        // The emitter starts out 12 seconds into another clip, which shows that the request both
        // replaces the clip and rewinds it.
        gong.clip = AudioRig.Clip("Other", 60f);
        gong.time = 12f;

        rig.Manager.RequestAudioClipTimed("GongSound", gong, 30f, 0f);
        Assert.Equal("GongSound", gong.clip.name);
        Assert.Equal(0f, gong.time);
        Assert.Equal(1f, gong.pitch);
        // The two runs bracket the limit at 29.9 and 30.1 seconds. The clip lasts 40, so it is the
        // time limit that ends it and not the end of the sound.
        rig.Host.RunFor(29.9f);
        Assert.True(gong.isPlaying);
        rig.Host.RunFor(0.2f);
        Assert.False(gong.isPlaying);
    }

    [Fact]
    public void A_timed_clip_whose_emitter_is_destroyed_meanwhile_ends_quietly()
    {
        using var rig = new AudioRig(("GongSound", 40f));
        AudioSource gong = AudioRig.Emitter("Gong");
        rig.Manager.RequestAudioClipTimed("GongSound", gong, 2f, 0.1f);
        // A pitch argument of 0.1 is a spread around 1 here, so only the range can be checked; the
        // 0 in the test above gives exactly 1.
        Assert.InRange(gong.pitch, 0.9f, 1.1f);
        EngineObject.Destroy(gong.gameObject);
        // Runs past the 2-second limit, so that the stop falls due when its emitter is already
        // gone.
        rig.Host.RunFor(3f);
        Assert.Empty(rig.Host.Engine.Faults);
    }
}
