using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A small per-object set of clips chosen by tag (an object that sounds different on wood and on stone, say).
/// An <see cref="AudioGrabber"/> asks its profile before it asks the audio manager.
/// </summary>
public class AudioProfile
{
    public List<AudioClip> defaultSounds = new();
    public List<AudioListDict> soundCategories = new();

    /// <summary>A random default clip.</summary>
    public AudioClip FetchAudio() => FetchAudio("Default", true);

    /// <summary>
    /// A random clip of the first category whose key is <paramref name="tag"/>; "Default" and "Untagged" draw
    /// from the default clips, and so does an unknown tag when <paramref name="useDefaultIfNoHit"/>.
    /// </summary>
    public AudioClip FetchAudio(string tag, bool useDefaultIfNoHit)
    {
        if (tag == "Default" || tag == "Untagged")
            return GetRandomClip(defaultSounds);
        foreach (AudioListDict category in soundCategories)
        {
            if (category != null && category.key == tag)
                return GetRandomClip(category.audioClips);
        }
        return useDefaultIfNoHit ? GetRandomClip(defaultSounds) : null;
    }

    /// <summary>A uniformly chosen element, or null for an empty list.</summary>
    public AudioClip GetRandomClip(List<AudioClip> audioClipList)
    {
        if (audioClipList == null || audioClipList.Count == 0)
            return null;
        return audioClipList[Stillmere.Engine.Random.Range(0, audioClipList.Count)];
    }
}
