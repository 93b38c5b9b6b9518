namespace Stillmere;

/// <summary>Which ending a clip belongs to. The last three are compared with the change of the user's feeling.</summary>
public enum Outcome
{
    AlwaysPlay = 0,
    Neutral = 1,
    Positive = 2,
    Negative = 3,
}
