namespace Stillmere.Engine;

/// <summary>Which tracked device a <see cref="TrackedPoseDriver"/> follows.</summary>
public enum TrackedPose
{
    /// <summary>The headset: the head pose of <see cref="XRInput"/>.</summary>
    Head,
    /// <summary>The pointing hand controller.</summary>
    RightController,
}
