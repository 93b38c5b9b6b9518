using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A language button of a toggle group. The current language's toggle starts (and stays) on without announcing
/// it, so opening the panel never reloads a language; turning another one on switches to its language.
/// </summary>
public class LanguageToggle : CustomToggle
{
    public LanguageSettings m_localLanguageSetting;

    bool m_subscribed;

    protected override void Awake()
    {
        base.Awake();
        if (m_toggle != null) m_toggle.onValueChanged.AddListener(ToggleLanguage);
        LocalizationManager.NewLanguageLoaded += OnNewLanguageLoaded;
        m_subscribed = true;
        // Before the group starts: otherwise it turns its first toggle on, which would load that language.
        OnNewLanguageLoaded(LocalizationManager.instance);
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) LocalizationManager.NewLanguageLoaded -= OnNewLanguageLoaded;
        m_subscribed = false;
        if (m_toggle != null) m_toggle.onValueChanged.RemoveListener(ToggleLanguage);
    }

    /// <summary>The toggle's value change: on asks the manager for this language.</summary>
    public void ToggleLanguage(bool state)
    {
        SetButtonPushedState(state);
        if (!state) return;
        LocalizationManager manager = LocalizationManager.instance;
        if (IsAlive(manager)) manager.LoadLocalizedText(m_localLanguageSetting, false);
    }

    // Keeps the toggle that shows the loaded language on, whoever switched it.
    void OnNewLanguageLoaded(LocalizationManager source)
    {
        if (!IsAlive(source) || !source.GetIsReady() || m_toggle == null) return;
        bool mine = source.GetCurrentLanguage() == m_localLanguageSetting;
        if (mine) m_toggle.SetIsOnWithoutNotify(true);
        SetButtonPushedState(mine);
    }
}
