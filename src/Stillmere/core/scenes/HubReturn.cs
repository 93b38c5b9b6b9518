using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The way back to the hub from the loading scene after a place: fades in, and once the hub load that
/// <see cref="FirstLoadingManager"/> started is ready and the scene has shown for a while, fades to black and
/// lets the hub replace it. While a kiosk reset waits for the headset to go back on, the remount decides.
/// </summary>
public class HubReturn : Behaviour
{
    public float fadeInTime = 1f;
    public float minimumShowTime = 3f;
    public float fadeOutTime = 2f;

    /// <summary>The component whose hub load this return lets through (the one on the same object when not set).</summary>
    public FirstLoadingManager firstLoading;

    protected override void Start()
    {
        if (firstLoading == null) firstLoading = GetComponent<FirstLoadingManager>();
        StartCoroutine(Return());
    }

    private IEnumerator Return()
    {
        if (IsAlive(CameraFader.instance)) CameraFader.instance.StartFade(true, fadeInTime);
        float shown = 0f;
        while (true)
        {
            var gm = GameManager.instance;
            var load = IsAlive(gm) ? gm.asyncSceneLoadOperation : null;
            // Only the hub load counts: a kiosk reset may since have replaced it with a load of its restart scene.
            bool hubReady = load != null && firstLoading != null && load == firstLoading.hubLoad && !load.isDone && load.progress >= 0.9f;
            if (hubReady && shown >= minimumShowTime && !gm.m_isWaitingOnMount) break;
            yield return null;
            shown += Time.deltaTime;
        }
        if (IsAlive(CameraFader.instance)) yield return CameraFader.instance.FadeOutToBlack(fadeOutTime);
        var game = GameManager.instance;
        // A kiosk wait may have begun during the fade: the remount then shows the restart scene.
        if (IsAlive(game) && !game.m_isWaitingOnMount && game.asyncSceneLoadOperation == firstLoading.hubLoad)
            game.asyncSceneLoadOperation.allowSceneActivation = true;
    }
}
