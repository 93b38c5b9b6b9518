namespace Stillmere;

/// <summary>
/// The naming rules by which a session finds its meditation asset and the audio of its clips. The language
/// code is the <see cref="LanguageSettings"/> member name ("SE", "EN", "PH", "CN").
/// </summary>
public static class MeditationNaming
{
    /// <summary>Folder (and asset-name stem) shared by every day of the mindfulness course.</summary>
    public const string MindfulnessFolder = "MindfulnessEducation";

    /// <summary>Asset-name stem of a mindfulness lesson, followed by the day number and the language code.</summary>
    public const string MindfulnessDayPrefix = "MindfulnessEducationDay";

    /// <summary>
    /// The asset name of the meditation a session of this activity plays ("DeepBreathingEN",
    /// "MindfulnessEducationDay3SE"), or null for activities without a meditation.
    /// </summary>
    public static string AssetName(WaysToCalmDown way, GuidedMeditations meditation, int mindfulnessDay, LanguageSettings language)
    {
        switch (way)
        {
            case WaysToCalmDown.GuidedMeditation:
                return meditation.ToString() + language.ToString();
            case WaysToCalmDown.LearnMindfulness:
                return MindfulnessDayPrefix + mindfulnessDay.ToString(System.Globalization.CultureInfo.InvariantCulture) + language.ToString();
            default:
                return null;
        }
    }

    /// <summary>The folder of a meditation's clips: the guided meditation's name, or one folder for the whole course.</summary>
    public static string FolderName(WaysToCalmDown way, GuidedMeditations meditation)
        => way == WaysToCalmDown.LearnMindfulness ? MindfulnessFolder : meditation.ToString();

    /// <summary>The resource path of one clip: "EN/BasicRelaxationEN/" followed by the clip name.</summary>
    public static string ClipPath(LanguageSettings language, string folderName, string clipName)
    {
        string code = language.ToString();
        return code + "/" + folderName + code + "/" + clipName;
    }
}
