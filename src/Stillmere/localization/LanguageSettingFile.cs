using Stillmere.Engine;

namespace Stillmere;

/// <summary>One language registered with a localization manager: its file (a content path) and its text font.</summary>
[Serializable]
public class LanguageSettingFile
{
    public LanguageSettings language;
    /// <summary>Content path of the language file, such as "localization/LocalizationEN.json"; empty = no file.</summary>
    public string file;
    public Font font;

    public LanguageSettingFile()
    {
    }

    public LanguageSettingFile(LanguageSettings language, string file, Font font = null)
    {
        this.language = language;
        this.file = file;
        this.font = font;
    }
}
