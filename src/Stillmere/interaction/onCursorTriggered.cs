namespace vantoro.utils;

/// <summary>An event entry's callback ran; the argument is the entry's event type.</summary>
public delegate void onCursorTriggered(Stillmere_EventTriggerType type);
