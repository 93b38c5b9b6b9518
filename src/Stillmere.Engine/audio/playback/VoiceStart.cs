namespace Stillmere.Engine;

/// <summary>
/// One starting voice made ready off the frame: on a worker its clip's reader is opened (a decoder set up, a file
/// read), moved to where the voice was when it began, and its first buffers are decoded. The frame then only hands
/// those buffers to the device. A start given up before it is ready closes its reader once the worker is done.
/// </summary>
internal sealed class VoiceStart
{
    private readonly Task m_work;
    private VoiceFeed m_feed;
    private volatile bool m_abandoned;

    internal VoiceStart(AudioVoice voice, int bufferFrames, int bufferCount, Func<AudioVoice, AudioSampleReader> open)
    {
        this.voice = voice;
        seekCount = voice.seekCount;
        int channels = voice.clip.channels;
        long startFrame = (long)(voice.time * voice.clip.frequency);
        bool loop = voice.loop;
        buffers = new float[bufferCount][];
        framesInBuffer = new int[bufferCount];
        m_work = Task.Run(() => Prepare(open, channels, startFrame, loop, bufferFrames));
    }

    public AudioVoice voice { get; }

    /// <summary>The voice's seek count when it began: a seek while it was prepared is followed once it plays.</summary>
    public int seekCount { get; }

    /// <summary>The first buffers, interleaved, in play order (valid once <see cref="isReady"/>).</summary>
    public float[][] buffers { get; }

    /// <summary>The frames of sound in each of <see cref="buffers"/> (the rest of a buffer is silence).</summary>
    public int[] framesInBuffer { get; }

    public bool isReady => m_work.IsCompleted;

    /// <summary>The voice ran to its end while it was prepared: it is still played out once ready.</summary>
    public bool ranOut { get; internal set; }

    /// <summary>Hands the feed over (once ready); the taker disposes it.</summary>
    public VoiceFeed TakeFeed()
    {
        VoiceFeed feed = m_feed;
        m_feed = null;
        return feed ?? new VoiceFeed(null, voice.clip.channels);
    }

    /// <summary>Gives the start up: its reader is closed now, or when the worker is done.</summary>
    public void Abandon()
    {
        m_abandoned = true;
        m_work.ContinueWith(_ => Interlocked.Exchange(ref m_feed, null)?.Dispose(), TaskScheduler.Default);
    }

    /// <summary>Waits for the worker (tests); false when it is not done in time.</summary>
    internal bool Wait(TimeSpan timeout) => m_work.Wait(timeout);

    private void Prepare(Func<AudioVoice, AudioSampleReader> open, int channels, long startFrame, bool loop, int bufferFrames)
    {
        VoiceFeed feed = null;
        try
        {
            feed = new VoiceFeed(open(voice), channels);
            feed.Seek(startFrame);
            for (int i = 0; i < buffers.Length && !m_abandoned; i++)
            {
                buffers[i] = new float[bufferFrames * channels];
                framesInBuffer[i] = feed.Read(buffers[i], bufferFrames, loop);
            }
        }
        catch (Exception e)
        {
            Log.Error("Sound '" + voice.clip.name + "' could not be prepared: " + e.Message);
            feed?.Dispose();
            feed = null;
        }
        for (int i = 0; i < buffers.Length; i++) buffers[i] ??= new float[bufferFrames * channels];
        m_feed = feed;
        if (m_abandoned) Interlocked.Exchange(ref m_feed, null)?.Dispose();
    }
}
