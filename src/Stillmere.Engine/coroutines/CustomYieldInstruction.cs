namespace Stillmere.Engine;

/// <summary>A wait that holds a sequence while <see cref="keepWaiting"/> is true (checked once per frame).</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
