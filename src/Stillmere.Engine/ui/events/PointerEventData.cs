using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// The state of one pointer as the input module tracks it: what it is over, what it pressed, what it drags,
/// where it points (<see cref="position"/>: the hit point seen through the eye camera, in screen pixels from the
/// bottom-left corner) and the frame's scroll.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The objects the pointer is inside, from the entered object upwards.</summary>
    public List<GameObject> hovered { get; } = new();

    /// <summary>The object the last enter went to.</summary>
    public GameObject pointerEnter { get; set; }

    /// <summary>The object that took the press (answers down or click), or null.</summary>
    public GameObject pointerPress { get; set; }

    /// <summary>The object first hit when the press went down.</summary>
    public GameObject rawPointerPress { get; set; }

    /// <summary>The object that answers dragging, from the press.</summary>
    public GameObject pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    /// <summary>Screen position in pixels (from the bottom-left corner).</summary>
    public Vector2 position { get; set; }

    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>Scroll this frame, in pixels (y up: towards the top of a list).</summary>
    public Vector2 scrollDelta { get; set; }

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    /// <summary>Where this frame's ray started, in the world.</summary>
    public Vector3 rayOrigin { get; set; }

    /// <summary>The direction of this frame's ray (unit length).</summary>
    public Vector3 rayDirection { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
