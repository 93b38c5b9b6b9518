namespace Stillmere;

/// <summary>The music panel's authored tracks: their catalogue keys, which one is the nature sessions' default, and how they play.</summary>
public class MusicPanelContent
{
    public string[] tracks { get; set; } = ["BackgroundMusic1", "BackgroundMusic2"];

    /// <summary>The track an <see cref="WaysToCalmDown.EnjoyNature"/> session switches on by itself.</summary>
    public string defaultTrack { get; set; } = "BackgroundMusic1";

    /// <summary>The music emitter's volume: the level a track fades in to (a quiet bed under the nature sounds).</summary>
    public float trackVolume { get; set; } = 0.45f;

    /// <summary>Seconds of the fade-out of the old track and of the fade-in of the new one.</summary>
    public float fadeTime { get; set; } = 4f;
}
