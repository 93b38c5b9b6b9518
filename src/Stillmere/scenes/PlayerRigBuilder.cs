using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Builds the player rig: a root standing on the ground, its tracking space, the eye camera at seated
/// head height (tagged "MainCamera", moved by the head pose) and the pointing hand (moved by the
/// controller pose). Scenes build one until the persistent player manager carries the rig across scenes.
/// </summary>
public static class PlayerRigBuilder
{
    public const string RigName = "PlayerRig";
    public const string TrackingSpaceName = "TrackingSpace";
    public const string EyeCameraName = "EyeCamera";
    public const string RightHandName = "RightHand";

    /// <summary>Eye height above the ground of a seated user, metres.</summary>
    public const float SeatedEyeHeight = 1.2f;

    /// <summary>The rig at <paramref name="position"/> (its feet), facing <paramref name="yawDegrees"/> from +Z.</summary>
    public static GameObject Build(Vector3 position, float yawDegrees, float farClip = 500f, Transform parent = null)
    {
        var rig = new GameObject(RigName);
        if (parent != null) rig.transform.SetParent(parent, false);
        rig.transform.position = position;
        rig.transform.rotation = Rotations.Euler(0f, yawDegrees, 0f);

        var space = new GameObject(TrackingSpaceName);
        space.transform.SetParent(rig.transform, false);

        var eye = new GameObject(EyeCameraName) { tag = "MainCamera" };
        eye.transform.SetParent(space.transform, false);
        eye.transform.localPosition = new Vector3(0f, SeatedEyeHeight, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = farClip;
        eye.AddComponent<TrackedPoseDriver>().pose = TrackedPose.Head;
        // The ears go with the eyes, so positioned sounds follow the head.
        eye.AddComponent<AudioListener>();

        var hand = new GameObject(RightHandName);
        hand.transform.SetParent(space.transform, false);
        hand.transform.localPosition = new Vector3(0.18f, SeatedEyeHeight - 0.32f, 0.22f);
        var handDriver = hand.AddComponent<TrackedPoseDriver>();
        handDriver.pose = TrackedPose.RightController;
        handDriver.eye = camera;
        PlayerManager player = PlayerRig.Attach(rig);
        vantoro.utils.PointerRigBuilder.Attach(rig, eye.transform, hand.transform, player);
        return rig;
    }

    /// <summary>The eye camera of a rig built here, or null.</summary>
    public static Camera FindEyeCamera(GameObject rig) =>
        rig == null ? null : rig.transform.Find(TrackingSpaceName + "/" + EyeCameraName)?.GetComponent<Camera>();
}
