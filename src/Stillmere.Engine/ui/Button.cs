namespace Stillmere.Engine;

/// <summary>A widget that raises <see cref="onClick"/> when pressed.</summary>
public class Button : Selectable
{
    /// <summary>Raised by <see cref="Press"/>.</summary>
    public UIEvent onClick { get; set; } = new();

    /// <summary>A click: raises <see cref="onClick"/> when the button is interactable and active; otherwise nothing happens.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onClick?.Invoke();
    }
}
