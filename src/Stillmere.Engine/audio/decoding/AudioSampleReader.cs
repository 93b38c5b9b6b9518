namespace Stillmere.Engine;

/// <summary>
/// Reads a clip's samples front to back, interleaved, as floats in -1..1. Every source of clip data (memory, WAV,
/// OGG Vorbis) sits behind this, so playback back ends stream any clip the same way.
/// A damaged stream logs one line and then reads as finished: a bad file never takes playback down.
/// </summary>
internal abstract class AudioSampleReader : IDisposable
{
    private bool m_failed;

    protected AudioSampleReader(string clipName, int channels, int frequency, long frames)
    {
        ClipName = clipName;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
    }

    public string ClipName { get; }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Length in sample frames (one frame holds a sample for every channel).</summary>
    public long Frames { get; }

    /// <summary>The next frame <see cref="Read"/> returns.</summary>
    public long Position { get; private set; }

    /// <summary>
    /// Reads up to <paramref name="frames"/> frames into <paramref name="buffer"/> at <paramref name="offset"/>
    /// (in floats) and returns how many frames were read; 0 means the end (or a damaged stream).
    /// </summary>
    public int Read(float[] buffer, int offset, int frames)
    {
        if (m_failed || frames <= 0 || Position >= Frames) return 0;
        frames = (int)Math.Min(frames, Frames - Position);
        try
        {
            int read = ReadCore(buffer, offset, frames);
            Position += read;
            return read;
        }
        catch (Exception e)
        {
            Fail(e);
            return 0;
        }
    }

    /// <summary>Moves to a frame (clamped to the clip).</summary>
    public void Seek(long frame)
    {
        if (m_failed) return;
        frame = Math.Clamp(frame, 0, Frames);
        try
        {
            SeekCore(frame);
            Position = frame;
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    protected abstract int ReadCore(float[] buffer, int offset, int frames);

    protected abstract void SeekCore(long frame);

    public virtual void Dispose()
    {
    }

    private void Fail(Exception e)
    {
        m_failed = true;
        float at = Frequency > 0 ? Position / (float)Frequency : 0f;
        Log.Error("Audio clip '" + ClipName + "' could not be decoded after " + at.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) +
                  " s; the rest plays as silence: " + e.Message);
    }
}
