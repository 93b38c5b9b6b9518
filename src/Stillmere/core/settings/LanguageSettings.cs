namespace Stillmere;

/// <summary>Languages; the member names are suffixes of audio keys and language file names.</summary>
public enum LanguageSettings
{
    /// <summary>Swedish.</summary>
    SE = 0,
    /// <summary>English.</summary>
    EN = 1,
    PH = 2,
    CN = 3,
}
