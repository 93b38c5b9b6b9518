using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

/// <summary>
/// A canvas of 1000 × 1000 pixels (one metre) two metres ahead of a main camera at the origin, an event system
/// with a world input module whose head is the camera, and helpers to build elements and point at them.
/// </summary>
internal sealed class UIRig
{
    private readonly InputFrame m_frame = new();

    public UIRig(TestHost host)
    {
        Host = host;
        var cam = new GameObject("Eye");
        cam.tag = "MainCamera";
        Camera = cam.AddComponent<Camera>();
        var canvasGo = new GameObject("Canvas");
        canvasGo.transform.position = new Vector3(0f, 0f, 2f);
        Canvas = canvasGo.AddComponent<Canvas>();
        Canvas.pixelSize = new Vector2(1000f, 1000f);
        Canvas.pixelsPerMetre = 1000f;
        var es = new GameObject("EventSystem");
        EventSystem = es.AddComponent<EventSystem>();
        Module = es.AddComponent<WorldInputModule>();
        Module.controlMethod = WorldInputModule.ControlMethod.Gaze;
        Module.gazeSource = cam.transform;
    }

    public TestHost Host { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public EventSystem EventSystem { get; }
    public WorldInputModule Module { get; }
    public InputFrame Input => m_frame;

    /// <summary>An element with an image, centred on its anchors (the parent's middle by default).</summary>
    public Image Element(string name, Transform parent = null, float x = 0f, float y = 0f, float w = 100f, float h = 100f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    /// <summary>Turns the head to look at a world point.</summary>
    public void LookAt(Vector3 world) => Camera.transform.rotation = Rotations.LookRotation(Vector3.Normalize(world - Camera.transform.position), Vector3.UnitY);

    /// <summary>Turns the head to the middle of an element.</summary>
    public void LookAt(Component c) => LookAt(c.transform.position);

    /// <summary>Looks well away from the canvas.</summary>
    public void LookAway() => Camera.transform.rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);

    /// <summary>Writes the input and runs one frame.</summary>
    public void Frame()
    {
        InputState.Apply(m_frame);
        Host.Step();
    }

    public void Press(MouseButton button = MouseButton.Left)
    {
        m_frame.MouseButtonsHeld.Add(button);
        Frame();
    }

    public void Release(MouseButton button = MouseButton.Left)
    {
        m_frame.MouseButtonsHeld.Remove(button);
        Frame();
    }
}

/// <summary>Writes every UI event its object receives as "name:event" into a shared list.</summary>
internal sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISubmitHandler
{
    public List<string> log;

    private void Add(string what) => log?.Add(name + ":" + what);

    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnBeginDrag(PointerEventData eventData) => Add("begindrag");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("enddrag");
    public void OnScroll(PointerEventData eventData) => Add("scroll");
    public void OnSubmit(BaseEventData eventData) => Add("submit");
}
