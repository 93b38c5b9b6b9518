using Stillmere.Engine;

namespace Stillmere;

/// <summary>One exposed mixer parameter driven by a volume slider.</summary>
[Serializable]
public struct AudioMixParameterPair
{
    public string parameterName;
    public AudioMixer mixer;

    public AudioMixParameterPair(string parameterName, AudioMixer mixer)
    {
        this.parameterName = parameterName;
        this.mixer = mixer;
    }
}
