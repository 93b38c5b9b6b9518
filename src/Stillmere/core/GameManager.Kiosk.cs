using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// Kiosk mode: a headset taken off long enough resets the application; putting it back on shows the restart scene.
public partial class GameManager
{
    /// <summary>Kiosk mode: the headset came off; reset the application if it stays off long enough.</summary>
    public void OnHeadsetUnmounted()
    {
        if (!sessionSettings.isKioskModeEnabled)
        {
            return;
        }
        // Two "off" signals in a row must not leave an earlier wait running where nothing can cancel it.
        if (m_waitForKioskModeReset != null)
        {
            StopCoroutine(m_waitForKioskModeReset);
        }
        m_waitForKioskModeReset = StartCoroutine(WaitForKioskModeReset());
    }

    /// <summary>Kiosk mode: the headset went back on; cancel a pending reset or show the restart scene.</summary>
    public void OnHeadsetMounted()
    {
        if (!sessionSettings.isKioskModeEnabled)
        {
            return;
        }
        if (m_waitForKioskModeReset != null && !m_waitForKioskModeReset.isDone)
        {
            StopCoroutine(m_waitForKioskModeReset);
            m_waitForKioskModeReset = null;
            return;
        }
        m_waitForKioskModeReset = null;
        if (m_isWaitingOnMount)
        {
            m_isWaitingOnMount = false;
            if (asyncSceneLoadOperation != null)
            {
                asyncSceneLoadOperation.allowSceneActivation = true;
            }
            AbortSession();
            FadeMasterVolume(1f);
        }
    }

    IEnumerator WaitForKioskModeReset()
    {
        yield return new WaitForSeconds(sessionSettings.kioskModeResetTime);
        KioskModeReset();
    }

    void KioskModeReset()
    {
        m_isWaitingOnMount = true;
        m_waitForKioskModeReset = null;
        // Nobody is in the session any more and the remount aborts it. Left counting, it would complete
        // unattended while the restart scene waits (statistics and badges for nobody), and its automatic
        // return to the hub would replace the held restart scene as the load the remount shows.
        StopCountDown();
        FadeMasterVolume(0f);
        StartCoroutine(ChangeScene(sessionSettings.kioskModeRestartSceneName));
    }

    /// <summary>Fades "masterVol" of the normal and resonance mixers over 3 s, run here so it outlives scene changes.</summary>
    void FadeMasterVolume(float target)
    {
        AudioManager audio = AudioManager.instance;
        if (!EngineObject.IsAlive(audio))
        {
            return;
        }
        StartCoroutine(audio.FadeVolumeTo(3f, audio.normalAudioMixer, MixerParameters.MasterVolume, target, true));
        StartCoroutine(audio.FadeVolumeTo(3f, audio.resonanceAudioMixer, MixerParameters.MasterVolume, target, true));
    }
}
