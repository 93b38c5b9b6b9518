namespace Stillmere;

/// <summary>
/// One voice clip of a meditation. In authored content it names the clip's audio file; in the player's
/// play list it also carries the pause computed for this session.
/// </summary>
[Serializable]
public class MeditationClip
{
    /// <summary>File name of the clip's audio, without folder and extension.</summary>
    public string meditationAudioClipName = "";

    /// <summary>Format of the audio file; kept for the content's sake, not read.</summary>
    public FileType fileType = FileType.wav;

    /// <summary>Silence after the clip in seconds. Only the play list's value is used.</summary>
    public float pauseAfter;

    /// <summary>The spoken words, kept beside the clip so captions and regenerated audio use the same text.</summary>
    public string text = "";
}
