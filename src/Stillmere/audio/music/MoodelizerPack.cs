namespace Moodelizer;

/// <summary>The eighteen stems of one adaptive piece, in <see cref="Stillmere.TrackID"/> order.</summary>
public class MoodelizerPack
{
    public const int TrackCount = 18;

    public string Name;

    public MoodelizerTrack[] Tracks;

    public MoodelizerPack()
    {
        Tracks = new MoodelizerTrack[TrackCount];
        for (int i = 0; i < TrackCount; i++)
            Tracks[i] = new MoodelizerTrack { ID = (Stillmere.TrackID)i };
    }
}
