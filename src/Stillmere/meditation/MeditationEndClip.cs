namespace Stillmere;

/// <summary>An ending candidate of a meditation.</summary>
[Serializable]
public class MeditationEndClip : MeditationClip
{
    public Outcome outcome = Outcome.AlwaysPlay;
}
