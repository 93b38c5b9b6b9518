using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One option (yes or no) of the question about collecting mood data, shown with the privacy question. Switched
/// on, it records the answer through the consent component, which also marks the question answered; shown, it
/// appears selected when it stands for the stored answer.
/// </summary>
public class MoodCollectionToggle : Behaviour
{
    public bool toggleValue;
    public Toggle toggle;
    public DataCollectionOptIn optIn;

    protected override void Awake()
    {
        if (toggle == null) toggle = GetComponent<Toggle>();
        if (optIn == null) optIn = GetComponentInParent<DataCollectionOptIn>();
        // A group that keeps one option on would switch the first one on by itself, answering for the user.
        if (toggle?.group != null) toggle.group.allowSwitchOff = true;
        toggle?.onValueChanged.AddListener(ToggleMoodCollection);
    }

    protected override void OnEnable()
    {
        GlobalSettings s = RunSettings.OfGameManager();
        // Only an answer given shows as selected. Before one, the packaged "no" would show as chosen, and pressing
        // it would change nothing, so the question would never be answered and the check-in would wait for ever.
        // Showing the answer is not answering again, so it raises nothing.
        if (toggle != null && s != null && s.hasGivenConsentStatus && toggleValue == s.allowDataCollection) toggle.SetIsOnWithoutNotify(true);
    }

    public void ToggleMoodCollection(bool value)
    {
        if (!value) return;
        GlobalSettings s = RunSettings.OfGameManager();
        if (s != null) s.allowDataCollection = toggleValue;
        if (optIn != null)
        {
            if (toggleValue) optIn.OptIn();
            else optIn.OptOut();
        }
    }
}
