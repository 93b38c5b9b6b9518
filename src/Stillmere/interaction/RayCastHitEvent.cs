using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>The placement arc hit something this frame.</summary>
public delegate void RayCastHitEvent(object sender, RaycastHit hit);
