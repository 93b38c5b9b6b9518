namespace vantoro.utils;

/// <summary>The pointer events an interactive object can receive. The values are stored by event entries: keep them.</summary>
public enum Stillmere_EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerOver = 2,
    PointerDown = 3,
    PointerUp = 4,
    PointerClick = 5,
    Drag = 6,
    BeginDrag = 7,
    EndDrag = 8,
}
