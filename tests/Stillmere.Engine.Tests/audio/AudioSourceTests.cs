/*
 * Checks how an audio source plays, pauses, stops, fades and places its sounds, seen through the
 * source itself and through the voices AudioSystem lists. A TestHost supplies the frames, so clips
 * move on only when a test steps it, mostly by 1/72 second. Some effects, such as isPlaying after
 * Play, can be read at once, whereas gain, pan and the voices list are read after a frame. The
 * helpers Clip and Source build the objects, and RecordingOutput takes the place of a sound device
 * where a test needs to see what the output is told.
 */
using System.Numerics;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Length of a normal frame. Many expected values and tolerances are written in multiples of
    /// it, so a change here moves them too.
    /// </summary>
    private const float Step = 1f / 72f;
    private readonly TestHost m_host = new(Step);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Mono at 1000 samples a second, so one sample is one millisecond and 0.5 s takes 500. The
    /// samples are all zero, which is enough because the tests look at positions, gains and voices
    /// and not at the sound.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Leaves playOnAwake off unless asked, so that a test decides when playing starts. A null clip
    /// gives an emitter for one-shots only.
    /// </summary>
    private static AudioSource Source(AudioClip clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("Emitter");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_clip_that_does_not_loop_ends_after_its_length_over_the_pitch(float pitch, float expectedSeconds)
    {
        var source = Source(Clip(0.5f));
        source.pitch = pitch;
        source.Play();

        // Stops two frames short of the expected end and then allows four more, so the end is
        // pinned to about two frames either way without depending on how the frame times round.
        m_host.RunFor(expectedSeconds - 2 * Step);
        Assert.True(source.isPlaying);
        // The position counts seconds of the clip, not of the clock. At pitch 2 the clock shows
        // 0.25 s less two frames, and the position is twice that, about 0.44.
        Assert.Equal(expectedSeconds * pitch - 2 * Step * pitch, source.time, 2);
        Assert.True(m_host.RunUntil(() => !source.isPlaying, 4 * Step));
        // A clip that ran out leaves the position back at the start, not at its length.
        Assert.Equal(0f, source.time);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(3f)]
    public void Play_positions_keep_to_the_game_clock_even_over_a_stalled_frame(float frameSeconds)
    {
        // Timed code (a voice-over waiting out its clip) counts Time.deltaTime, which a stall clamps; a sound
        // that ran on by the whole stall would end while that code still thinks it is playing, and the device,
        // fed only once a frame, would have its unplayed tail cut off.
        var source = Source(Clip(0.5f));
        source.Play();
        // One normal frame gets the sound under way before the odd one, and leaves its position at
        // one Step.
        m_host.Step();
        float started = Time.unscaledTime;

        m_host.StepSeconds = frameSeconds;
        m_host.Step();

        Assert.True(source.isPlaying);
        // Measured against the clock's own count, not against frameSeconds, since a long stall
        // does not count in full: a 3 second frame would otherwise have finished the 0.5 s clip.
        // The added Step is the frame played before the clock was read.
        Assert.Equal(Time.unscaledTime - started + Step, source.time, 4);
    }

    [Fact]
    public void A_looped_clip_wraps_and_keeps_playing()
    {
        var source = Source(Clip(0.5f));
        source.loop = true;
        source.Play();

        // Two full rounds of 0.5 s and half of a third, which leaves the position at 0.25.
        m_host.RunFor(1.25f);

        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 2);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var source = Source(Clip(0.5f));
        source.Play();
        m_host.RunFor(0.2f);
        source.Pause();
        float held = source.time;

        // Longer than the 0.3 s that remain, so a clip that secretly ran on would have ended by
        // now.
        m_host.RunFor(1f);
        Assert.False(source.isPlaying);
        Assert.Equal(held, source.time);

        source.UnPause();
        Assert.True(source.isPlaying);
        // 0.2 s before the pause and 0.25 s after it make 0.45 of 0.5 s. The clip must still play
        // here and then end within the next 0.1 s.
        m_host.RunFor(0.25f);
        Assert.True(source.isPlaying);
        Assert.True(m_host.RunUntil(() => !source.isPlaying, 0.1f));
    }

    [Fact]
    public void Play_on_a_paused_source_resumes_and_on_a_playing_one_restarts()
    {
        var source = Source(Clip(1f));
        source.Play();
        // 18 frames are a quarter of a second. Play on the paused source must keep that position,
        // while a second Play on the now running source goes back to 0.
        m_host.Step(18);
        source.Pause();
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(18 * Step, source.time, 4);

        source.Play();
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void UnPause_after_the_clip_ended_does_not_start_it_again()
    {
        var source = Source(Clip(0.1f));
        source.Play();
        m_host.RunFor(0.2f);
        Assert.False(source.isPlaying);

        // There is nothing left to resume: the clip ended by itself, which is not the same as
        // being paused, and no voice may come back.
        source.UnPause();
        m_host.Step();

        Assert.False(source.isPlaying);
        Assert.Empty(AudioSystem.voices);
    }

    [Fact]
    public void Setting_time_jumps_within_the_clip()
    {
        var source = Source(Clip(1f));
        source.Play();
        // The jump to 0.9 and the 0.05 s played after it end at 0.95, just inside the 1 s clip.
        source.time = 0.9f;
        m_host.RunFor(0.05f);
        Assert.True(source.isPlaying);
        source.time = 5f; // held inside the clip, so it ends right away
        m_host.Step(2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_and_ends_on_its_own()
    {
        var main = Clip(1f, "main");
        var shot = Clip(0.2f, "shot");
        var source = Source(main);
        source.volume = 0.5f;
        source.Play();
        m_host.Step(7);

        source.PlayOneShot(shot, 0.5f);
        m_host.Step();
        // The main clip is listed first and the one-shot started later comes after it.
        Assert.Equal(new[] { "main", "shot" }, AudioSystem.voices.Select(v => v.clip.name));
        // The source's volume of 0.5 times the 0.5 given to PlayOneShot.
        Assert.Equal(0.25f, AudioSystem.voices.Single(v => v.isOneShot).gain, 5);
        Assert.Equal(8 * Step, source.time, 4); // the main clip was not restarted

        // Outlasts the 0.2 s shot but not the main clip, which is then about a third of the way
        // through.
        m_host.RunFor(0.25f);
        Assert.Equal("main", Assert.Single(AudioSystem.voices).clip.name);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_and_Stop_ends_everything()
    {
        var source = Source(Clip(1f));
        // The main clip has not been started yet, so isPlaying can only come from the one-shot.
        source.PlayOneShot(Clip(1f, "shot"));
        Assert.True(source.isPlaying);
        source.Play();

        source.Stop();
        m_host.Step();

        Assert.False(source.isPlaying);
        Assert.Empty(AudioSystem.voices);
    }

    [Fact]
    public void Assigning_another_clip_stops_the_main_clip_but_not_the_one_shots()
    {
        var source = Source(Clip(1f, "first"));
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));

        // Drops the voice of the old clip but does not start the new one, which needs its own
        // Play. One-shots carry their own clip and are not touched.
        source.clip = Clip(1f, "second");
        m_host.Step();

        Assert.Equal("shot", Assert.Single(AudioSystem.voices).clip.name);
        source.Play();
        m_host.Step();
        Assert.Contains(AudioSystem.voices, v => v.clip.name == "second");
    }

    [Fact]
    public void Disabling_or_destroying_the_source_silences_it()
    {
        var a = Source(Clip(1f));
        var b = Source(Clip(1f));
        a.Play();
        b.Play();
        m_host.Step();
        // Both sources sound before anything is switched off, so the empty list further down is
        // the result of disabling one and destroying the other.
        Assert.Equal(2, AudioSystem.voices.Count);

        a.enabled = false;
        EngineObject.Destroy(b.gameObject);
        m_host.Step(2);

        Assert.False(a.isPlaying);
        Assert.Empty(AudioSystem.voices);
    }

    [Fact]
    public void A_disabled_source_does_not_start_and_says_so()
    {
        var source = Source(Clip(1f));
        source.enabled = false;

        // The call is refused with a warning and does not throw, so game code carries on.
        source.Play();

        Assert.False(source.isPlaying);
        Assert.True(m_host.Log.Contains("Cannot play a disabled audio source", LogLevel.Warning));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_set_while_the_object_was_built()
    {
        AudioSource source;
        // Holds back waking until the block ends. Without it the component would wake inside
        // AddComponent, before it had a clip to start.
        using (EngineObject.HoldAwake())
        {
            source = new GameObject("Ambience").AddComponent<AudioSource>();
            source.clip = Clip(1f);
            source.loop = true;
        }

        Assert.True(source.isPlaying);
        // Switching the object off silences it, and switching it on again starts the clip anew,
        // both without a frame in between.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Gain_is_volume_times_group_chain_and_mute_silences_without_stopping()
    {
        var library = AudioMixerLibrary.Parse("""
            { "mixers": [ { "name": "M", "master": { "name": "Master", "parameters": { "masterVol": -6.0206 },
              "children": [ { "name": "Voice", "parameters": { "voiceVol": -6.0206 } } ] } } ] }
            """, "test");
        var source = Source(Clip(1f));
        source.volume = 0.8f;
        source.outputAudioMixerGroup = library.Find("M").FindMatchingGroups("Voice")[0];
        source.Play();

        m_host.Step();
        // 0.8 from the source, 0.5 from the Voice group and 0.5 from its master give 0.2.
        Assert.Equal(0.2f, Assert.Single(AudioSystem.voices).gain, 4);

        // Muting sets the gain to 0 and keeps the voice in the list, so the clip runs on.
        source.mute = true;
        m_host.Step();
        Assert.Equal(0f, Assert.Single(AudioSystem.voices).gain);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// The gains fit a minimum distance of 1. Logarithmic gives 1 / distance: 0.1 at 10, and full
    /// level at half a unit. Linear falls from 1 at the minimum to 0 at the maximum, so 50.5 gives
    /// 1 - 49.5 / 99 = 0.5. The blend mixes this with the flat sound: halfway between 1 and 0.1 is
    /// 0.55, and a pan of 1 becomes 0.5.
    /// </summary>
    public static TheoryData<Vector3, float, AudioRolloffMode, float, float> Placements() => new()
    {
        // source position, spatial blend, roll-off, expected gain, expected pan (listener at 0,0,0 facing +Z)
        { new Vector3(0, 0, 10), 1f, AudioRolloffMode.Logarithmic, 0.1f, 0f },
        { new Vector3(10, 0, 0), 1f, AudioRolloffMode.Logarithmic, 0.1f, 1f },
        { new Vector3(-0.5f, 0, 0), 1f, AudioRolloffMode.Logarithmic, 1f, -1f },
        { new Vector3(0, 0, 1000), 1f, AudioRolloffMode.Logarithmic, 0.01f, 0f }, // held at min/max beyond max (100)
        { new Vector3(0, 0, 50.5f), 1f, AudioRolloffMode.Linear, 0.5f, 0f },
        { new Vector3(0, 0, 200), 1f, AudioRolloffMode.Linear, 0f, 0f },
        { new Vector3(10, 0, 0), 0f, AudioRolloffMode.Logarithmic, 1f, 0f },
        { new Vector3(10, 0, 0), 0.5f, AudioRolloffMode.Logarithmic, 0.55f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Spatial_sources_roll_off_with_distance_and_pan_towards_their_side(Vector3 at, float blend, AudioRolloffMode mode, float gain, float pan)
    {
        // The listener stays at the origin, unturned, so a source at +X is on the right and one at
        // -X on the left.
        new GameObject("Eye").AddComponent<AudioListener>();
        var source = Source(Clip(1f));
        source.transform.position = at;
        source.spatialBlend = blend;
        source.rolloffMode = mode;
        source.maxDistance = 100f;
        source.Play();

        m_host.Step();

        var voice = Assert.Single(AudioSystem.voices);
        Assert.Equal(gain, voice.gain, 3);
        Assert.Equal(pan, voice.pan, 3);
    }

    [Fact]
    public void Pan_follows_the_listener_turning()
    {
        var eye = new GameObject("Eye");
        eye.AddComponent<AudioListener>();
        var source = Source(Clip(1f));
        source.transform.position = new Vector3(0, 0, 5);
        source.spatialBlend = 1f;
        source.Play();

        // Only the listener moves after Play, so the pan has to be worked out in the frame and not
        // once at the start.
        eye.transform.rotation = Rotations.Euler(0, 90, 0); // now facing +X: the source is on the left
        m_host.Step();

        Assert.Equal(-1f, Assert.Single(AudioSystem.voices).pan, 3);
    }

    [Fact]
    public void The_output_hears_of_each_voice_that_ended_and_how()
    {
        var output = new RecordingOutput();
        AudioSystem.SetOutput(output);
        var source = Source(Clip(0.1f));
        source.Play();
        m_host.RunFor(0.2f);
        source.Play();
        // Stopped before any frame has passed. The output must still be told about this voice.
        source.Stop();
        m_host.Step();

        // The first voice ran out by itself and the second was stopped. The flag lets an output
        // tell a finished sound from one that was cut off.
        Assert.Equal(new[] { false, true }, output.Ended.Select(v => v.wasStopped));
        Assert.True(output.Frames > 0);
    }

    [Fact]
    public void An_output_that_fails_is_replaced_by_silence_with_one_error()
    {
        // This output throws on each Render, yet only one error may be logged over half a second
        // of frames, so it has to be replaced at its first failure.
        AudioSystem.SetOutput(new RecordingOutput { Throw = true });
        var source = Source(Clip(1f));
        source.Play();

        m_host.RunFor(0.5f);

        Assert.Same(HeadlessAudioOutput.Instance, AudioSystem.output);
        Assert.Equal(1, m_host.Log.Count(LogLevel.Error));
        // The position has kept moving, so code that waits for the clip to end still gets there
        // with no device.
        Assert.Equal(0.5f, source.time, 1);
    }

    /// <summary>
    /// Stands in for a device: it counts the rendered frames and gathers the ended voices in the
    /// order they are reported, or fails on demand.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<AudioVoice> Ended { get; } = new();

        public int Frames { get; private set; }

        public bool Throw { get; init; }

        public string name => "recording";

        public void Render(IReadOnlyList<AudioVoice> voices, IReadOnlyList<AudioVoice> ended)
        {
            // Throws before anything is recorded, so a failed frame leaves both the count and the
            // list as they were.
            if (Throw) throw new InvalidOperationException("device lost");
            Frames++;
            Ended.AddRange(ended);
        }

        public void StopAll()
        {
        }
    }

    /// <summary>
    /// The texts are more than labels, as the test reads them. The beginning picks main clip or
    /// one-shot and the ending picks what is done, so a new or reworded case must keep to these
    /// patterns.
    /// </summary>
    public static TheoryData<string, bool, bool> CurrentVoiceCases => new()
    {
        // what happened to a 0.5 s clip -> still among the current voices, paused
        { "main clip started this frame", true, false },
        { "one-shot started this frame", true, false },
        { "main clip paused", true, true },
        { "one-shot paused", true, true },
        { "main clip stopped", false, false },
        { "one-shot stopped", false, false },
        { "main clip ended", false, false },
        { "one-shot ended", false, false },
        { "emitter destroyed", false, false },
    };

    [Theory]
    [MemberData(nameof(CurrentVoiceCases))]
    public void The_current_voices_are_what_plays_or_is_paused_now_not_what_sounded_last_frame(string what, bool current, bool paused)
    {
        AudioClip clip = Clip(0.5f, "spoken");
        // Without a clip the source takes the one-shot path below. The emitter case uses the main
        // clip.
        var source = Source(what.StartsWith("main", StringComparison.Ordinal) || what.StartsWith("emitter", StringComparison.Ordinal) ? clip : null);
        m_host.Step();
        if (source.clip != null) source.Play();
        else source.PlayOneShot(clip);
        // The two cases that started this frame skip all of this, so no frame has passed since the
        // start. The voice must be found even though no frame has rendered it.
        if (!what.EndsWith("started this frame", StringComparison.Ordinal))
        {
            m_host.Step();
            if (what.EndsWith("paused", StringComparison.Ordinal)) source.Pause();
            if (what.EndsWith("stopped", StringComparison.Ordinal)) source.Stop();
            // 0.6 s outlasts the 0.5 s clip.
            if (what.EndsWith("ended", StringComparison.Ordinal)) m_host.RunFor(0.6f);
            if (what.StartsWith("emitter", StringComparison.Ordinal))
            {
                EngineObject.Destroy(source.gameObject);
                m_host.Step();
            }
        }

        AudioVoice[] found = AudioSystem.CurrentVoices().Where(v => v.clip == clip).ToArray();

        Assert.Equal(current ? 1 : 0, found.Length);
        // A one-shot was played exactly when the source has no clip, so that comparison gives the
        // expected isOneShot.
        if (current) Assert.Equal((paused, source.clip == null), (found[0].isPaused, found[0].isOneShot));
    }

    /// <summary>
    /// A fade runs on the clock and not on the clip, so pitch does not change its length. Asking
    /// again can only bring the end forward: 0.1 + 0.2 = 0.3, whereas 2 s more leaves it at 0.5. A
    /// pause adds its full length, 0.5 + 1 = 1.5.
    /// </summary>
    public static TheoryData<string, float, float> FadeCases => new()
    {
        // how a 0.5 s fade of a 3 s clip goes, the source's pitch -> seconds until the voice has stopped
        { "main clip", 1f, 0.5f },
        { "one-shot", 1f, 0.5f },
        { "main clip at double speed", 2f, 0.5f },
        { "one-shot at half speed", 0.5f, 0.5f },
        { "zero-length", 1f, 0f },
        { "shortened to 0.2 s after 0.1 s", 1f, 0.3f },
        { "asked again for 2 s after 0.1 s", 1f, 0.5f },
        { "paused for 1 s after 0.1 s", 1f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(FadeCases))]
    public void A_fading_voice_goes_down_to_silence_and_stops_while_the_other_voice_of_its_emitter_plays_on(string how, float pitch, float expectedSeconds)
    {
        // 3 s is long enough that even at double speed, where a clip lasts 1.5 s, the voice can
        // only end through its fade.
        AudioClip clip = Clip(3f, "fading"), other = Clip(3f, "other");
        // Only the cases whose text begins with "main" use the main clip; the others fade a
        // one-shot.
        var source = Source(how.StartsWith("main", StringComparison.Ordinal) ? clip : null);
        source.pitch = pitch;
        if (source.clip != null) source.Play();
        else source.PlayOneShot(clip);
        source.PlayOneShot(other);
        m_host.Step();
        AudioVoice voice = AudioSystem.CurrentVoices().Single(v => v.clip == clip);
        AudioVoice neighbour = AudioSystem.CurrentVoices().Single(v => v.clip == other);

        voice.FadeOut(how.StartsWith("zero", StringComparison.Ordinal) ? 0f : 0.5f);
        Assert.True(voice.isFadingOut);
        float elapsed = 0f, lastGain = 1f;
        bool changed = false;
        // The limit of 3 s stops the loop if a fade does not finish; the check on hasEnded after
        // it then reports the failure.
        while (!voice.hasEnded && elapsed < 3f)
        {
            // Half a frame of slack makes this fire once 7 frames have passed, at 0.097 s, without
            // hanging on the exact sum. The flag keeps it to a single time.
            if (!changed && elapsed >= 0.1f - Step / 2)
            {
                changed = true;
                if (how.StartsWith("shortened", StringComparison.Ordinal)) voice.FadeOut(0.2f);
                if (how.StartsWith("asked again", StringComparison.Ordinal)) voice.FadeOut(2f);
                if (how.StartsWith("paused", StringComparison.Ordinal))
                {
                    source.Pause();
                    m_host.Step();
                    float held = AudioSystem.voices.Single(v => v.clip == clip).gain;
                    // One paused frame has already been stepped, so this makes up the rest of the
                    // second that is added to elapsed.
                    m_host.RunFor(1f - Step);
                    elapsed += 1f;
                    // Held where it was: a paused voice's fade waits with it.
                    Assert.InRange(held, 0.1f, lastGain);
                    Assert.Equal(held, AudioSystem.voices.Single(v => v.clip == clip).gain, 4);
                    Assert.False(voice.hasEnded);
                    source.UnPause();
                }
            }
            m_host.Step();
            elapsed += Step;
            AudioVoice heard = AudioSystem.voices.SingleOrDefault(v => v.clip == clip);
            // The voice has left the list, so there is no gain to compare; the loop condition then
            // decides whether it is over.
            if (heard == null) continue;
            // Never louder than the frame before (a shortened fade goes on from where it was), and silent at once
            // for a zero-length fade.
            Assert.True(heard.gain <= lastGain + 1e-5f, how + ": gain rose from " + lastGain + " to " + heard.gain + " at " + elapsed);
            if (expectedSeconds == 0f) Assert.Equal(0f, heard.gain);
            lastGain = heard.gain;
            // The neighbour shares the emitter and must stay at full level, which shows that the
            // fade acts on the voice and not on the source.
            Assert.Equal(1f, AudioSystem.voices.Single(v => v.clip == other).gain);
        }

        // The end of a fade counts as a stop, not as the clip running out.
        Assert.True(voice.hasEnded && voice.wasStopped, how + ": the voice did not stop");
        // Time is counted in whole frames, so one and a half frames either way are allowed. Even a
        // zero-length fade needs one frame to be carried out.
        Assert.InRange(elapsed, expectedSeconds - 1.5f * Step, expectedSeconds + 1.5f * Step);
        Assert.False(neighbour.hasEnded);
        Assert.DoesNotContain(voice, AudioSystem.CurrentVoices());
        // The other one-shot keeps the source playing after the faded voice is gone.
        Assert.True(source.isPlaying);
        // A voice that is over is not woken by a fade.
        voice.FadeOut(1f);
        m_host.Step();
        Assert.DoesNotContain(AudioSystem.voices, v => v.clip == clip);
    }

    [Fact]
    public void Fading_out_an_emitter_fades_all_it_plays_and_a_clip_played_after_starts_at_full_level()
    {
        AudioClip main = Clip(3f, "main"), shot = Clip(3f, "shot");
        var source = Source(main);
        source.Play();
        source.PlayOneShot(shot);
        m_host.Step();
        // Kept from before the fade, because the ended voices can no longer be found through
        // AudioSystem.
        AudioVoice[] before = AudioSystem.CurrentVoices().Where(v => v.source == source).ToArray();

        source.FadeOut(0.3f);
        // Halfway through the fade the gain is near 0.5, and the wide range below leaves room for
        // frame rounding.
        m_host.RunFor(0.15f);
        Assert.All(AudioSystem.voices.Where(v => v.source == source), v => Assert.InRange(v.gain, 0.3f, 0.7f));
        // The rest of the fade and two frames more, so that rounding cannot leave it unfinished.
        m_host.RunFor(0.15f + 2 * Step);
        Assert.Equal(2, before.Length);
        Assert.All(before, v => Assert.True(v.hasEnded && v.wasStopped));
        Assert.False(source.isPlaying);

        // The source is the same but the voice is new, so nothing of the old fade may carry over
        // to it.
        source.Play();
        m_host.Step();
        AudioVoice again = AudioSystem.voices.Single(v => v.source == source);
        Assert.False(again.isFadingOut);
        Assert.Equal(1f, again.gain);
    }
}
