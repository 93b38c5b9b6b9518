using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.localization;

/// <summary>
/// A headless run with language files written into a temporary content folder, a game manager holding the
/// session settings, and a localization manager registered with those files.
/// </summary>
sealed class LocalizationRig : IDisposable
{
    public readonly TestHost Host = new TestHost();
    public readonly GameManager Game;
    public LocalizationManager Manager;
    public readonly List<LocalizationManager> Announced = new List<LocalizationManager>();

    public LocalizationRig(LanguageSettings startLanguage = LanguageSettings.SE)
    {
        ContentFiles.Root = Path.Combine(Host.DataPath, "content");
        Directory.CreateDirectory(Path.Combine(ContentFiles.Root, "localization"));
        using (EngineObject.HoldAwake())
        {
            Game = new GameObject("GameManager").AddComponent<GameManager>();
            Game.defaultSettings = new GlobalSettings { loadSaveFromStoredPrefs = false, currentLanguageSetting = startLanguage };
        }
        LocalizationManager.NewLanguageLoaded += OnLoaded;
    }

    public GlobalSettings Settings => Game.sessionSettings;

    /// <summary>Writes localization/NAME.json with the given items (key, value pairs).</summary>
    public string WriteFile(string name, params (string key, string value)[] items)
    {
        var data = new { items = items.Select(i => new { i.key, i.value }).ToArray() };
        return WriteRaw(name, System.Text.Json.JsonSerializer.Serialize(data));
    }

    /// <summary>Writes localization/NAME.json with exactly this text; gives its content path.</summary>
    public string WriteRaw(string name, string text)
    {
        string path = "localization/" + name + ".json";
        File.WriteAllText(Path.Combine(ContentFiles.Root, path), text);
        return path;
    }

    /// <summary>Creates the manager with these languages (a null file: listed without one).</summary>
    public LocalizationManager CreateManager(params (LanguageSettings language, string file)[] files)
    {
        using (EngineObject.HoldAwake())
        {
            Manager = new GameObject("Localization").AddComponent<LocalizationManager>();
            Manager.m_languageFiles = files.Select(f => new LanguageSettingFile(f.language, f.file)).ToArray();
        }
        return Manager;
    }

    void OnLoaded(LocalizationManager source) => Announced.Add(source);

    public void Dispose()
    {
        Host.Dispose();
    }
}
