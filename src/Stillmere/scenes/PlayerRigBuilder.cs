using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Builds the player rig: a root standing on the ground, its tracking space, the head offset (raised to the head
/// height of the user's pose by the <see cref="PoseSwitchManager"/> on it) holding the eye camera (tagged
/// "MainCamera", moved by the head pose) and the pointing hand (moved by the controller pose), and one seat holder per
/// pose at the feet, filled by each scene with its seat model. Scenes build one until the persistent player manager
/// carries the rig across scenes.
/// </summary>
public static class PlayerRigBuilder
{
    public const string RigName = "PlayerRig";
    public const string TrackingSpaceName = "TrackingSpace";
    public const string HeadOffsetName = "HeadOffset";
    public const string EyeCameraName = "EyeCamera";
    public const string SeatsName = "Seats";
    public const string RightHandName = "RightHand";

    /// <summary>Eye height above the ground of a seated user, metres.</summary>
    public const float SeatedEyeHeight = 1.2f;

    /// <summary>Eye height above the ground for each pose, metres: on a chair, cross-legged on a cushion, standing, resting on a pillow in bed.</summary>
    public static readonly IReadOnlyDictionary<PoseSettings, float> EyeHeights = new Dictionary<PoseSettings, float>
    {
        [PoseSettings.Seated] = SeatedEyeHeight,
        [PoseSettings.Floor] = 0.85f,
        [PoseSettings.Standing] = 1.65f,
        [PoseSettings.Bed] = 0.75f,
    };

    /// <summary>The path of the eye camera below the rig's root.</summary>
    public static string EyeCameraPath => TrackingSpaceName + "/" + HeadOffsetName + "/" + EyeCameraName;

    /// <summary>The rig at <paramref name="position"/> (its feet), facing <paramref name="yawDegrees"/> from +Z.</summary>
    public static GameObject Build(Vector3 position, float yawDegrees, float farClip = 500f, Transform parent = null)
    {
        var rig = new GameObject(RigName);
        if (parent != null) rig.transform.SetParent(parent, false);
        rig.transform.position = position;
        rig.transform.rotation = Rotations.Euler(0f, yawDegrees, 0f);

        var space = new GameObject(TrackingSpaceName);
        space.transform.SetParent(rig.transform, false);

        GameObject head = AttachPoses(rig, space.transform);

        var eye = new GameObject(EyeCameraName) { tag = "MainCamera" };
        eye.transform.SetParent(head.transform, false);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = farClip;
        eye.AddComponent<TrackedPoseDriver>().pose = TrackedPose.Head;
        // The ears go with the eyes, so positioned sounds follow the head.
        eye.AddComponent<AudioListener>();

        var hand = new GameObject(RightHandName);
        hand.transform.SetParent(head.transform, false);
        hand.transform.localPosition = new Vector3(0.18f, -0.32f, 0.22f);
        var handDriver = hand.AddComponent<TrackedPoseDriver>();
        handDriver.pose = TrackedPose.RightController;
        handDriver.eye = camera;
        PlayerManager player = PlayerRig.Attach(rig);
        vantoro.utils.PointerRigBuilder.Attach(rig, eye.transform, hand.transform, player);
        return rig;
    }

    /// <summary>
    /// The head offset at seated height with the pose manager on it, and the seat holders at the feet (only the seated
    /// one shown, as the manager starts seated). Built with Awake held, so the manager fills its maps from the arrays.
    /// A rig that hands its place to the persistent one takes these along when it goes.
    /// </summary>
    static GameObject AttachPoses(GameObject rig, Transform space)
    {
        using (EngineObject.HoldAwake())
        {
            var head = new GameObject(HeadOffsetName);
            head.transform.SetParent(space, false);
            head.transform.localPosition = new Vector3(0f, SeatedEyeHeight, 0f);
            var seats = new GameObject(SeatsName);
            seats.transform.SetParent(rig.transform, false);
            var holders = new List<PoseObjectPair>();
            var heads = new List<PoseVectorPair>();
            foreach (PoseSettings pose in Enum.GetValues<PoseSettings>())
            {
                var holder = new GameObject("Seat" + pose);
                holder.transform.SetParent(seats.transform, false);
                holder.SetActive(pose == PoseSettings.Seated);
                holders.Add(new PoseObjectPair(pose, holder));
                heads.Add(new PoseVectorPair(pose, new Vector3(0f, EyeHeights[pose], 0f)));
            }
            var manager = head.AddComponent<PoseSwitchManager>();
            manager.m_poseSeats = holders.ToArray();
            manager.m_poseHeadPositions = heads.ToArray();
            return head;
        }
    }

    /// <summary>The eye camera of a rig built here, or null.</summary>
    public static Camera FindEyeCamera(GameObject rig) =>
        rig == null ? null : rig.transform.Find(EyeCameraPath)?.GetComponent<Camera>();
}
