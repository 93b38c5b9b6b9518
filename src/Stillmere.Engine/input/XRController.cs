namespace Stillmere.Engine;

/// <summary>Which device the VR runtime takes pointer input from.</summary>
public enum XRController
{
    /// <summary>No controller and no headset touchpad: the head points and a resting gaze clicks.</summary>
    None,
    RightHand,
    LeftHand,

    /// <summary>The touchpad on the side of the headset.</summary>
    Headset,
}
