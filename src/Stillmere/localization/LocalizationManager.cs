using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The scene's text tables: the current language's and the fallback language's. Answers key look-ups (falling
/// back with a warning), switches language on request and announces every switch. One per scene; a second
/// manager in the same scene destroys itself.
/// </summary>
public class LocalizationManager : Behaviour
{
    /// <summary>The active manager; ask <see cref="EngineObject.IsAlive"/> before using it.</summary>
    public static LocalizationManager instance;

    /// <summary>A language table has been loaded; the argument is the manager that loaded it.</summary>
    public static event Action<LocalizationManager> NewLanguageLoaded;

    public LanguageSettings m_fallBackLanguage = LanguageSettings.SE;
    public LanguageSettingFile[] m_languageFiles = Array.Empty<LanguageSettingFile>();
    public LanguageSettings m_currentLoadedLanguage = LanguageSettings.SE;
    public Dictionary<string, string> localizedText;
    public Dictionary<string, string> fallBackLocalizedTexts;
    public bool isReady;
    public Dictionary<LanguageSettings, string> m_languageFilesDict = new Dictionary<LanguageSettings, string>();

    bool m_subscribed;
    // The current language's file could not be used and that was said: look-ups before a good load are then quiet.
    bool m_tableFailed;

    // The keys found only in the fallback language, or in neither, said once in the run each: a text refreshes at
    // every language change and in every scene, and a missing key is one fault of the file.
    static readonly HashSet<string> s_reportedKeys = new(StringComparer.Ordinal);

    /// <summary>Forgets the keys reported missing, at the end of a run.</summary>
    internal static void ForgetReportedKeys() => s_reportedKeys.Clear();

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        foreach (LanguageSettingFile entry in m_languageFiles ?? Array.Empty<LanguageSettingFile>())
        {
            if (entry == null) continue;
            if (m_languageFilesDict.ContainsKey(entry.language))
                Log.Warning("Language " + entry.language + " is registered twice in the localization manager; the later file is used");
            // A language listed without a file counts as not registered (the "does not exist" message).
            if (!string.IsNullOrEmpty(entry.file)) m_languageFilesDict[entry.language] = entry.file;
            LocalizeText.languageFontLookup[entry.language] = entry.font;
        }

        if (TryBuildTable(m_fallBackLanguage, out var fallback))
            fallBackLocalizedTexts = fallback;

        ApplyCurrentLocalizedText();
        SaveStatsDataManager.StoredPrefsLoaded += ApplyCurrentLocalizedText;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) SaveStatsDataManager.StoredPrefsLoaded -= ApplyCurrentLocalizedText;
        m_subscribed = false;
        if (instance == this) instance = null;
    }

    /// <summary>Loads the language of the session settings again (same language allowed).</summary>
    public void ApplyCurrentLocalizedText() => LoadLocalizedText(CurrentLanguageSetting(), true);

    /// <summary>
    /// Switches to <paramref name="localizationToLoad"/>. The new table is built aside and swapped in only when
    /// its file is accepted, so a bad file leaves the tables, the language and <see cref="isReady"/> as they were.
    /// </summary>
    public void LoadLocalizedText(LanguageSettings localizationToLoad, bool sameLanguageOk)
    {
        if (!sameLanguageOk && IsCurrentLanguageSetting(localizationToLoad))
        {
            Log.Info("Attempted to load the same language (" + localizationToLoad + ") that is already loaded");
            return;
        }
        if (!m_languageFilesDict.ContainsKey(localizationToLoad))
        {
            Log.Info("Attempted to load a language (" + localizationToLoad + ") that does not exist in the manager");
            return;
        }
        if (!TryBuildTable(localizationToLoad, out var table))
        {
            m_tableFailed = true;
            return;
        }

        m_tableFailed = false;
        localizedText = table;
        isReady = true;
        m_currentLoadedLanguage = localizationToLoad;
        GlobalSettings settings = SessionSettings();
        if (settings != null) settings.currentLanguageSetting = localizationToLoad;
        NewLanguageLoaded?.Invoke(this);
    }

    /// <summary>The text for <paramref name="key"/> in the current language, else the fallback language, else null.</summary>
    public string FetchLocalizedString(string key) => FetchLocalizedString(key, out _);

    /// <summary>
    /// As <see cref="FetchLocalizedString(string)"/>, also giving the language the text came from (the current
    /// language when nothing was found). A missing or empty key counts as a key that no table holds.
    /// </summary>
    public string FetchLocalizedString(string key, out LanguageSettings fetchedLanguage)
    {
        fetchedLanguage = m_currentLoadedLanguage;
        if (!isReady)
        {
            if (!m_tableFailed) Log.Warning("Attempted to fetch a localized string while manager was not ready");
            return null;
        }
        if (key != null && localizedText.TryGetValue(key, out string value)) return value;
        if (key != null && fallBackLocalizedTexts != null && fallBackLocalizedTexts.TryGetValue(key, out string fallback))
        {
            if (s_reportedKeys.Add(m_currentLoadedLanguage + ":" + key))
                Log.Warning("The key " + key + " does not exist for the chosen language. Using a string from the fallback language instead.");
            fetchedLanguage = m_fallBackLanguage;
            return fallback;
        }
        if (key == null || s_reportedKeys.Add(m_currentLoadedLanguage + "!" + key))
            Log.Error("The key " + key + " does not exist in the chosen language OR the fallback language. You probably need to expand the localization files, or you have a LocalizeText component that hasn't been set up properly.");
        return null;
    }

    public LanguageSettings GetCurrentLanguage() => m_currentLoadedLanguage;

    public bool GetIsReady() => isReady;

    bool TryBuildTable(LanguageSettings language, out Dictionary<string, string> table)
    {
        table = null;
        if (!m_languageFilesDict.TryGetValue(language, out string file) || string.IsNullOrEmpty(file)) return false;
        return LanguageFileReader.TryReadTable(file, out table);
    }

    LanguageSettings CurrentLanguageSetting()
    {
        GlobalSettings settings = SessionSettings();
        return settings != null ? settings.currentLanguageSetting : m_currentLoadedLanguage;
    }

    // Without a game manager (a scene run on its own) the loaded language stands in for the setting.
    bool IsCurrentLanguageSetting(LanguageSettings language)
    {
        GlobalSettings settings = SessionSettings();
        if (settings != null) return settings.currentLanguageSetting == language;
        return isReady && m_currentLoadedLanguage == language;
    }

    static GlobalSettings SessionSettings()
    {
        GameManager gm = GameManager.instance;
        return IsAlive(gm) ? gm.sessionSettings : null;
    }
}
