using System.Globalization;

namespace Stillmere.Engine;

/// <summary>
/// A piece of sound: its length, channel count and rate are known from the file header alone; the samples are
/// decoded only when something asks for them. Clips longer than <see cref="StreamAboveSeconds"/> stream from their
/// file; shorter ones are decoded whole once and kept. A longer clip that plays over and over (a music loop) can
/// be asked to be decoded whole as well (<see cref="LoadFromFile(string, AudioClipLoadType)"/>): it is then decoded
/// once in the background, within <see cref="decodedMemoryLimitBytes"/>, and streams only until that is done. The
/// clip's <c>name</c> is its file's name without folder and extension.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Clips longer than this (seconds) are streamed rather than decoded whole.</summary>
    public const float StreamAboveSeconds = 10f;

    /// <summary>The memory that long clips decoded whole may take together, unless changed.</summary>
    public const long DefaultDecodedMemoryLimitBytes = 256L * 1024 * 1024;

    private static long s_decodedBytes;
    // Background decodes run one after another on one thread: a place's eighteen stems asked for together must not
    // take every core from the frame (the software renderer draws on all of them) while the place loads.
    private static readonly TaskScheduler s_decodeOneAtATime = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 1).ConcurrentScheduler;
    // Long clips decoded whole, by full path: a loop loaded again (a place entered a second time) is the same clip,
    // so it is decoded and counted against the limit once.
    private static readonly Dictionary<string, AudioClip> s_wholeClips = new(StringComparer.Ordinal);
    private readonly AudioFileInfo m_file;
    private float[] m_data;
    private Task m_decoding;
    private readonly object m_decodeLock = new();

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

    /// <summary>
    /// How far the samples of a long clip decoded whole are: <see cref="AudioDataLoadState.Loading"/> while the
    /// background decode runs. Short and created clips read <see cref="AudioDataLoadState.Loaded"/> once decoded,
    /// streaming clips always <see cref="AudioDataLoadState.Unloaded"/>.
    /// </summary>
    public AudioDataLoadState loadState =>
        Volatile.Read(ref m_data) != null ? AudioDataLoadState.Loaded
        : m_decoding != null ? AudioDataLoadState.Loading
        : AudioDataLoadState.Unloaded;

    /// <summary>
    /// How much memory (bytes of decoded samples) the long clips asked to be decoded whole may take together. A clip
    /// that would pass it streams instead (logged once). Clips shorter than <see cref="StreamAboveSeconds"/> are not
    /// counted: they are always decoded whole.
    /// </summary>
    public static long decodedMemoryLimitBytes { get; set; } = DefaultDecodedMemoryLimitBytes;

    /// <summary>The memory taken so far by long clips decoded whole (or being decoded).</summary>
    public static long decodedMemoryBytes => Interlocked.Read(ref s_decodedBytes);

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
    public static AudioClip LoadFromFile(string path) => LoadFromFile(path, null);

    /// <summary>
    /// Reads a clip's header as <see cref="LoadFromFile(string)"/> does, with the way its samples should reach the
    /// output. <see cref="AudioClipLoadType.DecompressOnLoad"/> on a clip longer than
    /// <see cref="StreamAboveSeconds"/> decodes it whole (in the background, from the first
    /// <see cref="LoadAudioData"/> or playback on) when <see cref="decodedMemoryLimitBytes"/> leaves room for it;
    /// otherwise it streams, and one line says why. <see cref="AudioClipLoadType.Streaming"/> streams any clip.
    /// </summary>
    public static AudioClip LoadFromFile(string path, AudioClipLoadType loadType) => LoadFromFile(path, (AudioClipLoadType?)loadType);

    private static AudioClip LoadFromFile(string path, AudioClipLoadType? requested)
    {
        string fullPath = requested == AudioClipLoadType.DecompressOnLoad && !string.IsNullOrEmpty(path) ? Path.GetFullPath(path) : null;
        if (fullPath != null && s_wholeClips.TryGetValue(fullPath, out var kept) && IsAlive(kept)) return kept;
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
        string clipName = Path.GetFileNameWithoutExtension(path);
        bool isLong = info.Frames > StreamAboveSeconds * info.Frequency;
        var type = requested ?? (isLong ? AudioClipLoadType.Streaming : AudioClipLoadType.DecompressOnLoad);
        if (isLong && type == AudioClipLoadType.DecompressOnLoad && !ReserveDecodedMemory(info.Frames * info.Channels * sizeof(float)))
        {
            Log.Warning("Audio clip '" + clipName + "' streams: decoding it whole would pass the memory limit for decoded sound (" +
                        (decodedMemoryLimitBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB)");
            type = AudioClipLoadType.Streaming;
        }
        var clip = new AudioClip(clipName, info.Channels, info.Frequency, (int)info.Frames, type, info, null);
        if (isLong && type == AudioClipLoadType.DecompressOnLoad && fullPath != null) s_wholeClips[fullPath] = clip;
        return clip;
    }

    /// <summary>
    /// Starts decoding a long clip that is to be decoded whole, on a background thread (one clip at a time, in the
    /// order asked); playback streams from the
    /// file until it is done and then reads from memory. Does nothing for a clip that is decoded (or decoding)
    /// already; false for a streaming clip.
    /// </summary>
    public bool LoadAudioData()
    {
        if (Volatile.Read(ref m_data) != null) return true;
        if (loadType != AudioClipLoadType.DecompressOnLoad || m_file == null) return false;
        // Voices are prepared on workers, so two may ask at once: one decode.
        lock (m_decodeLock)
        {
            m_decoding ??= Task.Factory.StartNew(() => Volatile.Write(ref m_data, DecodeAll()), CancellationToken.None,
                TaskCreationOptions.None, s_decodeOneAtATime);
        }
        return true;
    }

    /// <summary>Waits for a background decode started by <see cref="LoadAudioData"/>; false when it is not done in time.</summary>
    public bool WaitForAudioData(TimeSpan timeout) => m_decoding == null || m_decoding.Wait(timeout);

    /// <summary>Forgets the long clips decoded whole and the memory counted for them (the engine is reset).</summary>
    internal static void ResetDecodedMemory()
    {
        s_wholeClips.Clear();
        Interlocked.Exchange(ref s_decodedBytes, 0);
    }

    private static bool ReserveDecodedMemory(long bytes)
    {
        while (true)
        {
            long used = Interlocked.Read(ref s_decodedBytes);
            if (used + bytes > decodedMemoryLimitBytes) return false;
            if (Interlocked.CompareExchange(ref s_decodedBytes, used + bytes, used) == used) return true;
        }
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
    /// A reader for playback: a clip decoded whole reads from memory, a streaming clip decodes from its file as it
    /// is read. A clip to be decoded whole that is not in memory yet starts (or goes on with) its background decode
    /// and streams from its file until the samples are there: playback never decodes a whole clip, nor waits for
    /// one, in the frame it starts (three short bird calls starting together took 25 ms of one frame that way).
    /// </summary>
    internal AudioSampleReader OpenPlaybackReader()
    {
        var data = Volatile.Read(ref m_data);
        if (data != null) return new MemorySampleReader(name, data, channels, frequency);
        if (loadType != AudioClipLoadType.DecompressOnLoad || !LoadAudioData()) return OpenReader();
        return new DecodingSampleReader(this, OpenReader());
    }

    /// <summary>The samples once a background decode has finished; null before.</summary>
    internal float[] decodedSamplesIfReady => Volatile.Read(ref m_data);

    /// <summary>
    /// All samples, interleaved. Decoded once and kept for a clip decoded whole; a streaming clip is decoded anew
    /// on each call. A damaged stream leaves silence where it could not be read.
    /// </summary>
    internal float[] GetDecodedSamples()
    {
        if (m_decoding != null) m_decoding.Wait();
        var data = Volatile.Read(ref m_data);
        if (data != null) return data;
        var all = DecodeAll();
        if (loadType == AudioClipLoadType.DecompressOnLoad) Volatile.Write(ref m_data, all);
        return all;
    }

    private float[] DecodeAll()
    {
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
