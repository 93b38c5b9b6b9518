using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One catalogue entry: a key, its clip (null when the clip's file could not be loaded) and, for a spoken clip
/// outside the meditations (hub guidance, panel introductions), its caption: the words it says.
/// </summary>
[Serializable]
public class KeyedAudioHolder
{
    public string key = "";
    public AudioClip audioClip;
    public string caption;
}
