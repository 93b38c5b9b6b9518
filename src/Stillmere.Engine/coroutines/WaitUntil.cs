namespace Stillmere.Engine;

/// <summary>Holds a sequence until the condition is true.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> m_condition;

    public WaitUntil(Func<bool> condition) => m_condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool keepWaiting => !m_condition();
}
