/*
 * Builds canvases with a button in front of a camera inside a TestHost and checks which window
 * pixel ObjectAim finds for a name. The constructor makes the camera and steps the host once, then
 * each test places its objects through Button and asks for the point. An object that cannot be
 * aimed at must give null and a warning in the host's log.
 */
using System.Numerics;
using Stillmere.Desktop;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.desktop;

public class ObjectAimTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly Camera m_camera;

    public ObjectAimTests()
    {
        var eye = new GameObject("Eye") { tag = "MainCamera" };
        m_camera = eye.AddComponent<Camera>();
        m_host.Step();
    }

    public void Dispose() => m_host.Dispose();

    private GameObject Button(Vector3 canvasAt, float x, float y)
    {
        var c = new GameObject("Canvas");
        c.transform.position = canvasAt;
        c.AddComponent<Canvas>();
        var b = new GameObject("LabButton");
        b.transform.SetParent(c.transform, false);
        var rt = b.AddComponent<RectTransform>();
        rt.anchoredPosition = new Vector2(x, y);
        rt.pivot = new Vector2(0f, 0f); // the middle is half the size away from the pivot
        rt.sizeDelta = new Vector2(200f, 100f);
        return b;
    }

    [Fact]
    public void AUIElementIsAimedAtTheMiddleOfItsRectangle()
    {
        // With the pivot in the corner, the middle lies at -100 + 200 / 2 = 0 and -50 + 100 / 2 =
        // 0, straight ahead of the camera and so at the window's centre, 640, 360.
        Button(new Vector3(0f, 0f, 2f), -100f, -50f);

        var at = ObjectAim.ScreenPointOf("LabButton");

        Assert.NotNull(at);
        Assert.Equal(640f, at.Value.X, 1);
        Assert.Equal(360f, at.Value.Y, 1);
        var right = Button(new Vector3(0f, 0f, 2f), 200f, 100f);
        // Button names everything LabButton, so the second one is renamed for the lookup to tell
        // them apart.
        right.name = "Other";
        var p = ObjectAim.ScreenPointOf("Other").Value;
        Assert.True(p.X > 640f && p.Y < 360f); // right and up: smaller y from the top
    }

    [Theory]
    [InlineData("missing", "no active object is named 'LabButton'")]
    [InlineData("inactive", "no active object is named 'LabButton'")]
    [InlineData("behind", "'LabButton' is not in view")]
    [InlineData("backside", "'LabButton' is not in view")]
    [InlineData("aside", "'LabButton' is not in view")]
    public void AnObjectOutOfSightIsOneLineAndNoAim(string how, string message)
    {
        if (how != "missing")
        {
            var z = how == "behind" ? -2f : 2f;
            var b = Button(new Vector3(how == "aside" ? 40f : 0f, 0f, z), -100f, -50f);
            if (how == "inactive") b.SetActive(false);
            // The half turn leaves the button's middle at the centre of the view, so only its
            // facing away can be the reason for refusing it.
            if (how == "backside") b.transform.parent.Rotate(new Vector3(0f, 180f, 0f));
        }

        Assert.Null(ObjectAim.ScreenPointOf("LabButton"));
        Assert.Contains(m_host.Log.Messages(LogLevel.Warning), m => m.EndsWith(message));
    }
}
