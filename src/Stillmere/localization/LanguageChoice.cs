using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A language chosen for this run from outside (the desktop's --language): it becomes the session setting at once
/// and again when the stored preferences have loaded, so it wins over the stored language and every scene's
/// localization manager loads it. The setting is then stored as usual, so later runs keep it.
/// </summary>
public static class LanguageChoice
{
    static LanguageSettings s_language;
    static bool s_waiting;

    public static void Set(LanguageSettings language)
    {
        s_language = language;
        Apply();
        if (s_waiting) return;
        // Subscribed before any scene's manager, so this runs first and the manager then loads this language.
        SaveStatsDataManager.StoredPrefsLoaded += OnStoredPrefsLoaded;
        s_waiting = true;
    }

    static void OnStoredPrefsLoaded()
    {
        SaveStatsDataManager.StoredPrefsLoaded -= OnStoredPrefsLoaded;
        s_waiting = false;
        Apply();
    }

    /// <summary>
    /// Forgets a wait for the stored preferences, at the end of a run: the run's end drops every static listener,
    /// this one's too, so a choice in the next run must subscribe again.
    /// </summary>
    internal static void Forget() => s_waiting = false;

    static void Apply()
    {
        GameManager gm = GameManager.instance;
        if (EngineObject.IsAlive(gm)) gm.sessionSettings.currentLanguageSetting = s_language;
        LocalizationManager manager = LocalizationManager.instance;
        if (EngineObject.IsAlive(manager)) manager.ApplyCurrentLocalizedText();
    }
}
