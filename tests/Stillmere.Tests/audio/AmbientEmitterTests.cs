/*
 * Runs the sound emitters of a scene in an AudioRig's frame loop and reads AudioSource.isPlaying
 * and volume to see what they did. The tests cover a trigger zone filtered by layer, a clip
 * replayed after a rest, sources that fade with the rain, and the announcement of an audio reset.
 * Rain reaches the emitters through a RainHandler in the same scene, without a direct reference.
 * Times follow the rig's manual clock, so each test picks a StepSeconds that makes its frame
 * counts and tolerances come out.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Tests.audio;

public class AmbientEmitterTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void The_zone_sounds_only_for_objects_on_its_layers(int layer, bool heard)
    {
        using var rig = new AudioRig(("WaterSplash", 1f));
        var zone = new GameObject("SplashZone");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        var source = zone.AddComponent<AudioSource>();
        source.playOnAwake = false;
        zone.AddComponent<AudioGrabber>().audioSource = source;
        var trigger = zone.AddComponent<AudioTrigger>();
        trigger.audioKey = "WaterSplash";
        trigger.playAudioOnExit = false;
        trigger.includeLayers = LayerMask.GetMask("Default");

        var stone = new GameObject("Stone") { layer = layer };
        // The box reaches 1 unit from the origin, so at height 5 the stone starts well outside and
        // the later move is a real entry.
        stone.transform.position = new Vector3(0f, 5f, 0f);
        stone.AddComponent<SphereCollider>().radius = 0.2f;
        rig.Host.Step(3);
        Assert.False(source.isPlaying);
        stone.transform.position = Vector3.Zero;
        rig.Host.Step(3);
        Assert.Equal(heard, source.isPlaying);
    }

    [Fact]
    public void A_randomizer_with_a_ten_second_rest_replays_its_clip_every_clip_length_plus_ten_seconds()
    {
        using var rig = new AudioRig(("Owl", 3f));
        rig.Host.StepSeconds = 0.05f;
        var go = new GameObject("Owl");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.clip = rig.Manager.GetAudioClip("Owl");
        var randomizer = go.AddComponent<SoundOneShotRandomizer>();
        // Equal bounds take the chance out of the rest: 3 s of clip plus 10 s gives 13 s.
        randomizer.minTime = randomizer.maxTime = 10f;
        var starts = new List<float>();
        bool was = false;
        // 900 frames of 0.05 s are 45 s, enough for the four starts required below.
        for (int i = 0; i < 900; i++)
        {
            rig.Host.Step();
            bool now = source.isPlaying;
            // Only the change from silent to playing counts as a start, not each frame of the
            // clip.
            if (now && !was) starts.Add(Time.time);
            was = now;
        }
        // The first start is the emitter's own (paused a frame later); then every 13 s.
        Assert.True(starts.Count >= 4, string.Join(", ", starts));
        // Begins at 2 to leave out the gap after the emitter's own start. The range allows about
        // three frames early and four late.
        for (int i = 2; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 12.85f, 13.2f);
    }

    [Fact]
    public void A_rain_emitter_fades_in_from_silence_ends_exactly_on_its_target_and_reverses_from_where_it_stood()
    {
        using var rig = new AudioRig(("RainOnLeaves", 5f));
        rig.Host.StepSeconds = 0.1f;
        var go = new GameObject("RainSound");
        var source = go.AddComponent<AudioSource>();
        source.volume = 0.7f;
        var rain = go.AddComponent<RainAudio>();
        var handler = new GameObject("Rain").AddComponent<RainHandler>();
        rig.Host.Step();

        handler.StartRain(new RainEventArgs(2f, false));
        rig.Host.Step();
        // From 0, whatever the authored volume was.
        Assert.InRange(source.volume, 0f, 0.1f);
        // About 1.1 s of the 2 s fade have run by now, so the level should be near 0.55.
        rig.Host.RunFor(1f);
        float reached = source.volume;
        Assert.InRange(reached, 0.4f, 0.6f);
        handler.StopRain(new RainEventArgs(1f, false));
        // Read before any further frame: the reversal must not jump when it is called.
        Assert.Equal(reached, source.volume, 3);
        rig.Host.RunFor(1.2f);
        // Compared without a tolerance, since 1.2 s outlasts the 1 s fade and the last step must
        // land on the target itself.
        Assert.Equal(0f, source.volume);

        // Sound that goes with the rain: it fades out as rain comes and back to full, exactly, as it leaves.
        rain.rainActivatesAudio = false;
        handler.StartRain(new RainEventArgs(0.5f, false));
        rig.Host.RunFor(1f);
        handler.StopRain(new RainEventArgs(0.5f, false));
        rig.Host.RunFor(1f);
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void A_rain_change_before_the_emitters_wake_fades_them_once_they_are_on()
    {
        using var rig = new AudioRig(("RainOnLeaves", 5f));
        rig.Host.StepSeconds = 0.1f;
        var sources = new GameObject("AudioSources");
        var go = new GameObject("RainSound");
        go.transform.SetParent(sources.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.volume = 0f;
        go.AddComponent<RainAudio>();
        // Switching the parent off takes the emitter with it, so the rain starts while the emitter
        // is inactive.
        sources.SetActive(false);
        var handler = new GameObject("Rain").AddComponent<RainHandler>();
        rig.Host.Step();
        handler.StartRain(new RainEventArgs(1f, false));
        rig.Host.RunFor(2f);
        // The 1 s fade would have been over by now, so the silence shows that it waits for the
        // emitter.
        Assert.Equal(0f, source.volume);
        sources.SetActive(true);
        rig.Host.RunFor(1.5f);
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void Resetting_the_audio_levels_is_announced()
    {
        using var rig = new AudioRig();
        int heard = 0;
        // A local function gives the subscription and its removal the same handler.
        void OnReset() => heard++;
        ResetAudioTrigger.AudioLevelsReset += OnReset;
        new GameObject("Reset").AddComponent<ResetAudioTrigger>().ResetAudioLevels();
        ResetAudioTrigger.AudioLevelsReset -= OnReset;
        Assert.Equal(1, heard);
    }
}
