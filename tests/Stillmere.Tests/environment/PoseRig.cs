using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.environment;

/// <summary>
/// A game manager and a real player rig (fader, seat holders, the pose switch manager on its head offset), recording
/// every pose the manager applies with the fader's opacity at that moment, and every fade to black that starts.
/// </summary>
sealed class PoseRig : IDisposable
{
    public readonly SessionFixture Session;
    public readonly GameObject Rig;
    public readonly PoseSwitchManager Manager;
    public readonly List<(PoseSettings pose, float alpha)> Applied = new();
    public int FadeOuts;
    public int PanelEvents;

    PoseSettings m_lastSeen;

    public PoseRig(PoseSettings stored = PoseSettings.Seated, Action<PoseSwitchManager> author = null)
    {
        Session = new SessionFixture();
        Settings.m_currentPose = stored;
        using (EngineObject.HoldAwake())
        {
            Rig = PlayerRigBuilder.Build(Vector3.Zero, 0f);
            Manager = Rig.transform.Find(PlayerRigBuilder.TrackingSpaceName + "/" + PlayerRigBuilder.HeadOffsetName).GetComponent<PoseSwitchManager>();
            author?.Invoke(Manager);
        }
        CameraFader.isFadedOut += OnFade;
        VoidSettingsPanel.PoseSettingChanged += OnPanelEvent;
        Host.Step();
        m_lastSeen = Manager.m_activePose;
    }

    public TestSupport.TestHost Host => Session.Host;
    public GlobalSettings Settings => Session.Manager.sessionSettings;
    public float HeadHeight => Manager.transform.localPosition.Y;
    public float Alpha => CameraFader.instance.fadeColor.a;

    public GameObject Holder(PoseSettings pose) => Rig.transform.Find(PlayerRigBuilder.SeatsName + "/Seat" + pose).gameObject;

    void OnFade(bool fadeIn)
    {
        if (!fadeIn) FadeOuts++;
    }

    void OnPanelEvent(PoseSettings pose) => PanelEvents++;

    /// <summary>Runs frames, noting each pose the manager applies.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Host.StepSeconds - 1e-4);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            if (Manager.m_activePose != m_lastSeen)
            {
                m_lastSeen = Manager.m_activePose;
                Applied.Add((m_lastSeen, Alpha));
            }
        }
    }

    public void Dispose()
    {
        CameraFader.isFadedOut -= OnFade;
        VoidSettingsPanel.PoseSettingChanged -= OnPanelEvent;
        Session.Dispose();
    }
}
