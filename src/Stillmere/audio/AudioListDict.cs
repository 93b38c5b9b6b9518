using Stillmere.Engine;

namespace Stillmere;

/// <summary>A category of an <see cref="AudioProfile"/>: the tag it answers and its clips.</summary>
[Serializable]
public class AudioListDict
{
    public string key = "";
    public List<AudioClip> audioClips = new();
}
