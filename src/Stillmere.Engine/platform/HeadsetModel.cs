namespace Stillmere.Engine;

/// <summary>The headset the VR runtime reports.</summary>
public enum HeadsetModel
{
    /// <summary>Any headset without settings of its own (the desktop window stands in as one of these).</summary>
    Other,

    /// <summary>The standalone headset whose tiled multi-resolution and eye-texture scale the application sets itself.</summary>
    OculusGo,
}
