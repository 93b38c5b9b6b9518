using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// Ready-made pointer callbacks for trying things out: they log each event, tint the object yellow while the
/// pointer rests on it and green once clicked, and let a drag carry the object on the cursor.
/// </summary>
public class Interaction : Behaviour
{
    public Transform cursor;
    /// <summary>Where a dragged object goes back to when the drag ends.</summary>
    public Transform parent;
    public Color origColor;
    public Transform DragObject;

    public void OnPointerEnter(Transform t)
    {
        Log.Info("ON POINTER ENTER: " + name);
        Renderer renderer = GetComponent<Renderer>();
        if (renderer == null) return;
        origColor = renderer.material.color;
        renderer.material.color = Color.yellow;
    }

    public void OnPointerExit(Transform t)
    {
        Log.Info("ON POINTER EXIT: " + name);
        Renderer renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.material.color = origColor;
    }

    public void OnPointerClicked(Transform t)
    {
        Log.Info("ON POINTER CLICKED:" + name);
        Renderer renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.material.color = Color.green;
    }

    public void OnBeginDrag(Transform t)
    {
        Log.Info("ON BEGIN DRAG: " + name);
        DragObject = t;
        if (t != null && cursor != null) t.SetParent(cursor, true);
    }

    public void OnEndDrag(Transform t)
    {
        Log.Info("ON END DRAG: " + name);
        if (DragObject == null) return;
        DragObject.SetParent(parent, true);
        DragObject = null;
    }

    /// <summary>Binds the five callbacks to entries of <paramref name="trigger"/> (scene building).</summary>
    public void BindTo(Stillmere_EventTrigger trigger)
    {
        trigger.AddEntry(Stillmere_EventTriggerType.PointerEnter, OnPointerEnter);
        trigger.AddEntry(Stillmere_EventTriggerType.PointerExit, OnPointerExit);
        trigger.AddEntry(Stillmere_EventTriggerType.PointerClick, OnPointerClicked);
        trigger.AddEntry(Stillmere_EventTriggerType.BeginDrag, OnBeginDrag);
        trigger.AddEntry(Stillmere_EventTriggerType.EndDrag, OnEndDrag);
    }
}
