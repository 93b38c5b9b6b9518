namespace Stillmere.Engine;

/// <summary>What a clip file's header says; read without decoding any sample.</summary>
internal sealed record AudioFileInfo(string Path, AudioFileKind Kind, int Channels, int Frequency, long Frames, long DataOffset)
{
    /// <summary>The identification header of an Ogg Opus file; null for the other kinds.</summary>
    public OpusHeader Opus { get; init; }

    /// <summary>Opens a reader over the file's samples.</summary>
    public AudioSampleReader OpenReader(string clipName) => Kind switch
    {
        AudioFileKind.Wav => new WavSampleReader(clipName, this),
        AudioFileKind.OggOpus => new OpusSampleReader(clipName, this),
        _ => new VorbisSampleReader(clipName, this),
    };
}
