using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The one set-up every scene uses for its localization manager: the four languages with their files and
/// fonts, Swedish as the fallback.
/// </summary>
public static class SceneLocalization
{
    public static readonly LanguageSettings[] Languages = { LanguageSettings.SE, LanguageSettings.EN, LanguageSettings.PH, LanguageSettings.CN };

    /// <summary>Content path of a language's file.</summary>
    public static string FileFor(LanguageSettings language) => "localization/Localization" + language + ".json";

    /// <summary>Creates the scene's localization manager under <paramref name="parent"/> (or at the root).</summary>
    public static LocalizationManager Create(Transform parent = null)
    {
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("LocalizationManager");
            if (parent != null) go.transform.SetParent(parent, false);
            var manager = go.AddComponent<LocalizationManager>();
            manager.m_fallBackLanguage = LanguageSettings.SE;
            manager.m_languageFiles = Languages.Select(l => new LanguageSettingFile(l, FileFor(l))).ToArray();
            return manager;
        }
    }
}
