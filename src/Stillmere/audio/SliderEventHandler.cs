using Stillmere.Engine;

namespace Stillmere;

/// <summary>Turns the start and the end of a pointer drag on a slider into actions (a drag, not a single press).</summary>
public class SliderEventHandler : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public UIEvent BeginDrag { get; } = new();

    public UIEvent EndDrag { get; } = new();

    public void OnBeginDrag(PointerEventData pointerEventData) => BeginDrag.Invoke();

    public void OnEndDrag(PointerEventData pointerEventData) => EndDrag.Invoke();
}
