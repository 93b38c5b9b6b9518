/*
 * Wires a FeelingSlider by hand on round coordinates and drives it one frame at a time, so that
 * tests can predict values by simple arithmetic. The constructor assembles the objects under
 * HoldAwake and then runs one frame. After that a test changes Input, the cursor or the pointer
 * state, and Frame applies the input and steps the host. Open comes before DragTo, and Dispose
 * clears the input state that outlives the rig.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.ui.feeling;

/// <summary>
/// A check-in with its bar from (-1, 1, 2) to (1, 1, 2), a cursor the test moves, a privacy tooltip with a yes
/// and a no option, and a check-in anchor; the game manager's settings are plain, the consent as given.
/// </summary>
sealed class FeelingRig : IDisposable
{
    public readonly SessionFixture Session;
    public readonly FeelingSlider Slider;
    public readonly Transform Cursor;
    public readonly Transform Anchor;
    public readonly ToolTipManager Privacy;
    public readonly MoodCollectionToggle Yes;
    public readonly MoodCollectionToggle No;
    /// <summary>
    /// The same object is applied on every frame, so a button or key added here stays held until it
    /// is removed.
    /// </summary>
    public readonly InputFrame Input = new();

    public FeelingRig(bool consentGiven = true)
    {
        Session = new SessionFixture();
        Session.Manager.sessionSettings.hasGivenConsentStatus = consentGiven;
        // The components get their references only after they are added, so their waking is held
        // back until the whole tree is wired.
        using (EngineObject.HoldAwake())
        {
            // Nothing hands the anchor to the slider; the object's name is the only link between
            // them.
            Anchor = new GameObject(FeelingSlider.CheckInAnchorName).transform;
            // With the anchor at the origin, the local positions below are also the world
            // positions once the check-in is open.
            Anchor.position = new Vector3(0f, 0f, 0f);
            var root = new GameObject("FeelingRoot");
            var panel = new GameObject("FeelingPanel");
            panel.transform.SetParent(root.transform, false);
            panel.AddComponent<BoxCollider>();
            Slider = panel.AddComponent<FeelingSlider>();
            Slider.transformParent = root.transform;
            Slider.leftEnd = Child(panel, "LeftEnd", new Vector3(-1f, 1f, 2f));
            Slider.rightEnd = Child(panel, "RightEnd", new Vector3(1f, 1f, 2f));
            Slider.sliderMarker = Child(panel, "FeelingMarker", new Vector3(0f, 1f, 2f)).gameObject;
            // The height of 2 differs from the width of 1, so a test can tell that only the height
            // shrinks.
            Slider.sliderMarker.transform.localScale = new Vector3(1f, 2f, 1f);
            // Within 0.2 of either end the height falls evenly from 2 to 2 * 0.5 = 1.
            Slider.m_markerShrinkLimits = 0.2f;
            Slider.m_markerEdgeShrinkScale = 0.5f;
            Cursor = new GameObject("Cursor").transform;
            Slider.cursor = Cursor;
            var privacy = new GameObject("PrivacyTooltip");
            privacy.transform.SetParent(root.transform, false);
            Privacy = privacy.AddComponent<ToolTipManager>();
            Slider.dataPrivacyTooltip = Privacy;
            var consent = new GameObject("Consent");
            consent.transform.SetParent(privacy.transform, false);
            consent.AddComponent<DataCollectionOptIn>();
            var group = consent.AddComponent<ToggleGroup>();
            Yes = Option(consent, "ConsentYes", true, group);
            No = Option(consent, "ConsentNo", false, group);
        }
        Frame();
    }

    static Transform Child(GameObject parent, string name, Vector3 local)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent.transform, false);
        t.localPosition = local;
        return t;
    }

    /// <summary>
    /// Makes one answer of the consent question. The value is what choosing it stores as
    /// allowDataCollection, and the shared group ties the two answers together.
    /// </summary>
    static MoodCollectionToggle Option(GameObject parent, string name, bool value, ToggleGroup group)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<Toggle>().group = group;
        var option = go.AddComponent<MoodCollectionToggle>();
        option.toggleValue = value;
        return option;
    }

    public GlobalSettings Settings => Session.Manager.sessionSettings;

    /// <summary>
    /// Only changes the input; the slider sees it on the next Frame.
    /// </summary>
    public void Hold(bool held)
    {
        if (held) Input.MouseButtonsHeld.Add(MouseButton.Left);
        else Input.MouseButtonsHeld.Remove(MouseButton.Left);
    }

    public void Frame(int frames = 1) => Frames(Session, Input, frames);

    public void RunFor(float seconds) => Frame(FramesFor(Session, seconds));

    /// <summary>Runs frames with the input held as it is (shared by the check-in rigs).</summary>
    internal static void Frames(SessionFixture session, InputFrame input, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Applied before the step, so that the step already runs with this input.
            InputState.Apply(input);
            session.Host.Step();
        }
    }

    /// <summary>
    /// Rounds up to whole frames. The small deduction keeps a quotient such as 6.00001 from costing
    /// a seventh frame, while 6.5 still gives 7 and zero seconds give 0.
    /// </summary>
    internal static int FramesFor(SessionFixture session, float seconds) => (int)Math.Ceiling(seconds / session.Host.StepSeconds - 1e-4);

    /// <summary>
    /// The slider's object must be active; after a close it has to be switched on again first.
    /// </summary>
    public void Open()
    {
        Slider.StartCoroutine(Slider.OpenFeelingSlider());
        RunFor(0.1f);
    }

    /// <summary>Grabs the marker over the panel, drags the cursor to world x, and releases there.</summary>
    public void DragTo(float x, bool release = true)
    {
        // There is no input module here, so the pointer's arrival is reported by hand.
        Slider.PointerEnter();
        Hold(true);
        Frame();
        // Height 0.3 and depth 2.4 lie off the bar's line on purpose: only the place along the bar
        // may count.
        Cursor.position = new Vector3(x, 0.3f, 2.4f);
        Frame(2);
        if (release)
        {
            Hold(false);
            Frame();
        }
    }

    public void Dispose()
    {
        // The input state is static, so a button left held would reach the next test.
        InputState.Apply(new InputFrame());
        Session.Dispose();
    }
}
