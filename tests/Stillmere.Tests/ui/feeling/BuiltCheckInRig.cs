using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.ui.feeling;

/// <summary>
/// The check-in as a menu rig builds it, at an anchor 2 m ahead of a head at (0, 1.4, 0), pointed at by a real
/// world input module in gaze mode (its UI cursor is the one the marker follows) and pressed with the left mouse
/// button. The bar runs from x = -0.76 m to 0.76 m at y = 1.38 m. The consent is given, so no question is asked.
/// </summary>
sealed class BuiltCheckInRig : IDisposable
{
    public readonly SessionFixture Session = new();
    public readonly FeelingSlider Slider;
    public readonly Transform Head;
    public readonly InputFrame Input = new();

    public BuiltCheckInRig()
    {
        Session.Manager.sessionSettings.hasGivenConsentStatus = true;
        using (EngineObject.HoldAwake())
        {
            new GameObject(FeelingSlider.CheckInAnchorName).transform.position = new Vector3(0f, 1.4f, 2f);
            Slider = FeelingCheckInBuilder.Build(null, null);
            Head = new GameObject("Head").transform;
            Head.position = new Vector3(0f, 1.4f, 0f);
            var events = new GameObject("EventSystem");
            events.AddComponent<EventSystem>();
            var module = events.AddComponent<WorldInputModule>();
            module.controlMethod = WorldInputModule.ControlMethod.Gaze;
            module.gazeSource = Head;
            module.cursor = new GameObject("UICursor").transform;
            Slider.cursor = module.cursor;
        }
        Frame();
    }

    public Image Marker => Slider.sliderMarker.GetComponent<Image>();

    public Image Halo => Slider.sliderMarker.transform.Find(FeelingCheckInBuilder.HaloName).GetComponent<Image>();

    public void Frame(int frames = 1) => FeelingRig.Frames(Session, Input, frames);

    public void RunFor(float seconds) => Frame(FeelingRig.FramesFor(Session, seconds));

    /// <summary>Opens the check-in and waits until it takes input.</summary>
    public void Open()
    {
        Slider.StartCoroutine(Slider.OpenFeelingSlider());
        RunFor(1.2f);
        Assert.True(Slider.isOpen);
    }

    /// <summary>Turns the head to a point of the bar's line at world x.</summary>
    public void Look(float x) => Head.rotation = Rotations.LookRotation(new Vector3(x, 1.38f, 2f) - Head.position, Vector3.UnitY);

    public void Hold(bool held)
    {
        if (held) Input.MouseButtonsHeld.Add(MouseButton.Left);
        else Input.MouseButtonsHeld.Remove(MouseButton.Left);
        Frame();
    }

    public void Dispose()
    {
        InputState.Apply(new InputFrame());
        Session.Dispose();
    }
}
