namespace Stillmere;

/// <summary>
/// One authored meditation: its body clips in playing order and its ending candidates. The asset's name
/// (its file name) identifies it, for example "DeepBreathingEN".
/// </summary>
[Serializable]
public class MeditationAsset
{
    /// <summary>The asset name; not part of the stored fields.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string name = "";

    /// <summary>Authoring value; not read.</summary>
    public string audioFilesPath = "";

    /// <summary>Authoring value; not read.</summary>
    public float minLengthMeditation;

    /// <summary>Authoring value; not read.</summary>
    public float maxLengthMeditation;

    /// <summary>Sum of <c>minPauseAfter</c> over the body. Stored with the content and trusted by the planner.</summary>
    public float totalMinPauseTime;

    /// <summary>Sum of <c>clipLength</c> over the body. Stored with the content and trusted by the planner.</summary>
    public float totalClipTime;

    /// <summary>Authoring value; not read.</summary>
    public float neutralEndingLength;

    /// <summary>True: the ending is chosen by the change of feeling; false: the AlwaysPlay clips play.</summary>
    public bool endingIsDynamic;

    public MeditationSessionClip[] meditationClips = NewSlots<MeditationSessionClip>(5);

    public MeditationEndClip[] meditationEndingClips = NewSlots<MeditationEndClip>(1);

    private static T[] NewSlots<T>(int count) where T : new()
    {
        var slots = new T[count];
        for (int i = 0; i < count; i++)
            slots[i] = new T();
        return slots;
    }
}
