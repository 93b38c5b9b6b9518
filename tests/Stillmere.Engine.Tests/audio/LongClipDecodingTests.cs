/*
 * Checks how AudioClip chooses between streaming a file and holding its decoded samples in memory,
 * and how a playback reader moves from one to the other. Most tests write a ramp as a WAV file,
 * load it, start the decode by opening a reader or calling LoadAudioData, and wait for it before
 * checking where samples come from. The count of decoded bytes and its limit are static on
 * AudioClip, so the constructor resets the count and Dispose puts both back for the next test.
 */
namespace Stillmere.Engine.Tests.audio;

/// <summary>
/// Long loops asked to be decoded whole, and short clips: decoded once in the background while playback streams,
/// then read from memory at the same frame; a long clip that would pass the memory limit streams instead.
/// </summary>
public class LongClipDecodingTests : IDisposable
{
    /// <summary>
    /// At 8000 Hz the 12 s clip has 96000 frames, or 384000 bytes as floats; the memory checks rest
    /// on that product.
    /// </summary>
    private const int Rate = 8000;
    private const float Seconds = 12f;
    private readonly AudioFixtures m_files = new();
    private readonly LogCapture m_log = new();

    public LongClipDecodingTests()
    {
        AudioClip.ResetDecodedMemory();
    }

    public void Dispose()
    {
        AudioClip.ResetDecodedMemory();
        // One test lowers this static limit; left low, it would make long clips in later tests
        // stream when they should be decoded.
        AudioClip.decodedMemoryLimitBytes = AudioClip.DefaultDecodedMemoryLimitBytes;
        m_log.Dispose();
        m_files.Dispose();
    }

    private (string Path, float[] Samples) LongWav(string name)
    {
        // A slow ramp, so every frame has its own value and a reader that skips or repeats one is caught.
        int frames = (int)(Seconds * Rate);
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = -0.5f + i / (float)frames;
        return (m_files.Write(name + ".wav", AudioFixtures.Wav(data, 1, Rate)), data);
    }

    [Theory]
    [InlineData(null, AudioClipLoadType.Streaming)]
    [InlineData(AudioClipLoadType.DecompressOnLoad, AudioClipLoadType.DecompressOnLoad)]
    [InlineData(AudioClipLoadType.Streaming, AudioClipLoadType.Streaming)]
    public void A_long_clip_streams_unless_asked_to_be_decoded_whole(AudioClipLoadType? asked, AudioClipLoadType expected)
    {
        // A null load type takes the overload without one, where a 12 s clip ends up streaming.
        var (path, _) = LongWav("loop");

        var clip = asked.HasValue ? AudioClip.LoadFromFile(path, asked.Value) : AudioClip.LoadFromFile(path);

        Assert.Equal(expected, clip.loadType);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
        // The bytes are counted at load, while the state is still Unloaded: 96000 × 4 = 384000 for
        // a clip to be decoded whole, 0 for a streaming one.
        long counted = expected == AudioClipLoadType.DecompressOnLoad ? (long)(Seconds * Rate) * sizeof(float) : 0;
        Assert.Equal(counted, AudioClip.decodedMemoryBytes);
    }

    [Fact]
    public void Playback_streams_until_the_background_decode_is_done_then_reads_memory_without_a_skip()
    {
        var (path, samples) = LongWav("loop");
        var clip = AudioClip.LoadFromFile(path, AudioClipLoadType.DecompressOnLoad);

        using var reader = clip.OpenPlaybackReader();
        // Opening the reader is what starts the decode, so the state has already left Unloaded.
        Assert.NotEqual(AudioDataLoadState.Unloaded, clip.loadState);
        var got = new float[samples.Length];
        int done = reader.Read(got, 0, 1000);
        // The first 1000 frames are read before this wait and the rest after it, so the reader
        // must carry its position over to the decoded samples. The timeout makes a stuck decode
        // fail the test instead of hanging it.
        Assert.True(clip.WaitForAudioData(TimeSpan.FromSeconds(20)));
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        while (done < samples.Length)
        {
            // The remaining 95000 frames take 123 reads; the last asks for 777 with only 206 left,
            // so Read has to stop at the clip's end and return the short count.
            int n = reader.Read(got, done, 777);
            // A reader that ends early leaves the total short, which the count check below
            // reports, instead of looping for ever.
            if (n == 0) break;
            done += n;
        }

        Assert.True(((DecodingSampleReader)reader).readsFromMemory);
        Assert.Equal(samples.Length, done);
        for (int i = 0; i < samples.Length; i += 97) Assert.Equal(samples[i], got[i], 1f / 16000);
        // A jump after the switch lands on the same frame as in the file.
        reader.Seek(50000);
        var one = new float[1];
        reader.Read(one, 0, 1);
        Assert.Equal(samples[50000], one[0], 1f / 16000);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void A_short_clip_starting_to_play_is_decoded_in_the_background_not_in_the_frame()
    {
        var data = new float[Rate];
        for (int i = 0; i < data.Length; i++) data[i] = -0.5f + i / (float)data.Length;
        var clip = AudioClip.LoadFromFile(m_files.Write("call.wav", AudioFixtures.Wav(data, 1, Rate)));
        Assert.Equal(AudioClipLoadType.DecompressOnLoad, clip.loadType);

        using var reader = clip.OpenPlaybackReader();

        Assert.IsType<DecodingSampleReader>(reader);
        var got = new float[data.Length];
        int done = reader.Read(got, 0, 100);
        Assert.True(clip.WaitForAudioData(TimeSpan.FromSeconds(20)));
        done += reader.Read(got, done, data.Length);
        Assert.Equal(data.Length, done);
        Assert.True(((DecodingSampleReader)reader).readsFromMemory);
        for (int i = 0; i < data.Length; i += 53) Assert.Equal(data[i], got[i], 1f / 16000);
        Assert.Equal(0, AudioClip.decodedMemoryBytes); // short clips are not counted against the limit
        // The first reader keeps its type after switching to memory; one opened when the samples
        // are ready is a plain memory reader from the start.
        using var again = clip.OpenPlaybackReader();
        Assert.IsType<MemorySampleReader>(again);
    }

    [Fact]
    public void A_second_playback_reads_from_memory_at_once_and_decoding_happens_once()
    {
        var (path, _) = LongWav("loop");
        var clip = AudioClip.LoadFromFile(path, AudioClipLoadType.DecompressOnLoad);
        Assert.True(clip.LoadAudioData());
        Assert.True(clip.WaitForAudioData(TimeSpan.FromSeconds(20)));
        // Kept to compare by reference: the same object after a reader is opened shows that
        // playback did not replace the decoded samples.
        var first = clip.GetDecodedSamples();

        using var reader = clip.OpenPlaybackReader();

        Assert.IsType<MemorySampleReader>(reader);
        Assert.Same(first, clip.GetDecodedSamples());
    }

    [Fact]
    public void A_loop_loaded_again_is_the_same_clip_counted_once()
    {
        var (path, _) = LongWav("loop");

        var first = AudioClip.LoadFromFile(path, AudioClipLoadType.DecompressOnLoad);
        var again = AudioClip.LoadFromFile(path, AudioClipLoadType.DecompressOnLoad);

        Assert.Same(first, again);
        Assert.Equal((long)(Seconds * Rate) * sizeof(float), AudioClip.decodedMemoryBytes);
        // The load type helps decide which clip is shared: the same path without one gives a
        // separate, streaming clip.
        Assert.NotSame(first, AudioClip.LoadFromFile(path));
    }

    [Fact]
    public void A_clip_that_would_pass_the_memory_limit_streams_and_says_so()
    {
        var (path, _) = LongWav("first");
        var (other, _) = LongWav("second");
        // Leaves room for one clip and 100 bytes: the first takes 384000 of 384100, and the second
        // would bring the total to 768000.
        AudioClip.decodedMemoryLimitBytes = (long)(Seconds * Rate) * sizeof(float) + 100;

        var fits = AudioClip.LoadFromFile(path, AudioClipLoadType.DecompressOnLoad);
        var tooMuch = AudioClip.LoadFromFile(other, AudioClipLoadType.DecompressOnLoad);

        Assert.Equal(AudioClipLoadType.DecompressOnLoad, fits.loadType);
        Assert.Equal(AudioClipLoadType.Streaming, tooMuch.loadType);
        Assert.False(tooMuch.LoadAudioData());
        Assert.Contains(m_log.Sink.Messages(LogLevel.Warning),
            m => m.StartsWith("Audio clip 'second' streams: decoding it whole would pass the memory limit", StringComparison.Ordinal));
        using var reader = tooMuch.OpenPlaybackReader();
        Assert.IsNotType<DecodingSampleReader>(reader);
    }
}
