namespace Stillmere.Engine;

/// <summary>What a clip file's header says; read without decoding any sample.</summary>
internal sealed record AudioFileInfo(string Path, AudioFileKind Kind, int Channels, int Frequency, long Frames, long DataOffset)
{
    /// <summary>Opens a reader over the file's samples.</summary>
    public AudioSampleReader OpenReader(string clipName) => Kind switch
    {
        AudioFileKind.Wav => new WavSampleReader(clipName, this),
        _ => new VorbisSampleReader(clipName, this),
    };
}
