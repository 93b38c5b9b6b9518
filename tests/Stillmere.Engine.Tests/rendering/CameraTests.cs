/*
 * Camera selection and the mapping between screen and world are checked on cameras made in code.
 * Camera.main is read again after each change of tag, enabled state, activity or existence, so it
 * must reflect the current scene and not an earlier answer. The projection tests use unit
 * directions from ScreenPointToDirection and compare them with WorldToScreenPoint or with known
 * angles.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.rendering;

public class CameraTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static Camera MakeCamera(string name, string tag = "MainCamera")
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCameraOnAnActiveObject()
    {
        Assert.Null(Camera.main);
        MakeCamera("untagged", GameObject.Untagged);
        Assert.Null(Camera.main);

        var first = MakeCamera("first");
        var second = MakeCamera("second");
        // With two candidates, the one created first is chosen.
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);

        first.enabled = true;
        Assert.Same(first, Camera.main);
        EngineObject.Destroy(first.gameObject);
        // The step lets the destruction finish before main is read.
        m_host.Step();
        Assert.Null(Camera.main);
        second.gameObject.SetActive(true);
        Assert.Same(second, Camera.main);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 700f)]
    [InlineData(1200f, 20f)]
    public void ScreenPointsAndWorldPointsMapBackAndForth(float x, float y)
    {
        var camera = MakeCamera("eye");
        camera.transform.position = new Vector3(1f, 2f, 3f);
        camera.transform.rotation = Rotations.Euler(10f, 30f, 0f);
        var direction = camera.ScreenPointToDirection(new Vector2(x, y));
        // Any point along the pixel's direction must project back to that pixel, so the distance
        // of 7 is free. A positive Z means the point is in front of the camera.
        var point = camera.transform.position + direction * 7f;
        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void TheViewCentreLooksAlongForward()
    {
        var camera = MakeCamera("eye");
        camera.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        var d = camera.ScreenPointToDirection(new Vector2(camera.pixelWidth / 2f, camera.pixelHeight / 2f));
        // A yaw of 90 degrees turns forward from +Z to +X.
        Assert.Equal(1f, d.X, 4);
        // The top edge of the view is half the field of view above the centre.
        var top = camera.ScreenPointToDirection(new Vector2(camera.pixelWidth / 2f, camera.pixelHeight));
        // The camera has no pitch, so the Y of a unit direction is the sine of its angle above the
        // centre.
        Assert.Equal(camera.fieldOfView / 2f, MathF.Asin(top.Y) * 180f / MathF.PI, 2);
    }
}
