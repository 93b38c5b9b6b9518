namespace Stillmere;

/// <summary>Format of a meditation clip's audio file. Authored with the clip; the player never reads it.</summary>
public enum FileType
{
    wav = 0,
    mp3 = 1,
}
