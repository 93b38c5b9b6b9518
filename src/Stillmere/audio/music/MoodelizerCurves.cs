using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The response curves of a pack, on the pack's root object: <see cref="A"/>, <see cref="B"/>, <see cref="C"/> give
/// each colour's level against the position within its range of x, <see cref="Y01"/> to <see cref="Y06"/> each
/// layer's level against y. Every curve maps 0..1 to a level 0..1 (0 silent, 1 full).
/// </summary>
public class MoodelizerCurves : Behaviour
{
    public AnimationCurve A = new();
    public AnimationCurve B = new();
    public AnimationCurve C = new();
    public AnimationCurve Y01 = new();
    public AnimationCurve Y02 = new();
    public AnimationCurve Y03 = new();
    public AnimationCurve Y04 = new();
    public AnimationCurve Y05 = new();
    public AnimationCurve Y06 = new();

    /// <summary>Authored with the pack; nothing reads it.</summary>
    public AnimationCurve Y_norm = new();

    /// <summary>Authored with the pack; nothing reads it.</summary>
    public AnimationCurve Y_max = new();

    /// <summary>The layer curve of layer 1 to 6.</summary>
    public AnimationCurve Layer(int layer) => layer switch
    {
        1 => Y01,
        2 => Y02,
        3 => Y03,
        4 => Y04,
        5 => Y05,
        6 => Y06,
        _ => throw new ArgumentOutOfRangeException(nameof(layer)),
    };
}
