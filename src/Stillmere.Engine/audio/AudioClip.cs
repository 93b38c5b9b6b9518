using System.Globalization;

namespace Stillmere.Engine;

/// <summary>
/// A piece of sound: its length, channel count and rate are known from the file header alone; the samples are
/// decoded only when something asks for them. Clips longer than <see cref="StreamAboveSeconds"/> stream from their
/// file; shorter ones are decoded whole once and kept. The clip's <c>name</c> is its file's name without folder
/// and extension.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Clips longer than this (seconds) are streamed rather than decoded whole.</summary>
    public const float StreamAboveSeconds = 10f;

    private readonly AudioFileInfo m_file;
    private float[] m_data;

    private AudioClip(string clipName, int channelCount, int rate, int frames, AudioClipLoadType type, AudioFileInfo file, float[] data)
    {
        name = clipName ?? string.Empty;
        channels = channelCount;
        frequency = rate;
        samples = frames;
        loadType = type;
        m_file = file;
        m_data = data;
    }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in sample frames per channel.</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => frequency > 0 ? samples / (float)frequency : 0f;

    /// <summary>Whether the clip streams from its file or is decoded whole.</summary>
    public AudioClipLoadType loadType { get; }

    /// <summary>The file the clip was read from; null for a created clip.</summary>
    internal string filePath => m_file?.Path;

    /// <summary>A clip made from interleaved samples in memory (tests, synthesised sounds).</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckFormat(channels, frequency);
        if (data.Length % channels != 0) throw new ArgumentException("sample count is not a multiple of the channel count", nameof(data));
        return new AudioClip(name, channels, frequency, data.Length / channels, AudioClipLoadType.DecompressOnLoad, null, (float[])data.Clone());
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        CheckFormat(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        return new AudioClip(name, channels, frequency, lengthSamples, AudioClipLoadType.DecompressOnLoad, null, new float[(long)lengthSamples * channels]);
    }

    /// <summary>
    /// Reads a clip's header from an Ogg Vorbis, Ogg Opus or 16-bit PCM WAV file. A missing or unreadable file logs one error
    /// line and gives null.
    /// </summary>
    public static AudioClip LoadFromFile(string path)
    {
        AudioFileInfo info = null;
        string error;
        try
        {
            if (!File.Exists(path)) error = "no such file";
            else if (IsWav(path)) info = WavFile.ReadHeader(path, out error);
            else if (OpusHeader.IsOpusFile(path)) info = OpusHeader.ReadFile(path, out error);
            else info = VorbisSampleReader.ReadHeader(path, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        if (info == null)
        {
            Log.Error("Audio file '" + path + "' could not be read: " + error);
            return null;
        }
        if (info.Frames > int.MaxValue)
        {
            Log.Error("Audio file '" + path + "' could not be read: too long (" + info.Frames.ToString(CultureInfo.InvariantCulture) + " frames)");
            return null;
        }
        var type = info.Frames > StreamAboveSeconds * info.Frequency ? AudioClipLoadType.Streaming : AudioClipLoadType.DecompressOnLoad;
        return new AudioClip(Path.GetFileNameWithoutExtension(path), info.Channels, info.Frequency, (int)info.Frames, type, info, null);
    }

    /// <summary>
    /// Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>;
    /// what lies past the clip's end is zero. False when the offset is outside the clip.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        Array.Clear(data);
        if (m_data != null || loadType == AudioClipLoadType.DecompressOnLoad)
        {
            float[] all = GetDecodedSamples();
            long start = (long)offsetSamples * channels;
            Array.Copy(all, start, data, 0, Math.Min(data.Length, all.Length - start));
            return true;
        }
        using var reader = OpenReader();
        reader.Seek(offsetSamples);
        int frames = data.Length / channels;
        int done = 0;
        while (done < frames)
        {
            int n = reader.Read(data, done * channels, frames - done);
            if (n == 0) break;
            done += n;
        }
        return true;
    }

    /// <summary>Writes interleaved samples into a created clip from frame <paramref name="offsetSamples"/>. False for a file clip.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (m_file != null || offsetSamples < 0 || offsetSamples > samples) return false;
        long start = (long)offsetSamples * channels;
        Array.Copy(data, 0, m_data, start, Math.Min(data.Length, m_data.Length - start));
        return true;
    }

    /// <summary>A reader over the clip's samples from the start; the caller disposes it.</summary>
    internal AudioSampleReader OpenReader()
    {
        if (m_data != null) return new MemorySampleReader(name, m_data, channels, frequency);
        try
        {
            return m_file.OpenReader(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The file was readable when the clip was made; if it has gone or broken since, play silence.
            Log.Error("Audio clip '" + name + "' could not be opened: " + e.Message);
            return new MemorySampleReader(name, new float[(long)samples * channels], channels, frequency);
        }
    }

    /// <summary>
    /// A reader for playback: a clip decoded whole reads from memory (decoding it the first time), a streaming
    /// clip decodes from its file as it is read.
    /// </summary>
    internal AudioSampleReader OpenPlaybackReader() =>
        m_data == null && loadType == AudioClipLoadType.DecompressOnLoad
            ? new MemorySampleReader(name, GetDecodedSamples(), channels, frequency)
            : OpenReader();

    /// <summary>
    /// All samples, interleaved. Decoded once and kept for a clip decoded whole; a streaming clip is decoded anew
    /// on each call. A damaged stream leaves silence where it could not be read.
    /// </summary>
    internal float[] GetDecodedSamples()
    {
        if (m_data != null) return m_data;
        var all = new float[(long)samples * channels];
        using (var reader = OpenReader())
        {
            int done = 0;
            while (done < samples)
            {
                int n = reader.Read(all, done * channels, Math.Min(8192, samples - done));
                if (n == 0) break;
                done += n;
            }
        }
        if (loadType == AudioClipLoadType.DecompressOnLoad) m_data = all;
        return all;
    }

    public override string ToString() => name;

    private static void CheckFormat(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
    }

    private static bool IsWav(string path)
    {
        if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return true;
        if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return false;
        using var stream = File.OpenRead(path);
        var magic = new byte[4];
        return stream.Read(magic, 0, 4) == 4 && magic[0] == 'R' && magic[1] == 'I' && magic[2] == 'F' && magic[3] == 'F';
    }
}
