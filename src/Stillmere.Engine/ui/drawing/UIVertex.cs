using System.Numerics;

namespace Stillmere.Engine;

/// <summary>A corner of a UI triangle: canvas pixels (origin bottom left, y up), texture coordinates and colour.</summary>
public readonly struct UIVertex
{
    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }

    public Vector2 position { get; }

    /// <summary>Texture coordinates, 0..1 from the texture's bottom-left corner.</summary>
    public Vector2 uv { get; }

    public Color color { get; }
}
