namespace Stillmere.Engine;

/// <summary>The clip file formats the engine reads.</summary>
internal enum AudioFileKind
{
    Wav,
    OggVorbis,
    OggOpus,
}
