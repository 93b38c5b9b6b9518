namespace Stillmere.Engine;

/// <summary>
/// Where the engine's voices become sound. The engine owns every play position; once per frame an output is given
/// the voices that sound (with this frame's gain, pan and pitch already worked out) and the ones that ended since
/// the last frame, and makes the device follow.
/// </summary>
public interface IAudioOutput
{
    /// <summary>A short name for the log ("headless", "raylib").</summary>
    string name { get; }

    /// <summary>
    /// One frame: <paramref name="voices"/> are playing or paused; <paramref name="ended"/> finished or were stopped
    /// since the last call (<see cref="AudioVoice.wasStopped"/> tells which).
    /// </summary>
    void Render(IReadOnlyList<AudioVoice> voices, IReadOnlyList<AudioVoice> ended);

    /// <summary>Silences everything at once (a new run starts, or another output takes over).</summary>
    void StopAll();
}
