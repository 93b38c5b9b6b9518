using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>The straight pointer ray started or stopped resting on <paramref name="hitTransform"/>.</summary>
public delegate void RayCastEvent(object sender, Transform hitTransform);
