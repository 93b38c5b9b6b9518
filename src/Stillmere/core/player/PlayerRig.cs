using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Puts the player manager and the screen fader on a player rig. Every rig carries them: the first rig of a
/// run becomes the persistent one, and a rig a later scene builds hands its place over to it and goes.
/// </summary>
public static class PlayerRig
{
    public const string ManagerObjectName = "PlayerManager";

    /// <summary>Draw order of the fader's overlay: above any other overlay.</summary>
    public const int FaderSortingOrder = 1000;

    /// <summary>Adds a "PlayerManager" child holding the player manager, the fader and its overlay.</summary>
    public static PlayerManager Attach(GameObject rig)
    {
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject(ManagerObjectName);
            go.transform.SetParent(rig.transform, false);
            ScreenOverlay overlay = go.AddComponent<ScreenOverlay>();
            overlay.sortingOrder = FaderSortingOrder;
            CameraFader fader = go.AddComponent<CameraFader>();
            // The splash scene fades in from black itself; a rig made at boot starts clear.
            fader.startFaded = false;
            fader.fadeColor = Color.clear;
            PlayerManager manager = go.AddComponent<PlayerManager>();
            manager.eyeCamera = PlayerRigBuilder.FindEyeCamera(rig)?.gameObject;
            return manager;
        }
    }
}
