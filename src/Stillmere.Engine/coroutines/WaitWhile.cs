namespace Stillmere.Engine;

/// <summary>Holds a sequence while the condition is true.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> m_condition;

    public WaitWhile(Func<bool> condition) => m_condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool keepWaiting => m_condition();
}
