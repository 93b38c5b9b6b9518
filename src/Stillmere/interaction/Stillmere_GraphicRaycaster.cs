using System.Numerics;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// A check of what the world-space menus see under a screen point: when the mouse button goes down it casts into
/// the canvases from the point given by the source camera's local position and logs the outermost and innermost
/// element hit.
/// </summary>
public class Stillmere_GraphicRaycaster : Behaviour
{
    public Transform sourceCamera;

    readonly List<RaycastResult> m_results = new List<RaycastResult>();

    protected override void Update()
    {
        if (!Mouse.GetButtonDown(MouseButton.Left) || sourceCamera == null) return;
        Camera camera = sourceCamera.GetComponent<Camera>() ?? Camera.main;
        if (camera == null) return;
        // The point is the camera's local position read as screen pixels, as the check was set up.
        var screenPoint = new Vector2(sourceCamera.localPosition.X, sourceCamera.localPosition.Y);
        UIRaycaster.Raycast(camera.transform.position, camera.ScreenPointToDirection(screenPoint), float.PositiveInfinity, m_results);
        if (m_results.Count == 0) return;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Root Element: {0} \n GrandChild Element: {1}",
            m_results[^1].gameObject.name, m_results[0].gameObject.name));
    }
}
