using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A perspective view from the transform's position along its forward direction. The desktop window draws
/// through <see cref="main"/>: the enabled camera, on an active object, tagged "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 1000f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>Layers drawn by this camera, one bit per layer (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Size of the view in pixels, written by the host that draws it.</summary>
    public int pixelWidth { get; internal set; } = 1280;
    public int pixelHeight { get; internal set; } = 720;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>The enabled camera tagged "MainCamera" (the first enabled when there are several), or null.</summary>
    public static Camera main
    {
        get
        {
            foreach (var camera in RenderRegistry.Cameras)
            {
                if (IsAlive(camera) && camera.isActiveAndEnabled && camera.CompareTag("MainCamera")) return camera;
            }
            return null;
        }
    }

    /// <summary>Every enabled camera on an active object.</summary>
    public static Camera[] allCameras => RenderRegistry.Cameras.Where(c => IsAlive(c) && c.isActiveAndEnabled).ToArray();

    /// <summary>
    /// The world direction through a point of the view in pixels, measured from the bottom-left corner.
    /// </summary>
    public Vector3 ScreenPointToDirection(Vector2 screenPoint)
    {
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float nx = pixelWidth > 0 ? screenPoint.X / pixelWidth * 2f - 1f : 0f;
        float ny = pixelHeight > 0 ? screenPoint.Y / pixelHeight * 2f - 1f : 0f;
        var local = new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
        return Vector3.Normalize(transform.TransformDirection(local));
    }

    /// <summary>
    /// Where a world point appears in the view: x, y in pixels from the bottom-left corner, z the distance
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint);
        // InverseTransformPoint divides by scale; a scaled camera still looks the same way.
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0f);
        float nx = local.X / (local.Z * tanHalf * aspect);
        float ny = local.Y / (local.Z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * pixelWidth, (ny + 1f) * 0.5f * pixelHeight, local.Z);
    }

    internal void SetPixelSize(int width, int height)
    {
        pixelWidth = Math.Max(1, width);
        pixelHeight = Math.Max(1, height);
    }

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void OnDestroy() => RenderRegistry.Remove(this);
}
