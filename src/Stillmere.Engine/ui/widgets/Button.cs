namespace Stillmere.Engine;

/// <summary>A widget that raises <see cref="onClick"/> on a pointer click or a submit, when interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised by a click.</summary>
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    /// <summary>A click: raises <see cref="onClick"/> when the button is interactable and active; otherwise nothing happens.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onClick?.Invoke();
    }
}
