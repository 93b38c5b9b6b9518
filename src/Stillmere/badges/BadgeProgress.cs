using Stillmere.Engine;

namespace Stillmere;

/// <summary>Shared arithmetic of the counting kinds.</summary>
internal static class BadgeProgress
{
    /// <summary>
    /// n / required in floating point. A threshold of zero or less is a content error: it is logged and
    /// gives no progress (the caller changes nothing), rather than an infinite or NaN progress that would
    /// earn the badge by accident or break its stored form.
    /// </summary>
    public static bool TryRatio(Badge badge, float n, float required, out float progress)
    {
        if (!(required > 0f))
        {
            Log.Error("Badge '" + badge.name + "' has no usable threshold (" + required + "); its progress is left as it is");
            progress = 0f;
            return false;
        }
        progress = n / required;
        return true;
    }
}
