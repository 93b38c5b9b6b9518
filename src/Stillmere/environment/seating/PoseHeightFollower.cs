using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Keeps a piece of world-space UI placed for the user (the menus, the tutorial, the loading texts) at the user's eye
/// height in every pose: it is authored for a seated eye and goes up or down by as much as the applied pose's head
/// stands above or below the seated head, so a user lying in bed sees and reaches the whole menu without craning.
/// It reads the head of the viewing rig's pose manager after the frame's updates, so it moves in the very frame the
/// pose is applied: inside the fade of a pose change, before the first picture at a scene's start. Only the height
/// changes; distances and angles stay as authored, and any other motion of the object is left alone.
/// </summary>
public class PoseHeightFollower : Behaviour
{
    /// <summary>How far this object stands raised now above its seated placement, metres.</summary>
    public float appliedLift;

    PoseSwitchManager m_manager;

    /// <summary>Makes <paramref name="target"/> follow the pose's eye height from where it stands now (its seated place).</summary>
    public static PoseHeightFollower Attach(GameObject target) =>
        target.GetComponent<PoseHeightFollower>() ?? target.AddComponent<PoseHeightFollower>();

    // A hidden panel misses the frames it was hidden in; it catches up as it shows, before it is drawn.
    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the object to the height of the pose applied now.</summary>
    public void Follow()
    {
        float lift = CurrentLift();
        if (MathF.Abs(lift - appliedLift) < 1e-5f) return;
        transform.position += new Vector3(0f, lift - appliedLift, 0f);
        appliedLift = lift;
    }

    float CurrentLift()
    {
        if (!IsAlive(m_manager) || !m_manager.gameObject.activeInHierarchy) m_manager = ViewingPoseManager();
        return IsAlive(m_manager) ? m_manager.HeadLiftFromSeated : 0f;
    }

    // The manager on the head the user sees through (none: the authored place). A scene's own rig handing its place
    // over may be the one seen for a frame; once it is gone the next frame finds the kept one.
    static PoseSwitchManager ViewingPoseManager()
    {
        Camera eye = Camera.main;
        return eye != null ? eye.GetComponentInParent<PoseSwitchManager>() : null;
    }
}
