namespace Stillmere.Engine;

/// <summary>Base of the widgets the user can act on. A widget that is not interactable ignores presses.</summary>
public abstract class Selectable : Behaviour
{
    /// <summary>Whether the widget answers the user.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public virtual bool IsInteractable() => interactable && isActiveAndEnabled;
}
