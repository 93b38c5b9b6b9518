using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The one set-up every scene uses for its localization manager: the four languages with their files and
/// fonts, Swedish as the fallback.
/// </summary>
public static class SceneLocalization
{
    public static readonly LanguageSettings[] Languages = { LanguageSettings.SE, LanguageSettings.EN, LanguageSettings.PH, LanguageSettings.CN };

    public const string LatinFontPath = "fonts/NotoSans-Stillmere.ttf";
    public const string HanFontPath = "fonts/NotoSansSC-Stillmere.otf";

    static Font s_latin, s_han;

    /// <summary>The Latin face (with the Chinese one behind it), for Swedish, English and Filipino.</summary>
    public static Font LatinFont => s_latin ??= Pair(LatinFontPath, HanFontPath);

    /// <summary>The Chinese face (with the Latin one behind it for digits and names), for Chinese.</summary>
    public static Font HanFont => s_han ??= Pair(HanFontPath, LatinFontPath);

    /// <summary>Forgets the faces, at the end of a run: the next run reads the font files of its own content folder.</summary>
    internal static void Forget() => s_latin = s_han = null;

    /// <summary>The text font of a language.</summary>
    public static Font FontFor(LanguageSettings language) => language == LanguageSettings.CN ? HanFont : LatinFont;

    // Each face falls back on the other, so a text never draws a missing-glyph box for a character the pair has.
    static Font Pair(string first, string second)
    {
        Font primary = Font.Load(first);
        Font fallback = Font.Load(second);
        if (primary == null) return fallback;
        if (fallback != null && !primary.fallbacks.Contains(fallback)) primary.fallbacks.Add(fallback);
        return primary;
    }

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
            manager.m_languageFiles = Languages.Select(l => new LanguageSettingFile(l, FileFor(l), FontFor(l))).ToArray();
            return manager;
        }
    }
}
