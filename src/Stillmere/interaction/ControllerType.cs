namespace vantoro.utils;

/// <summary>Which hand holds the controller.</summary>
public enum ControllerType
{
    RightHand = 0,
    LeftHand = 1,
    None = 2,
}
