namespace Stillmere.Engine;

/// <summary>
/// A call at a time of a clip: the method <see cref="functionName"/> of the behaviours on the animated object,
/// with no argument, or with the event's string, float or int parameter, or the event itself, as the method
/// takes. It fires once each time playback passes its time, also when a frame steps over it.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; set; }

    public string functionName { get; set; }

    public string stringParameter { get; set; }

    public float floatParameter { get; set; }

    public int intParameter { get; set; }
}
