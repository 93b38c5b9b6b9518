namespace Stillmere.Engine;

/// <summary>Turns a frame's input into UI events for the <see cref="EventSystem"/> on the same object.</summary>
public abstract class BaseInputModule : Behaviour
{
    public EventSystem eventSystem => GetComponent<EventSystem>();

    /// <summary>One frame of input.</summary>
    public abstract void Process();

    /// <summary>The module stops: the pointer leaves whatever it was in and lets go of what it held.</summary>
    public virtual void DeactivateModule()
    {
    }

    public virtual bool IsPointerOverGameObject() => false;

    protected override void OnDisable() => DeactivateModule();
}
