using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A marker the day cycle switches on for the rainbow's part of the day and off again; it announces both.
/// </summary>
public class RainbowTODListener : Behaviour
{
    public static event Action RainbowTODStarted;
    public static event Action RainbowTODEnded;

    protected override void OnEnable() => OnTODStarted();

    protected override void OnDisable() => OnTODEnded();

    public void OnTODStarted() => RainbowTODStarted?.Invoke();

    public void OnTODEnded() => RainbowTODEnded?.Invoke();
}
