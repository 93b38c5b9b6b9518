using Stillmere.Engine;

namespace Moodelizer;

/// <summary>One stem of a pack: which it is and the emitter that plays it.</summary>
public class MoodelizerTrack
{
    public Stillmere.TrackID ID;

    public AudioSource Audio;
}
