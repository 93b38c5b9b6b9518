using Stillmere.Engine;

namespace Stillmere;

/// <summary>What a component asks the audio manager to play, and on which of its emitters.</summary>
public struct AudioCallArgs
{
    /// <summary>The catalogue key.</summary>
    public string audioKey;

    /// <summary>The emitter that is to play.</summary>
    public AudioSource audioSource;

    /// <summary>Added to the normal pitch of 1.</summary>
    public float pitchShift;

    public bool shouldLoop;

    public AudioCallArgs(string audioKey, AudioSource audioSource, float pitchShift, bool shouldLoop)
    {
        this.audioKey = audioKey;
        this.audioSource = audioSource;
        this.pitchShift = pitchShift;
        this.shouldLoop = shouldLoop;
    }
}
