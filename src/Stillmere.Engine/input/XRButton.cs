namespace Stillmere.Engine;

/// <summary>Buttons of the active controller.</summary>
public enum XRButton
{
    Trigger,

    /// <summary>Pressing the touchpad down (a click, not a touch).</summary>
    Touchpad,
    Back,
}
