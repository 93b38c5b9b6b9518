using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Turns a transform about a fixed axis of its parent by an angle in degrees that a curve gives for the
/// director's time: local rotation = <see cref="baseRotation"/> turned by that angle (a sun's pivot through a day).
/// </summary>
public sealed class RotationTrack : TimelineTrack
{
    public RotationTrack(Transform target, Vector3 axis, AnimationCurve degrees)
    {
        this.target = target;
        this.axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        this.degrees = degrees ?? new AnimationCurve();
        baseRotation = target?.localRotation ?? Quaternion.Identity;
    }

    public Transform target { get; }

    /// <summary>The axis (of the parent's space) turned about, length 1.</summary>
    public Vector3 axis { get; }

    /// <summary>Angle in degrees against the director's time in seconds.</summary>
    public AnimationCurve degrees { get; }

    /// <summary>The rotation at angle 0: the target's local rotation when the track was made.</summary>
    public Quaternion baseRotation { get; set; }

    public override double end => degrees.length == 0 ? 0 : degrees[degrees.length - 1].time;

    internal override void Evaluate(double time, double duration)
    {
        if (!EngineObject.IsAlive(target)) return;
        float angle = degrees.Evaluate((float)time);
        target.localRotation = Rotations.AngleAxis(angle, axis) * baseRotation;
    }
}
