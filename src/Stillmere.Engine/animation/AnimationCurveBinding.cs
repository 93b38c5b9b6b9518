namespace Stillmere.Engine;

/// <summary>One curve of a clip: which object (path), which component type and which property it drives.</summary>
internal sealed record AnimationCurveBinding(string path, Type type, string property, AnimationCurve curve);
