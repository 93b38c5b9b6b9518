using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Points the place's key light from the sun while it is above the horizon and from the moon otherwise, never
/// lower than <see cref="minimumElevation"/> degrees, so the ground is never lit from below. Its colour and
/// strength are the time of day's (the snapshots' night light is moonlight).
/// </summary>
public class KeyLight : Behaviour
{
    public Transform sunDisc;
    public Transform moonDisc;
    public Transform centre;
    public float minimumElevation = 8f;

    /// <summary>True while the moon gives the light.</summary>
    public bool fromMoon { get; private set; }

    protected override void LateUpdate()
    {
        if (sunDisc == null || moonDisc == null || centre == null) return;
        var toSun = sunDisc.position - centre.position;
        var toMoon = moonDisc.position - centre.position;
        fromMoon = toSun.Y <= 0f;
        var from = fromMoon ? toMoon : toSun;
        if (from.LengthSquared() < 1e-6f) return;
        from = Vector3.Normalize(from);
        float least = MathF.Sin(minimumElevation * Mathf.Deg2Rad);
        if (from.Y < least)
        {
            var flat = new Vector3(from.X, 0f, from.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            from = Vector3.Normalize(flat * MathF.Cos(minimumElevation * Mathf.Deg2Rad) + Vector3.UnitY * least);
        }
        transform.rotation = Rotations.LookRotation(-from, Vector3.UnitY);
    }
}
