using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.feeling;

/// <summary>
/// Answers the feeling check-in whenever a scene's UI manager asks it, as a user would: the consent question
/// "no", then the marker confirmed where it opened. For runs through the real scenes that are about something else.
/// </summary>
sealed class CheckInAnswerer : IDisposable
{
    readonly TestHost m_host;
    public int Answers { get; private set; }

    public CheckInAnswerer(TestHost host)
    {
        m_host = host;
        host.Engine.FrameDone += Answer;
    }

    void Answer()
    {
        UIManager ui = UIManager.instance;
        if (!EngineObject.IsAlive(ui) || !ui.isFeelingPanelOpen || ui.m_FeelingSlider is not FeelingSlider slider) return;
        if (!slider.isOpen || slider.isTransitioning || slider.countingDown || slider.isWaitingForPrivacyInput) return;
        GlobalSettings s = RunSettings.OfGameManager();
        if (s != null && !s.hasGivenConsentStatus)
        {
            s.hasGivenConsentStatus = true;
            s.allowDataCollection = false;
        }
        slider.InputProvided();
        Answers++;
    }

    public void Dispose() => m_host.Engine.FrameDone -= Answer;
}
