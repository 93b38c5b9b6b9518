/*
 * Loads WAV and Ogg Vorbis files and created clips through AudioClip, and checks format, samples,
 * load type and the handling of damaged input. AudioFixtures builds the bytes and writes them to a
 * folder, LoadFromFile reads them, and GetData or a reader returns the samples for comparison.
 * LogCapture counts the errors, since a failed load is reported as one logged error and a null
 * clip, not as an exception. Frequency and Rms measure decoded tones where exact samples cannot be
 * compared.
 */
namespace Stillmere.Engine.Tests.audio;

public class AudioClipTests : IDisposable
{
    private readonly AudioFixtures m_files = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_files.Dispose();
    }

    [Theory]
    [InlineData(1, 8000)]
    [InlineData(2, 44100)]
    public void Wav_header_and_samples_round_trip(int channels, int rate)
    {
        var data = AudioFixtures.Sine(0.1f, rate, channels);
        data[0] = -1f; // the most negative sample must survive the scaling
        string path = m_files.Write("tone.wav", AudioFixtures.Wav(data, channels, rate));

        var clip = AudioClip.LoadFromFile(path);

        Assert.NotNull(clip);
        Assert.Equal("tone", clip.name);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        // Samples counts frames per channel, so stereo data has twice as many floats.
        Assert.Equal(data.Length / channels, clip.samples);
        Assert.Equal(0.1f, clip.length, 3);
        var back = new float[data.Length];
        Assert.True(clip.GetData(back, 0));
        // 16-bit storage rounds each sample to steps of 1/32768; the tolerance is about two such
        // steps.
        for (int i = 0; i < data.Length; i++) Assert.Equal(data[i], back[i], 1f / 16000);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Ogg_vorbis_decodes_to_its_tones()
    {
        string path = m_files.Write("EN/tiny.ogg", AudioFixtures.TinyOgg);

        var clip = AudioClip.LoadFromFile(path);

        Assert.NotNull(clip);
        Assert.Equal(2, clip.channels);
        Assert.Equal(8000, clip.frequency);
        Assert.Equal(8000, clip.samples);
        Assert.Equal(AudioClipLoadType.DecompressOnLoad, clip.loadType);
        var all = new float[clip.samples * 2];
        Assert.True(clip.GetData(all, 0));
        // Count rising zero crossings per channel in the steady middle part: 440 Hz left, 660 Hz right.
        Assert.InRange(Frequency(all, 0, 2, 8000), 420, 460);
        Assert.InRange(Frequency(all, 1, 2, 8000), 630, 690);
        // A sine's RMS is its peak divided by the square root of two, so this range admits peaks
        // of about 0.35 to 0.64.
        Assert.InRange(Rms(all, 0, 2), 0.25, 0.45);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Ogg_reader_jumps_forwards_and_back_to_the_same_samples()
    {
        var clip = AudioClip.LoadFromFile(m_files.Write("tiny.ogg", AudioFixtures.TinyOgg));
        var all = new float[clip.samples * 2];
        clip.GetData(all, 0);
        var part = new float[200 * 2];

        using var reader = clip.OpenReader();
        // Covers the start, a jump forwards, one back, one near the end and a rewind. From frame
        // 7900 only 100 of the 200 requested frames remain, so Read returns 100.
        foreach (int frame in new[] { 0, 3000, 1000, 7900, 0 })
        {
            reader.Seek(frame);
            Assert.Equal(frame, reader.Position);
            int n = reader.Read(part, 0, 200);
            Assert.Equal(Math.Min(200, 8000 - frame), n);
            for (int i = 0; i < n * 2; i++) Assert.Equal(all[frame * 2 + i], part[i], 5);
        }
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The inputs fail at different depths: no valid container, a file cut inside its first page or
    /// before its audio, a header that is too short, well-formed WAV in unsupported sample formats,
    /// and a WAV that ends at byte 36, before its data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "garbage.ogg", Enumerable.Range(0, 600).Select(i => (byte)(i * 37)).ToArray() },
        { "empty.ogg", Array.Empty<byte>() },
        { "page-only.ogg", AudioFixtures.TinyOgg.Take(40).ToArray() },
        { "headers-only.ogg", AudioFixtures.TinyOgg.Take(AudioFixtures.TinyOggAudioPage).ToArray() },
        { "short-header.wav", "RIFF\0\0"u8.ToArray() },
        { "eight-bit.wav", AudioFixtures.Wav(new float[8], 1, 8000, bits: 8) },
        { "float.wav", AudioFixtures.Wav(new float[8], 1, 8000, bits: 32, format: 3) },
        { "no-data.wav", AudioFixtures.Wav(new float[8], 1, 8000).Take(36).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unreadable_file_logs_one_error_and_gives_null(string name, byte[] bytes)
    {
        string path = m_files.Write(name, bytes);

        var clip = AudioClip.LoadFromFile(path);

        Assert.Null(clip);
        var error = Assert.Single(m_log.Errors);
        Assert.Contains(path, error);
    }

    [Fact]
    public void Missing_file_logs_one_error_and_gives_null()
    {
        Assert.Null(AudioClip.LoadFromFile(Path.Combine(m_files.Folder, "nothing.ogg")));
        Assert.Single(m_log.Errors);
    }

    [Fact]
    public void Ogg_whose_audio_page_is_cut_off_logs_one_error_and_gives_null()
    {
        // Without an intact audio page there is no end position, so the clip's length cannot be known.
        var bytes = AudioFixtures.TinyOgg;
        string path = m_files.Write("cut.ogg", bytes.Take(AudioFixtures.TinyOggAudioPage + 100).ToArray());

        Assert.Null(AudioClip.LoadFromFile(path));
        Assert.Single(m_log.Errors);
    }

    [Fact]
    public void Ogg_with_scrambled_audio_decodes_to_bounded_samples_without_throwing()
    {
        var bytes = AudioFixtures.TinyOgg;
        int page = AudioFixtures.TinyOggAudioPage;
        // The fixed seed makes the same scrambled bytes on each run.
        var random = new System.Random(7);
        // An Ogg page header has 27 bytes, the last of which gives the length of the segment table
        // that follows. Skipping both leaves the page structure intact and scrambles only the
        // packets.
        for (int i = page + 27 + bytes[page + 26]; i < bytes.Length; i++) bytes[i] = (byte)random.Next(256);
        AudioFixtures.FixOggPageCrc(bytes, page); // so the decoder really sees the scrambled packets
        string path = m_files.Write("scrambled.ogg", bytes);

        var clip = AudioClip.LoadFromFile(path);

        Assert.NotNull(clip);
        Assert.Equal(8000, clip.samples);
        var all = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(all, 0));
        Assert.All(all, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void Clip_whose_file_vanished_after_loading_plays_silence_and_logs_once()
    {
        string path = m_files.Write("gone.ogg", AudioFixtures.TinyOgg);
        var clip = AudioClip.LoadFromFile(path);
        // Loading has already succeeded with the length known, but the samples are read only in
        // GetData, which therefore meets the missing file. It still returns true and fills the
        // buffer with zeros.
        File.Delete(path);

        var all = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(all, 0));

        Assert.All(all, v => Assert.Equal(0f, v));
        Assert.Single(m_log.Errors);
    }

    [Fact]
    public void Wav_whose_data_chunk_overstates_its_size_keeps_the_frames_it_holds()
    {
        var bytes = AudioFixtures.Wav(AudioFixtures.Sine(0.01f, 8000, 1), 1, 8000);
        // Keeps the 44-byte header and 40 bytes of data. At two bytes per mono sample that is 20
        // frames, while the header still states the full size.
        string path = m_files.Write("cut.wav", bytes.Take(44 + 40).ToArray());

        var clip = AudioClip.LoadFromFile(path);

        Assert.Equal(20, clip.samples);
    }

    [Theory]
    [InlineData(9f, AudioClipLoadType.DecompressOnLoad)]
    [InlineData(11f, AudioClipLoadType.Streaming)]
    public void Long_clips_stream_and_short_ones_decode_whole(float seconds, AudioClipLoadType expected)
    {
        // The two cases lie on either side of the length at which loading switches to streaming;
        // the low rate of 2000 Hz keeps the files small.
        var data = AudioFixtures.Sine(seconds, 2000, 1);
        string path = m_files.Write("long.wav", AudioFixtures.Wav(data, 1, 2000));

        var clip = AudioClip.LoadFromFile(path);

        Assert.Equal(expected, clip.loadType);
        // Reading from an offset gives the same samples either way.
        var part = new float[100];
        // The offset counts frames, so 5000 is 2.5 s into the clip.
        Assert.True(clip.GetData(part, 5000));
        for (int i = 0; i < part.Length; i++) Assert.Equal(data[5000 + i], part[i], 1f / 16000);
    }

    [Fact]
    public void Created_clip_reads_back_and_zero_fills_past_its_end()
    {
        var clip = AudioClip.Create("beep", new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 2, 100);

        // Four floats in two channels are two frames, which last 0.02 s at 100 Hz.
        Assert.Equal(2, clip.samples);
        Assert.Equal(0.02f, clip.length, 5);
        // The nines show that GetData overwrites the part past the end with zeros instead of
        // leaving it alone.
        var tail = new[] { 9f, 9f, 9f, 9f };
        Assert.True(clip.GetData(tail, 1));
        Assert.Equal(new[] { 0.3f, 0.4f, 0f, 0f }, tail);
        // Offset 3 lies beyond the two frames, so the call is refused and not zero-filled.
        Assert.False(clip.GetData(tail, 3));
        Assert.True(clip.SetData(new[] { -1f, -1f }, 1));
        Assert.True(clip.GetData(tail, 0));
        Assert.Equal(new[] { 0.1f, 0.2f, -1f, -1f }, tail);
    }

    [Fact]
    public void File_clips_refuse_SetData()
    {
        string path = m_files.Write("a.wav", AudioFixtures.Wav(new float[10], 1, 8000));
        Assert.False(AudioClip.LoadFromFile(path).SetData(new float[2], 0));
    }

    /// <summary>
    /// Counts steps from negative to non-negative, one per cycle, in the middle three fifths, away
    /// from the tone's start and end. For 8000 frames at 8000 Hz the window is 1600 to 6400, or 0.6
    /// s; 264 crossings give 264 * 8000 / 4800 = 440 Hz. Fewer than two frames leave an empty
    /// window and give NaN.
    /// </summary>
    internal static double Frequency(float[] data, int channel, int channels, int rate)
    {
        int frames = data.Length / channels;
        int from = frames / 5, to = frames * 4 / 5, crossings = 0;
        for (int f = from + 1; f < to; f++)
            if (data[(f - 1) * channels + channel] < 0 && data[f * channels + channel] >= 0) crossings++;
        return crossings * rate / (double)(to - from);
    }

    /// <summary>
    /// Takes the root of the mean square over the same middle window; for 8000 frames the divisor
    /// is 4800, the number of samples summed.
    /// </summary>
    internal static double Rms(float[] data, int channel, int channels)
    {
        int frames = data.Length / channels;
        double sum = 0;
        for (int f = frames / 5; f < frames * 4 / 5; f++) sum += data[f * channels + channel] * data[f * channels + channel];
        return Math.Sqrt(sum / (frames * 3 / 5));
    }
}
