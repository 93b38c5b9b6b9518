using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// How a scene object receives the pointer's events: a list of entries, each pairing an event type with callbacks
/// that take the event's transform. The cursor and the hub's menu object are event triggers themselves.
/// </summary>
public class Stillmere_EventTrigger : Behaviour
{
    /// <summary>Raised after each entry callback that ran, with that entry's type.</summary>
    public static event onCursorTriggered _onCursorTriggered;

    /// <summary>The entries, delivered in list order; null delivers nothing.</summary>
    public List<Entry> delegates;

    /// <summary>Callbacks of one entry, each taking the event's transform.</summary>
    public class TriggerEvent : UIEvent<Transform>
    {
    }

    /// <summary>One event type and what it calls.</summary>
    public class Entry
    {
        public Stillmere_EventTriggerType eventID = Stillmere_EventTriggerType.PointerClick;
        public TriggerEvent callback = new TriggerEvent();

        public Entry()
        {
        }

        public Entry(Stillmere_EventTriggerType eventID, Action<Transform> listener = null)
        {
            this.eventID = eventID;
            if (listener != null) callback.AddListener(listener);
        }
    }

    /// <summary>Adds an entry calling <paramref name="listener"/> for <paramref name="eventID"/> (scene building).</summary>
    public Entry AddEntry(Stillmere_EventTriggerType eventID, Action<Transform> listener)
    {
        delegates ??= new List<Entry>();
        var entry = new Entry(eventID, listener);
        delegates.Add(entry);
        return entry;
    }

    /// <summary>Delivers one event: every entry of that type runs, in list order.</summary>
    public virtual void Execute(Stillmere_EventTriggerType id, Transform transform)
    {
        if (delegates == null) return;
        // A callback may add entries; those answer from the next event on.
        foreach (Entry entry in delegates.ToArray())
        {
            if (entry == null || entry.eventID != id || entry.callback == null) continue;
            entry.callback.Invoke(transform);
            _onCursorTriggered?.Invoke(entry.eventID);
        }
    }
}
