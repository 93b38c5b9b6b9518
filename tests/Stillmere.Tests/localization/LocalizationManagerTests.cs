/*
 * Covers how the LocalizationManager loads a language, looks up texts, falls back to Swedish and
 * behaves when a file is bad or missing. LocalizationRig writes small language files, creates
 * managers from them and records their announcements, while its host keeps the log that many tests
 * count lines in. Creating a manager already loads the language in the settings, so several tests
 * clear the log or the announcements before the step they check. Managers share one static
 * instance, and a replacement needs the earlier one destroyed first.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.localization;

public class LocalizationManagerTests
{
    /// <summary>
    /// Swedish is the fallback language. "onlySwedish" is left out of the English file on purpose,
    /// so that asking for it in English has to take the fallback.
    /// </summary>
    static (LanguageSettings, string)[] TwoLanguages(LocalizationRig rig) => new[]
    {
        (LanguageSettings.SE, rig.WriteFile("SE", ("hello", "Hej"), ("onlySwedish", "Bara svenska"))),
        (LanguageSettings.EN, rig.WriteFile("EN", ("hello", "Hello"))),
    };

    [Fact]
    public void Creation_loads_the_settings_language_and_switching_writes_the_setting_and_announces()
    {
        using var rig = new LocalizationRig(LanguageSettings.SE);
        var manager = rig.CreateManager(TwoLanguages(rig));

        Assert.True(manager.GetIsReady());
        Assert.Equal("Hej", manager.FetchLocalizedString("hello"));
        // Loading at creation announces once; the switch below must bring the count to exactly
        // two.
        Assert.Equal(new[] { manager }, rig.Announced);

        manager.LoadLocalizedText(LanguageSettings.EN, false);

        Assert.Equal(LanguageSettings.EN, manager.GetCurrentLanguage());
        // The switch is written back to the settings, not just kept in the manager.
        Assert.Equal(LanguageSettings.EN, rig.Settings.currentLanguageSetting);
        Assert.Equal("Hello", manager.FetchLocalizedString("hello"));
        Assert.Equal(2, rig.Announced.Count);
    }

    [Fact]
    public void The_same_language_again_only_logs_and_an_unregistered_one_is_refused()
    {
        using var rig = new LocalizationRig(LanguageSettings.SE);
        var manager = rig.CreateManager(TwoLanguages(rig));
        rig.Announced.Clear();

        // The second argument allows a reload of the language already in use. With false both
        // calls are turned down: SE because it is loaded, CN because no file is registered for it.
        manager.LoadLocalizedText(LanguageSettings.SE, false);
        manager.LoadLocalizedText(LanguageSettings.CN, false);

        Assert.Empty(rig.Announced);
        Assert.True(rig.Host.Log.Contains("Attempted to load the same language (SE) that is already loaded", LogLevel.Info));
        Assert.True(rig.Host.Log.Contains("Attempted to load a language (CN) that does not exist in the manager", LogLevel.Info));
        Assert.Equal(LanguageSettings.SE, manager.GetCurrentLanguage());

        // Allowed explicitly (the stored language applied after the preferences load): reloads and announces.
        manager.LoadLocalizedText(LanguageSettings.SE, true);
        Assert.Single(rig.Announced);
    }

    [Fact]
    public void Look_ups_fall_back_with_a_warning_and_report_where_the_text_came_from()
    {
        using var rig = new LocalizationRig(LanguageSettings.EN);
        var manager = rig.CreateManager(TwoLanguages(rig));

        Assert.Equal("Hello", manager.FetchLocalizedString("hello", out var fromCurrent));
        Assert.Equal(LanguageSettings.EN, fromCurrent);
        // The out value tells the caller which language the text is really in, which here differs
        // from the current one.
        Assert.Equal("Bara svenska", manager.FetchLocalizedString("onlySwedish", out var fromFallback));
        Assert.Equal(LanguageSettings.SE, fromFallback);
        Assert.True(rig.Host.Log.Contains(
            "The key onlySwedish does not exist for the chosen language. Using a string from the fallback language instead.", LogLevel.Warning));

        Assert.Null(manager.FetchLocalizedString("nowhere", out var fromNowhere));
        // For a key found nowhere the reported language is the current one, not the fallback,
        // although both were searched.
        Assert.Equal(LanguageSettings.EN, fromNowhere);
        Assert.True(rig.Host.Log.Contains("The key nowhere does not exist in the chosen language OR the fallback language.", LogLevel.Error));

        // A text field set up without a key asks for nothing that exists: the same error, no exception.
        rig.Host.Log.Clear();
        Assert.Null(manager.FetchLocalizedString(null));
        Assert.Equal(1, rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_key_missing_from_a_file_is_one_line_however_often_it_is_asked_for_and_unknown_keys_are_ignored()
    {
        using var rig = new LocalizationRig(LanguageSettings.EN);
        var files = new[]
        {
            (LanguageSettings.SE, rig.WriteFile("SE", ("hello", "Hej"), ("onlySwedish", "Bara svenska"))),
            (LanguageSettings.EN, rig.WriteFile("EN", ("hello", "Hello"), ("aKeyNoTextAsksFor", "unused"))),
        };
        // Cleared once, before the loop, so that the counts at the end span both managers.
        rig.Host.Log.Clear();

        // A text refreshes at every language change, in every scene: the same two faults each time.
        for (int scene = 0; scene < 2; scene++)
        {
            var manager = rig.CreateManager(files);
            for (int i = 0; i < 5; i++)
            {
                Assert.Equal("Bara svenska", manager.FetchLocalizedString("onlySwedish"));
                Assert.Null(manager.FetchLocalizedString("nowhere"));
                Assert.Equal("Hello", manager.FetchLocalizedString("hello"));
            }
            // The old manager must be gone before the next turn, otherwise the new one would find
            // an instance in place and destroy itself. The step carries out the destruction.
            EngineObject.Destroy(manager.gameObject);
            rig.Host.Step();
        }

        // Each faulty key is asked for 2 x 5 = 10 times and still gives one line, so what has been
        // reported must outlive the manager. The total of two below also proves that the key no
        // text asks for is passed over silently.
        Assert.Single(rig.Host.Log.Messages(LogLevel.Warning), m => m.Contains("The key onlySwedish does not exist for the chosen language"));
        Assert.Single(rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("The key nowhere does not exist"));
        Assert.Equal(2, rig.Host.Log.Entries.Count(e => e.Level is LogLevel.Warning or LogLevel.Error));
    }

    [Fact]
    public void A_missing_language_file_is_one_line_and_the_look_ups_after_it_add_none()
    {
        using var rig = new LocalizationRig(LanguageSettings.EN);
        var files = TwoLanguages(rig);
        // The files are written first and then deleted, so both languages stay registered with
        // paths that lead nowhere.
        File.Delete(Path.Combine(ContentFiles.Root, files[1].Item2));
        File.Delete(Path.Combine(ContentFiles.Root, files[0].Item2));
        // Every scene's manager reads the same files and is asked for its texts.
        for (int scene = 0; scene < 2; scene++)
        {
            var manager = rig.CreateManager(files);
            for (int i = 0; i < 5; i++) Assert.Null(manager.FetchLocalizedString("hello"));
            EngineObject.Destroy(manager.gameObject);
            rig.Host.Step();
        }

        var lines = rig.Host.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => e.Message).ToList();
        // (The rig's content folder has no badges either; that line is not the language files' business.)
        var language = lines.Where(l => !l.StartsWith("Badge system", StringComparison.Ordinal)).ToList();
        // One line per missing file, two in all, over two managers and ten look-ups. The look-ups
        // return null without a line of their own, not even the not-ready warning that the next
        // test expects.
        Assert.True(language.Count == 2 && language.All(l => l.StartsWith("Language file", StringComparison.Ordinal) && l.Contains(" is missing; ")),
            string.Join(" | ", lines));
    }

    [Fact]
    public void Before_any_successful_load_look_ups_give_nothing_with_the_not_ready_warning()
    {
        // Philippine settings with no file registered for that language: creation loads nothing
        // and the manager stays unready, though its two files are sound.
        using var rig = new LocalizationRig(LanguageSettings.PH);
        var manager = rig.CreateManager(TwoLanguages(rig));

        Assert.False(manager.GetIsReady());
        Assert.Null(manager.FetchLocalizedString("hello"));
        Assert.True(rig.Host.Log.Contains("Attempted to fetch a localized string while manager was not ready", LogLevel.Warning));
    }

    public static TheoryData<string, string> BadFiles => new TheoryData<string, string>
    {
        { "not JSON", "{ items: [ oops" },
        { "no items", "{\"entries\": []}" },
        { "items not an array", "{\"items\": {\"key\": \"hello\"}}" },
        { "item without key", "{\"items\": [{\"value\": \"Hallo\"}]}" },
        { "empty key", "{\"items\": [{\"key\": \"\", \"value\": \"Hallo\"}]}" },
        { "value not text", "{\"items\": [{\"key\": \"hello\", \"value\": 5}]}" },
        { "repeated key", "{\"items\": [{\"key\": \"hello\", \"value\": \"a\"}, {\"key\": \"hello\", \"value\": \"b\"}]}" },
        { "empty file", "" },
    };

    /// <summary>
    /// Each row breaks one rule of the file format, from plain syntax to a repeated key. The first
    /// value is a label that shows up in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_rejected_with_one_error_and_everything_loaded_before_stays(string what, string text)
    {
        using var rig = new LocalizationRig(LanguageSettings.SE);
        var files = TwoLanguages(rig).Append((LanguageSettings.PH, rig.WriteRaw("PH", text))).ToArray();
        var manager = rig.CreateManager(files);
        // English is made current and Swedish remains the fallback, so the checks at the end can
        // tell whether either table was lost.
        manager.LoadLocalizedText(LanguageSettings.EN, false);
        rig.Announced.Clear();
        rig.Host.Log.Clear();

        manager.LoadLocalizedText(LanguageSettings.PH, false);

        var errors = rig.Host.Log.Messages(LogLevel.Error);
        Assert.True(errors.Count == 1, what + ": " + string.Join(" | ", errors));
        // The error must name the file, so that a faulty one can be found from the log.
        Assert.Contains("localization/PH.json", errors[0]);
        Assert.Empty(rig.Announced);
        Assert.True(manager.GetIsReady());
        Assert.Equal(LanguageSettings.EN, manager.GetCurrentLanguage());
        Assert.Equal(LanguageSettings.EN, rig.Settings.currentLanguageSetting);
        Assert.Equal("Hello", manager.FetchLocalizedString("hello"));
        // This key exists in Swedish alone, so finding it proves that the fallback table survived
        // the failed load too.
        Assert.Equal("Bara svenska", manager.FetchLocalizedString("onlySwedish"));
    }

    [Fact]
    public void A_bad_file_met_at_creation_leaves_a_manager_that_is_not_ready_instead_of_throwing()
    {
        using var rig = new LocalizationRig(LanguageSettings.SE);
        // Swedish is both the language in the settings and the fallback here, so the one bad file
        // leaves the manager with neither table.
        var manager = rig.CreateManager((LanguageSettings.SE, rig.WriteRaw("SE", "not json at all")),
            (LanguageSettings.EN, rig.WriteFile("EN", ("hello", "Hello"))));

        Assert.False(manager.GetIsReady());
        Assert.Null(manager.fallBackLocalizedTexts);
        manager.LoadLocalizedText(LanguageSettings.EN, false);
        Assert.Equal("Hello", manager.FetchLocalizedString("hello"));
        // With the fallback table null, a key missing from English must still end in null and not
        // in an exception.
        Assert.Null(manager.FetchLocalizedString("missing"));
    }

    [Fact]
    public void A_missing_file_is_refused_like_a_bad_one()
    {
        using var rig = new LocalizationRig(LanguageSettings.SE);
        // CN is registered, unlike in the test of the refused language, but its file was never
        // written. The refusal therefore comes from reading the file.
        var manager = rig.CreateManager(TwoLanguages(rig).Append((LanguageSettings.CN, "localization/CN.json")).ToArray());
        rig.Host.Log.Clear();

        manager.LoadLocalizedText(LanguageSettings.CN, false);

        Assert.Equal(LanguageSettings.SE, manager.GetCurrentLanguage());
        Assert.Contains("localization/CN.json", Assert.Single(rig.Host.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void The_stored_language_is_applied_when_the_preferences_have_loaded_and_the_subscription_ends_with_the_manager()
    {
        using var rig = new LocalizationRig(LanguageSettings.SE);
        // The event is static and may have other listeners, so the test compares with this count
        // instead of expecting zero.
        int before = StoredPrefsListeners()?.GetInvocationList().Length ?? 0;
        var manager = rig.CreateManager(TwoLanguages(rig));
        // Writing the setting directly does not tell the manager anything. It changes language
        // when the event is raised below.
        rig.Settings.currentLanguageSetting = LanguageSettings.EN;

        // What the progress store does once it has read the stored preferences.
        StoredPrefsListeners()();

        Assert.Equal(LanguageSettings.EN, manager.GetCurrentLanguage());
        Assert.Equal("Hello", manager.FetchLocalizedString("hello"));

        EngineObject.Destroy(manager.gameObject);
        rig.Host.Step();
        // Back to the starting count: a listener left behind would keep the destroyed manager
        // reachable and call it at the next load.
        Assert.Equal(before, StoredPrefsListeners()?.GetInvocationList().Length ?? 0);
    }

    /// <summary>
    /// An event can be raised just by its own class, so the delegate is fetched by reflection from
    /// the private static field that C# keeps under the event's name. It is null while nobody
    /// listens, which is why the counts use ?. and ?? 0; the direct call is made once a manager has
    /// subscribed.
    /// </summary>
    static Action StoredPrefsListeners() => (Action)typeof(SaveStatsDataManager)
        .GetField(nameof(SaveStatsDataManager.StoredPrefsLoaded), System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)
        .GetValue(null);

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_the_instance()
    {
        using var rig = new LocalizationRig(LanguageSettings.SE);
        var first = rig.CreateManager(TwoLanguages(rig));
        rig.Announced.Clear();
        var second = rig.CreateManager(TwoLanguages(rig));
        // The destruction of the second manager is checked after a step.
        rig.Host.Step();

        Assert.Same(first, LocalizationManager.instance);
        Assert.False(EngineObject.IsAlive(second));
        // The second manager must give way before it loads anything, since a load would be
        // announced.
        Assert.Empty(rig.Announced);
    }
}
