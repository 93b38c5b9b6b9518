using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The hub's settings panel: announces the pose the user chose, starts its language row on the session's language
/// when nothing else switched one on, and offers the factory reset only where the packaging includes it.
/// </summary>
public class VoidSettingsPanel : basePanel
{
    /// <summary>The user chose a pose other than the current one.</summary>
    public static event PoseSettingEvent PoseSettingChanged;

    public ToggleGroup m_languageToggleGroup;
    public GameObject m_resetButtonObject;
    public List<LanguageToggle> m_languageToggles = new();

    readonly RunSettings m_settings = new("The settings panel");

    protected override void Awake()
    {
        m_languageToggles.Clear();
        if (m_languageToggleGroup != null)
        {
            m_languageToggles.AddRange(m_languageToggleGroup.GetComponentsInChildren<LanguageToggle>(true));
        }
    }

    protected override void Start()
    {
        GlobalSettings settings = m_settings.Current;
        if (settings != null && m_languageToggles.TrueForAll(t => t.m_toggle == null || !t.m_toggle.isOn))
        {
            foreach (LanguageToggle language in m_languageToggles)
            {
                if (language.m_toggle != null && language.m_localLanguageSetting == settings.currentLanguageSetting)
                {
                    language.m_toggle.isOn = true;
                }
            }
        }
        ShowResetButtonAsPackaged();
    }

    public override void OnPanelEnable() => ShowResetButtonAsPackaged();

    void ShowResetButtonAsPackaged()
    {
        if (m_resetButtonObject == null) return;
        GlobalSettings settings = m_settings.Current;
        m_resetButtonObject.SetActive(settings != null && settings.includeFactoryResetButton);
    }

    /// <summary>Announces <paramref name="newPose"/>, unless it is the pose already current.</summary>
    public void ChangePose(PoseSettings newPose)
    {
        GlobalSettings settings = m_settings.Current;
        if (settings != null && settings.m_currentPose == newPose)
        {
            Log.Info("Attempted to change the pose into the currently active one");
            return;
        }
        PoseSettingChanged?.Invoke(newPose);
    }

    /// <summary>Bound to the reset button's confirmation.</summary>
    public void PerformFactoryReset() => FactoryReset.Perform();

    /// <summary>How many listeners <see cref="PoseSettingChanged"/> has (for leak checks).</summary>
    public static int PoseSettingChangedListenerCount => PoseSettingChanged?.GetInvocationList().Length ?? 0;
}
