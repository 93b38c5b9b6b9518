using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The consent answer about collecting mood data. Either answer records that the question was answered (which
/// the check-in waits for); the values are stored at the next save point.
/// </summary>
public class DataCollectionOptIn : Behaviour
{
    public void OptIn() => Answer(true);

    public void OptOut() => Answer(false);

    static void Answer(bool allow)
    {
        if (!IsAlive(GameManager.instance)) return;
        GlobalSettings s = RunSettings.OfGameManager();
        if (s == null) return;
        s.hasGivenConsentStatus = true;
        s.allowDataCollection = allow;
    }
}
