using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Forwards a 3D target's pointer events to a UI button: enter, exit, down and up as they are, and a click as a
/// submit (a click would reach the button's own click handlers a second time when the ray is on it too).
/// </summary>
public class StillmereButtonEventHandler : Behaviour
{
    public GameObject targetButton;

    public virtual void PointerEnteredButtonSpace() => Send(ExecuteEvents.pointerEnterHandler);

    public virtual void PointerExitedButtonSpace() => Send(ExecuteEvents.pointerExitHandler);

    public virtual void PointerDown() => Send(ExecuteEvents.pointerDownHandler);

    public virtual void PointerUp() => Send(ExecuteEvents.pointerUpHandler);

    public virtual void PointerClicked() => Send(ExecuteEvents.submitHandler);

    void Send<T>(ExecuteEvents.EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (targetButton == null) return;
        ExecuteEvents.Execute(targetButton, new PointerEventData(EventSystem.current), function);
    }
}
