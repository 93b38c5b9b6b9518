using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Builds ambient emitters: an object with an audio source playing a catalogue clip.</summary>
public static class AmbientLoop
{
    /// <summary>
    /// An emitter at <paramref name="localPosition"/> under <paramref name="parent"/>. A spatial blend of 0 is heard
    /// everywhere alike; above 0 it comes from its place.
    /// </summary>
    public static AudioSource Add(Transform parent, string name, string audioKey, Vector3 localPosition, float volume,
                                  bool playOnStart = true, float spatialBlend = 0f, string group = CatalogueClip.AmbienceGroup)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = playOnStart;
        source.volume = volume;
        source.spatialBlend = spatialBlend;
        source.minDistance = 4f;
        source.maxDistance = 60f;
        var clip = go.AddComponent<CatalogueClip>();
        clip.audioKey = audioKey;
        clip.playOnStart = playOnStart;
        clip.groupPath = group;
        return source;
    }
}
