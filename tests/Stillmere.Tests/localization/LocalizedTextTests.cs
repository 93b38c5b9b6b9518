/*
 * Checks how text labels and language toggles follow the localization manager, using fonts that
 * are told apart by reference. Each test makes a LocalizationRig for a start language, registers
 * four languages through Manager, then builds labels with Field or toggles with LanguageButtons.
 * Those helpers work inside a HoldAwake scope, so fields are filled in before the components wake.
 * The host is then stepped once or twice before the first assertions, and a later language switch
 * is checked without another step.
 */
using Stillmere.Engine;

namespace Stillmere.Tests.localization;

public class LocalizedTextTests
{
    /// <summary>
    /// Assert.Same compares these instances, so each font must stay a distinct object; the tests
    /// tell from the reference which language's font a label received.
    /// </summary>
    static readonly Font Latin = Font.CreateFixedWidth("Latin", Font.CodePointsOf("abcdefghijklmnopqrstuvwxyz ABCDEFGHIJKLMNOPQRSTUVWXYZåäö"));
    static readonly Font Han = Font.CreateFixedWidth("Han", Font.CodePointsOf("你好"));
    static readonly Font FieldFont = Font.CreateFixedWidth("Field", Font.CodePointsOf("abc"));

    /// <summary>
    /// Needs a constructed rig, because WriteFile writes below the content root that the rig's
    /// constructor sets. Only the SE file holds "onlySwedish", so asking for that key under another
    /// language forces the fallback. The manager is also stored in rig.Manager for tests that
    /// ignore the return value.
    /// </summary>
    static LocalizationManager Manager(LocalizationRig rig)
    {
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Localization");
            var manager = go.AddComponent<LocalizationManager>();
            manager.m_languageFiles = new[]
            {
                new LanguageSettingFile(LanguageSettings.SE, rig.WriteFile("SE", ("hello", "Hej"), ("onlySwedish", "Bara svenska")), Latin),
                new LanguageSettingFile(LanguageSettings.EN, rig.WriteFile("EN", ("hello", "Hello")), Latin),
                new LanguageSettingFile(LanguageSettings.CN, rig.WriteFile("CN", ("hello", "你好")), Han),
                new LanguageSettingFile(LanguageSettings.PH, rig.WriteFile("PH", ("hello", "Kumusta")), Latin),
            };
            rig.Manager = manager;
            return manager;
        }
    }

    /// <summary>
    /// Gives the label FieldFont, which no language registers, so a font that was left alone can be
    /// told from one that was assigned. The key may be null, which stands for a label without a
    /// key.
    /// </summary>
    static Text Field(string key, string shown = "placeholder")
    {
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Label " + key);
            var text = go.AddComponent<Text>();
            text.text = shown;
            text.font = FieldFont;
            go.AddComponent<LocalizeText>().key = key;
            return text;
        }
    }

    [Fact]
    public void A_text_field_follows_every_language_switch_with_its_languages_font()
    {
        using var rig = new LocalizationRig(LanguageSettings.EN);
        var manager = Manager(rig);
        Text label = Field("hello");
        rig.Host.Step();
        Assert.Equal("Hello", label.text);
        Assert.Same(Latin, label.font);

        // No Step follows, so the label must change its text and font within this call.
        manager.LoadLocalizedText(LanguageSettings.CN, false);
        Assert.Equal("你好", label.text);
        Assert.Same(Han, label.font);
    }

    [Fact]
    public void A_fallback_text_takes_the_fallback_font_and_a_missing_key_leaves_the_field_as_it_was()
    {
        using var rig = new LocalizationRig(LanguageSettings.CN);
        Manager(rig);
        Text fallback = Field("onlySwedish");
        Text missing = Field("nowhere");
        Text keyless = Field(null, "as authored");
        rig.Host.Step();

        Assert.Equal("Bara svenska", fallback.text);
        Assert.Same(Latin, fallback.font);
        Assert.Equal("placeholder", missing.text);
        Assert.Same(FieldFont, missing.font);
        Assert.Equal("as authored", keyless.text);
        // The two errors come from "nowhere" and the null key; "onlySwedish" resolves through the
        // fallback and logs none. A null key formats as nothing, which is why the next expected
        // message has two spaces after "key".
        Assert.Equal(2, rig.Host.Log.Messages(LogLevel.Error).Count(m => m.Contains("does not exist in the chosen language OR the fallback language")));
        Assert.True(rig.Host.Log.Contains("The key  does not exist in the chosen language OR the fallback language.", LogLevel.Error));
    }

    [Fact]
    public void Without_a_registered_font_the_field_keeps_its_own()
    {
        using var rig = new LocalizationRig(LanguageSettings.EN);
        var manager = Manager(rig);
        // Set through the type rather than an instance, after Manager has returned and before the
        // switch to PH, so that the switch finds a null font.
        LocalizeText.languageFontLookup[LanguageSettings.PH] = null;
        Text label = Field("hello");
        rig.Host.Step();

        manager.LoadLocalizedText(LanguageSettings.PH, false);

        Assert.Equal("Kumusta", label.text);
        // The label has already been shown in EN, which assigns Latin in the first test. Expecting
        // FieldFont here means the label returns to its authored font instead of keeping the
        // previous language's.
        Assert.Same(FieldFont, label.font);
    }

    /// <summary>
    /// Builds one toggle per language under a shared ToggleGroup. The language is set before the
    /// scope ends, so each LanguageToggle knows its own language when it wakes.
    /// </summary>
    static (ToggleGroup group, Dictionary<LanguageSettings, LanguageToggle> toggles) LanguageButtons()
    {
        using (EngineObject.HoldAwake())
        {
            var panel = new GameObject("Languages");
            var group = panel.AddComponent<ToggleGroup>();
            var toggles = new Dictionary<LanguageSettings, LanguageToggle>();
            foreach (LanguageSettings language in new[] { LanguageSettings.SE, LanguageSettings.EN, LanguageSettings.PH, LanguageSettings.CN })
            {
                var go = new GameObject("Language" + language);
                go.transform.SetParent(panel.transform, false);
                go.AddComponent<Toggle>().group = group;
                var toggle = go.AddComponent<LanguageToggle>();
                toggle.m_localLanguageSetting = language;
                toggles[language] = toggle;
            }
            return (group, toggles);
        }
    }

    [Fact]
    public void A_language_group_starts_on_the_current_language_without_reloading_anything()
    {
        using var rig = new LocalizationRig(LanguageSettings.PH);
        Manager(rig);
        // Drops announcements made while the manager started, so anything counted later was caused
        // by the toggles.
        rig.Announced.Clear();
        var (group, toggles) = LanguageButtons();
        rig.Host.Step(2);

        Assert.Empty(rig.Announced);
        Assert.Equal(LanguageSettings.PH, rig.Manager.GetCurrentLanguage());
        Assert.Same(toggles[LanguageSettings.PH].m_toggle, group.GetFirstActiveToggle());
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void Turning_a_language_on_switches_to_it_and_the_current_one_again_only_logs()
    {
        using var rig = new LocalizationRig(LanguageSettings.EN);
        Manager(rig);
        var (group, toggles) = LanguageButtons();
        rig.Host.Step();
        rig.Announced.Clear();

        // Turning SE on must do three things: change the setting, announce one load, and make the
        // group turn EN off.
        toggles[LanguageSettings.SE].m_toggle.isOn = true;
        Assert.Equal(LanguageSettings.SE, rig.Settings.currentLanguageSetting);
        Assert.Single(rig.Announced);
        Assert.False(toggles[LanguageSettings.EN].m_toggle.isOn);

        // Calls the handler directly while SE is already current. The announcement count stays at
        // the one from the switch above, and only the log shows the second attempt.
        toggles[LanguageSettings.SE].ToggleLanguage(true);
        Assert.Single(rig.Announced);
        Assert.True(rig.Host.Log.Contains("Attempted to load the same language (SE) that is already loaded", LogLevel.Info));
    }
}
