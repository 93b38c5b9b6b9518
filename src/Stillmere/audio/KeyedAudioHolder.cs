using Stillmere.Engine;

namespace Stillmere;

/// <summary>One catalogue entry: a key and its clip (null when the clip's file could not be loaded).</summary>
[Serializable]
public class KeyedAudioHolder
{
    public string key = "";
    public AudioClip audioClip;
}
