namespace Stillmere.Engine;

/// <summary>Kinds of light. The renderer lights with one directional light; the others are kept as data.</summary>
public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}
