using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Moves its object with a tracked device, inside the player rig's tracking space. The head follows
/// <see cref="XRInput.headRotation"/> and adds <see cref="XRInput.headPosition"/> to where the object
/// stood when it woke (the seated eye height). The controller hangs below and to the right of the eye
/// and points where the mouse points through <see cref="eye"/>, which is how the desktop stands in for a
/// tracked hand: at the first canvas or collider (not a trigger) under the mouse, else at
/// <see cref="aimDistance"/> along the mouse's line of sight, so the hand's own ray meets what the mouse shows.
/// </summary>
public sealed class TrackedPoseDriver : Behaviour
{
    private static readonly List<TrackedPoseDriver> s_enabled = new();
    private Vector3 m_restPosition;

    public TrackedPose pose { get; set; } = TrackedPose.Head;

    /// <summary>The eye camera the controller's pointing goes through (controller only).</summary>
    public Camera eye { get; set; }

    /// <summary>Where the hand is held relative to the eye, in the eye's own axes (controller only).</summary>
    public Vector3 handOffset { get; set; } = new(0.18f, -0.32f, 0.22f);

    /// <summary>How far ahead the hand's pointing meets the mouse's line of sight when nothing is under the mouse, metres (controller only).</summary>
    public float aimDistance { get; set; } = 8f;

    /// <summary>How far the mouse's line of sight is searched for a canvas or collider, metres (controller only).</summary>
    public float aimSearchDistance { get; set; } = 500f;

    protected override void Awake() => m_restPosition = transform.localPosition;

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);

    /// <summary>Every enabled driver takes its device's pose (the frame does this before the UI event system runs).</summary>
    internal static void ApplyAll()
    {
        foreach (var d in s_enabled.ToArray())
        {
            if (d.m_started && IsAlive(d)) d.Apply();
        }
    }

    internal static void ResetAll() => s_enabled.Clear();

    /// <summary>How far along the line of sight the first canvas or collider lies, else <see cref="aimDistance"/>.</summary>
    private float AimDepth(Vector3 from, Vector3 sight)
    {
        var depth = float.PositiveInfinity;
        if (UIRaycaster.NearestCanvas(from, sight, aimSearchDistance, out var canvasDistance) != null) depth = canvasDistance;
        if (Physics.Raycast(from, sight, out var hit, aimSearchDistance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            depth = Math.Min(depth, hit.distance);
        return float.IsFinite(depth) && depth > 0.05f ? depth : aimDistance;
    }

    /// <summary>Takes the device's pose now (the frame does it for every driver before the UI event system and Update).</summary>
    public void Apply()
    {
        if (pose == TrackedPose.Head)
        {
            transform.localPosition = m_restPosition + XRInput.headPosition;
            transform.localRotation = XRInput.headRotation;
            return;
        }

        if (!IsAlive(eye)) return;
        var et = eye.transform;
        var hand = et.TransformPoint(handOffset);
        // Mouse positions count from the top-left corner; the camera's screen points from the bottom-left.
        var screen = new Vector2(Mouse.position.X, eye.pixelHeight - Mouse.position.Y);
        var sight = eye.ScreenPointToDirection(screen);
        var target = et.position + sight * AimDepth(et.position, sight);
        var direction = target - hand;
        if (direction.LengthSquared() < 1e-8f) direction = et.forward;
        transform.position = hand;
        transform.rotation = Rotations.LookRotation(Vector3.Normalize(direction), et.up);
    }
}
