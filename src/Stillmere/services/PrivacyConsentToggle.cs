using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The consent switch of the privacy settings: on includes the feeling ratings in the usage statistics (opt in),
/// off leaves them out (opt out); either answers the question. Shown, it reads the current answer.
/// </summary>
public class PrivacyConsentToggle : basePanel
{
    public Toggle toggle;
    public DataCollectionOptIn optIn;
    bool m_listening;

    public override void OnPanelEnable()
    {
        if (toggle == null) return;
        if (!m_listening)
        {
            toggle.onValueChanged.AddListener(OnToggled);
            m_listening = true;
        }
        GlobalSettings s = RunSettings.OfGameManager();
        toggle.SetIsOnWithoutNotify(s != null && s.hasGivenConsentStatus && s.allowDataCollection);
    }

    public void OnToggled(bool on)
    {
        if (optIn == null) return;
        if (on) optIn.OptIn();
        else optIn.OptOut();
    }
}
