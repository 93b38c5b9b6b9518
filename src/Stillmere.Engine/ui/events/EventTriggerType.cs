namespace Stillmere.Engine;

/// <summary>The UI events an <see cref="EventTrigger"/> entry can answer.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    Drag,
    Scroll,
    BeginDrag,
    EndDrag,
    Submit,
}
