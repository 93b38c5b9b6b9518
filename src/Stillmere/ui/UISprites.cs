using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The menus' sprites, drawn in code once and shared: a rounded 9-slice panel and button, the gaze ring, a dot,
/// a check mark and two chevrons. They are white with soft (anti-aliased) edges; an image's colour tints them,
/// so the theme's colours apply.
/// </summary>
public static class UISprites
{
    static Sprite s_panel, s_button, s_ring, s_dot, s_check, s_chevronUp, s_chevronDown;

    /// <summary>A rounded rectangle (radius 24 px) that stretches without bending its corners.</summary>
    public static Sprite Panel => s_panel ??= RoundedRect("UIPanel", 64, 24f);

    /// <summary>A rounded button face (radius 14 px).</summary>
    public static Sprite Button => s_button ??= RoundedRect("UIButton", 40, 14f);

    /// <summary>A ring for the gaze timer's radial fill.</summary>
    public static Sprite Ring => s_ring ??= Draw("UIRing", 64, (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 32f));
        return Math.Min(Edge(30f - d), Edge(d - 21f));
    });

    public static Sprite Dot => s_dot ??= Draw("UIDot", 32, (x, y) => Edge(15f - Vector2.Distance(new Vector2(x, y), new Vector2(16f, 16f))));

    public static Sprite Check => s_check ??= Draw("UICheck", 48, (x, y) =>
        Edge(4f - Math.Min(SegmentDistance(new Vector2(x, y), new Vector2(10f, 24f), new Vector2(20f, 13f)),
            SegmentDistance(new Vector2(x, y), new Vector2(20f, 13f), new Vector2(39f, 35f)))));

    public static Sprite ChevronUp => s_chevronUp ??= Chevron("UIChevronUp", up: true);

    public static Sprite ChevronDown => s_chevronDown ??= Chevron("UIChevronDown", up: false);

    static Sprite Chevron(string name, bool up) => Draw(name, 48, (x, y) =>
    {
        float tip = up ? 34f : 14f, arm = up ? 16f : 32f;
        var p = new Vector2(x, y);
        return Edge(4f - Math.Min(SegmentDistance(p, new Vector2(10f, arm), new Vector2(24f, tip)),
            SegmentDistance(p, new Vector2(24f, tip), new Vector2(38f, arm))));
    });

    static Sprite RoundedRect(string name, int size, float radius)
    {
        float half = size / 2f;
        Sprite sprite = Draw(name, size, (x, y) =>
        {
            // Distance outside a rectangle inset by the radius, as in a signed-distance rounded box.
            float qx = Math.Abs(x - half) - (half - 1f - radius);
            float qy = Math.Abs(y - half) - (half - 1f - radius);
            float outside = new Vector2(Math.Max(qx, 0f), Math.Max(qy, 0f)).Length() + Math.Min(Math.Max(qx, qy), 0f);
            return Edge(radius - outside);
        }, border: radius + 2f);
        return sprite;
    }

    /// <summary>Coverage of a pixel whose centre lies <paramref name="inside"/> px within an edge.</summary>
    static float Edge(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static Sprite Draw(string name, int size, Func<float, float, float> coverage, float border = 0f)
    {
        var texture = new Texture2D(size, size) { name = name };
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // White with straight alpha: the image tints it, the renderer premultiplies.
                pixels[y * size + x] = new Color(1f, 1f, 1f, coverage(x + 0.5f, y + 0.5f));
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Vector4(border));
    }
}
