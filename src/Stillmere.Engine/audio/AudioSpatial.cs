using System.Numerics;

namespace Stillmere.Engine;

/// <summary>The distance and direction maths shared by every output, so headless and desktop agree.</summary>
public static class AudioSpatial
{
    /// <summary>The roll-off factor at a distance, for a fully 3D sound.</summary>
    public static float Rolloff(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 0f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        if (!(distance > minDistance)) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return maxDistance <= minDistance ? 0f : Math.Clamp((maxDistance - distance) / (maxDistance - minDistance), 0f, 1f);
        if (minDistance <= 0f) return 0f;
        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>
    /// Gain and pan of a source heard by a listener: a spatial blend of 0 is plain stereo (gain 1, centred), 1 is
    /// fully positioned; between, both are mixed in proportion. Pan follows the source's direction seen from the
    /// listener: +1 when it lies straight to the listener's right.
    /// </summary>
    public static (float Gain, float Pan) Place(Vector3 source, Vector3 listenerPosition, Quaternion listenerRotation,
        float spatialBlend, AudioRolloffMode mode, float minDistance, float maxDistance)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f) return (1f, 0f);
        var offset = source - listenerPosition;
        float distance = offset.Length();
        float rolloff = Rolloff(mode, distance, minDistance, maxDistance);
        float pan = 0f;
        if (distance > 1e-4f)
        {
            var local = Vector3.Transform(offset / distance, Quaternion.Inverse(listenerRotation));
            pan = Math.Clamp(local.X, -1f, 1f);
        }
        return (1f + (rolloff - 1f) * blend, pan * blend);
    }
}
