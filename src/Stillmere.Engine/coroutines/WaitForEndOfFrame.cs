namespace Stillmere.Engine;

/// <summary>Resumes a sequence at the end of the current frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
}
