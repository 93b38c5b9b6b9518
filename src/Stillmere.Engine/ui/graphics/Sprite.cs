using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A part of a texture drawn by an <see cref="Image"/>: its rectangle in the texture's pixels, its pivot and
/// the border (left, bottom, right, top, in pixels) that a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture2D texture { get; }

    /// <summary>The sprite's rectangle in the texture, in pixels from the bottom-left corner.</summary>
    public Rect rect { get; }

    /// <summary>The sprite's pivot as fractions of its rectangle.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top border in pixels.</summary>
    public Vector4 border { get; }

    /// <summary>The rectangle as texture coordinates (0..1).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>
    /// A sprite of a texture's rectangle. The rectangle is clipped to the texture; the border to the rectangle.
    /// Returns null (with an error) without a texture or with an empty rectangle.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (texture == null)
        {
            Log.Error("Sprite.Create was given no texture");
            return null;
        }

        var r = Rect.Intersect(rect, new Rect(0f, 0f, texture.width, texture.height));
        if (r.width <= 0f || r.height <= 0f)
        {
            Log.Error("Sprite.Create: the rectangle " + rect + " lies outside the texture '" + texture.name + "'");
            return null;
        }

        var b = new Vector4(Math.Clamp(border.X, 0f, r.width), Math.Clamp(border.Y, 0f, r.height), Math.Clamp(border.Z, 0f, r.width),
            Math.Clamp(border.W, 0f, r.height));
        return new Sprite(texture, r, pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 100f, b);
    }

    /// <summary>A sprite of the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        texture == null ? Create(null, default, default) : Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);
}
