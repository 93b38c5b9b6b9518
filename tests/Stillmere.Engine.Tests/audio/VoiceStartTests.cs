using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.audio;

/// <summary>
/// Starting voices made ready off the frame: the first buffers hold the clip from where the voice began, voices
/// begun together are handed over together, and a start given up before it is ready closes its reader.
/// </summary>
public class VoiceStartTests : IDisposable
{
    private const int Rate = 8000;
    private const int Buffer = 1000;
    private readonly AudioFixtures m_files = new();
    private readonly TestHost m_host = new(0.02f);

    public void Dispose()
    {
        m_host.Dispose();
        m_files.Dispose();
    }

    // A slow ramp: every frame has its own value, so a skipped or repeated frame shows.
    private static float[] Ramp(int frames)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = (i + 1) / (float)(frames + 1);
        return data;
    }

    private AudioVoice Play(AudioClip clip, bool loop = false, float at = 0f)
    {
        var source = new GameObject("Emitter " + clip.name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.clip = clip;
        source.Play();
        m_host.Step();
        // Back to where the case begins: the frame above moved the voice on.
        source.time = at;
        return AudioSystem.voices.Single(v => v.source == source);
    }

    private static List<VoiceStart> TakeWhenReady(VoiceStarts starts)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            List<VoiceStart> ready = starts.TakeReady();
            if (ready.Count > 0) return ready;
            Thread.Sleep(1);
        }
        throw new TimeoutException("no voice became ready");
    }

    public static TheoryData<bool, int, bool, float, int[]> Starts => new()
    {
        // from a file?, clip frames, loop, start seconds -> frames of sound in the two buffers
        { false, 5000, false, 0f, new[] { Buffer, Buffer } },
        { true, 5000, false, 0f, new[] { Buffer, Buffer } },
        // Begun further on (a seek before the first frame): from there.
        { true, 5000, false, 0.3f, new[] { Buffer, Buffer } },
        // Near the end: the rest, then silence.
        { true, 5000, false, 0.5f, new[] { Buffer, 0 } },
        { false, 1500, false, 0f, new[] { Buffer, 500 } },
        // A loop goes on from the clip's start inside a buffer.
        { false, 1500, true, 0f, new[] { Buffer, Buffer } },
        { true, 1500, true, 0.1f, new[] { Buffer, Buffer } },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_voice_started_while_its_preparation_is_pending_plays_from_where_it_began_once_ready(bool fromFile, int frames, bool loop, float at, int[] sound)
    {
        float[] samples = Ramp(frames);
        AudioClip clip = fromFile
            ? AudioClip.LoadFromFile(m_files.Write("ramp.wav", AudioFixtures.Wav(samples, 1, Rate)))
            : AudioClip.Create("ramp", samples, 1, Rate);
        AudioVoice voice = Play(clip, loop, at);
        var starts = new VoiceStarts(Buffer, 2);

        starts.Begin(new[] { voice });
        Assert.True(starts.IsPending(voice.id));
        VoiceStart ready = Assert.Single(TakeWhenReady(starts));
        Assert.False(starts.IsPending(voice.id));

        Assert.Equal(sound, ready.framesInBuffer);
        int first = (int)Math.Round(at * Rate);
        float[] expected = Enumerable.Range(0, 2 * Buffer)
            .Select(i => first + i < frames ? samples[first + i] : loop ? samples[(first + i) % frames] : 0f).ToArray();
        float[] got = ready.buffers.SelectMany(b => b).ToArray();
        for (int i = 0; i < expected.Length; i++) Assert.True(Math.Abs(expected[i] - got[i]) < 1e-4f, "frame " + i + ": " + got[i] + " instead of " + expected[i]);

        // The frame goes on reading where the prepared buffers ended.
        using VoiceFeed feed = ready.TakeFeed();
        var next = new float[1];
        feed.Read(next, 1, loop);
        int after = first + 2 * Buffer;
        float follow = after < frames ? samples[after] : loop ? samples[after % frames] : 0f;
        Assert.True(Math.Abs(follow - next[0]) < 1e-4f, "went on with " + next[0] + " instead of " + follow);
    }

    private sealed class HeldReader : AudioSampleReader
    {
        public bool disposed;

        public HeldReader(int frames) : base("held", 1, Rate, frames)
        {
        }

        protected override int ReadCore(float[] buffer, int offset, int frames)
        {
            Array.Fill(buffer, 0.25f, offset, frames);
            return frames;
        }

        protected override void SeekCore(long frame)
        {
        }

        public override void Dispose() => disposed = true;
    }

    [Fact]
    public void Voices_begun_together_wait_for_each_other_and_one_stopped_or_dropped_before_ready_closes_its_reader_and_never_plays()
    {
        AudioClip clip = AudioClip.Create("tone", Ramp(4000), 1, Rate);
        AudioVoice held = Play(clip), free = Play(clip), reset = Play(clip);
        using var gate = new ManualResetEventSlim(false);
        var readers = new Dictionary<long, HeldReader>();
        var starts = new VoiceStarts(Buffer, 2, v =>
        {
            var reader = new HeldReader(4000);
            lock (readers) readers[v.id] = reader;
            if (v != free) gate.Wait();
            return reader;
        });

        starts.Begin(new[] { held, free });
        starts.Begin(new[] { reset });
        Thread.Sleep(50);
        // The free voice is ready, but its batch waits for the held one.
        Assert.Empty(starts.TakeReady());

        // Stopped before ready: the batch goes on without it.
        held.source.Stop();
        m_host.Step();
        Assert.True(held.wasStopped);
        starts.Ended(held);
        Assert.False(starts.IsPending(held.id));
        Assert.Equal(new[] { free }, TakeWhenReady(starts).Select(s => s.voice));

        // No longer listed by the engine (a reset): dropped as well.
        starts.DropUnlisted(new HashSet<long> { free.id });
        Assert.Equal(0, starts.pendingCount);

        gate.Set();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        bool Closed(AudioVoice v)
        {
            lock (readers) return readers.TryGetValue(v.id, out HeldReader r) && r.disposed;
        }
        while (!(Closed(held) && Closed(reset)) && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.True(Closed(held) && Closed(reset), "a given-up start kept its reader open");
        Assert.False(Closed(free));
        Assert.Empty(starts.TakeReady());
    }

    [Fact]
    public void A_short_sound_that_ran_to_its_end_while_prepared_is_still_handed_over_to_be_played_out()
    {
        AudioClip click = AudioClip.Create("click", Ramp(80), 1, Rate);
        AudioVoice voice = Play(click);
        using var gate = new ManualResetEventSlim(false);
        var starts = new VoiceStarts(Buffer, 2, v =>
        {
            gate.Wait();
            return click.OpenPlaybackReader();
        });
        starts.Begin(new[] { voice });

        // 10 ms of sound: over after the next frame of 20 ms.
        m_host.Step();
        Assert.True(voice.hasEnded && !voice.wasStopped);
        starts.Ended(voice);
        starts.DropUnlisted(new HashSet<long>());
        gate.Set();

        VoiceStart ready = Assert.Single(TakeWhenReady(starts));
        Assert.True(ready.ranOut);
        Assert.Equal(new[] { 80, 0 }, ready.framesInBuffer);
        ready.TakeFeed().Dispose();
    }
}
