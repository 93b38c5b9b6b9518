using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A sprite (or a plain colour without one) filling its rectangle: stretched (<see cref="Type.Simple"/>),
/// nine-sliced so the corners keep their size (<see cref="Type.Sliced"/>), or partly shown by
/// <see cref="fillAmount"/> (<see cref="Type.Filled"/>, horizontal, vertical or radial).
/// </summary>
public class Image : Graphic
{
    private Sprite m_sprite;
    private Type m_type;
    private FillMethod m_fillMethod = FillMethod.Radial360;
    private float m_fillAmount = 1f;
    private int m_fillOrigin;
    private bool m_fillClockwise = true;
    private bool m_preserveAspect;

    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Where a radial fill starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite sprite
    {
        get => m_sprite;
        set
        {
            if (m_sprite == value) return;
            m_sprite = value;
            SetAllDirty();
        }
    }

    public Type type
    {
        get => m_type;
        set
        {
            m_type = value;
            SetVerticesDirty();
        }
    }

    public FillMethod fillMethod
    {
        get => m_fillMethod;
        set
        {
            m_fillMethod = value;
            SetVerticesDirty();
        }
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => m_fillAmount;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == m_fillAmount) return;
            m_fillAmount = v;
            SetVerticesDirty();
        }
    }

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin
    {
        get => m_fillOrigin;
        set
        {
            m_fillOrigin = value;
            SetVerticesDirty();
        }
    }

    public bool fillClockwise
    {
        get => m_fillClockwise;
        set
        {
            m_fillClockwise = value;
            SetVerticesDirty();
        }
    }

    /// <summary>A simple image keeps its sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect
    {
        get => m_preserveAspect;
        set
        {
            m_preserveAspect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The sprite's size in pixels (0 without a sprite).</summary>
    public Vector2 nativeSize => m_sprite == null ? Vector2.Zero : m_sprite.rect.size;

    /// <summary>Makes the rectangle the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (m_sprite == null) return;
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = nativeSize;
    }

    internal override void Populate(UIMeshContext context, Color color)
    {
        var r = rectTransform.rect;
        if (r.width <= 0f || r.height <= 0f || color.a <= 0f) return;
        var tex = m_sprite?.texture;
        var uv = m_sprite?.uvRect ?? new Rect(0f, 0f, 1f, 1f);
        switch (m_type)
        {
            case Type.Sliced when m_sprite != null && m_sprite.border != Vector4.Zero:
                PopulateSliced(context, r, color);
                break;
            case Type.Filled:
                PopulateFilled(context, r, uv, color);
                break;
            default:
                if (m_preserveAspect && m_sprite != null) r = FitAspect(r, m_sprite.rect.size);
                context.AddRect(tex, r, uv, color);
                break;
        }
    }

    private static Rect FitAspect(Rect r, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f) return r;
        var scale = Math.Min(r.width / size.X, r.height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new Rect(r.center.X - w / 2f, r.center.Y - h / 2f, w, h);
    }

    private void PopulateSliced(UIMeshContext context, Rect r, Color color)
    {
        var s = m_sprite;
        var b = s.border;
        var tex = s.texture;
        // Borders that do not fit the rectangle shrink together, so opposite corners never overlap.
        var fx = b.X + b.Z > r.width ? r.width / (b.X + b.Z) : 1f;
        var fy = b.Y + b.W > r.height ? r.height / (b.Y + b.W) : 1f;
        float[] xs = { r.xMin, r.xMin + b.X * fx, r.xMax - b.Z * fx, r.xMax };
        float[] ys = { r.yMin, r.yMin + b.Y * fy, r.yMax - b.W * fy, r.yMax };
        var sr = s.rect;
        float[] us = { sr.xMin / tex.width, (sr.xMin + b.X) / tex.width, (sr.xMax - b.Z) / tex.width, sr.xMax / tex.width };
        float[] vs = { sr.yMin / tex.height, (sr.yMin + b.Y) / tex.height, (sr.yMax - b.W) / tex.height, sr.yMax / tex.height };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                context.AddRect(tex, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), color);
            }
        }
    }

    private void PopulateFilled(UIMeshContext context, Rect r, Rect uv, Color color)
    {
        var tex = m_sprite?.texture;
        var f = m_fillAmount;
        if (f <= 0f) return;
        switch (m_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = m_fillOrigin == (int)OriginHorizontal.Right;
                var w = r.width * f;
                var uw = uv.width * f;
                var part = fromRight ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                var puv = fromRight ? new Rect(uv.xMax - uw, uv.y, uw, uv.height) : new Rect(uv.x, uv.y, uw, uv.height);
                context.AddRect(tex, part, puv, color);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = m_fillOrigin == (int)OriginVertical.Top;
                var h = r.height * f;
                var uh = uv.height * f;
                var part = fromTop ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                var puv = fromTop ? new Rect(uv.x, uv.yMax - uh, uv.width, uh) : new Rect(uv.x, uv.y, uv.width, uh);
                context.AddRect(tex, part, puv, color);
                break;
            }
            default:
                PopulateRadial(context, tex, r, uv, color, f);
                break;
        }
    }

    // A radial fill is a fan from the centre: the swept angle is cut into steps of at most 10 degrees, each step's
    // far edge on the rectangle's border, with the corners the sweep passes as steps of their own so the shape
    // follows the border exactly.
    private void PopulateRadial(UIMeshContext context, Texture2D tex, Rect r, Rect uv, Color color, float f)
    {
        var start = m_fillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => MathF.PI / 2f,
            (int)Origin360.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var sign = m_fillClockwise ? -1f : 1f;
        var sweep = 2f * MathF.PI * f;
        var steps = Math.Max(1, (int)MathF.Ceiling(sweep / (MathF.PI / 18f)));
        var along = new List<float>();
        for (var i = 0; i <= steps; i++) along.Add(sweep * i / steps);
        var corner = MathF.Atan2(r.height, r.width);
        foreach (var c in new[] { corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner })
        {
            // How far along the sweep (in its own direction) this corner lies.
            var d = (sign * (c - start)) % (2f * MathF.PI);
            if (d < 0f) d += 2f * MathF.PI;
            if (d > 0f && d < sweep) along.Add(d);
        }

        along.Sort();
        var centre = r.center;
        var cuv = uv.center;
        var prev = EdgePoint(r, start);
        for (var i = 1; i < along.Count; i++)
        {
            var next = EdgePoint(r, start + sign * along[i]);
            context.AddTriangle(tex, centre, prev, next, cuv, UvOf(prev, r, uv), UvOf(next, r, uv), color);
            prev = next;
        }
    }

    private static Vector2 EdgePoint(Rect r, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hx = r.width / 2f;
        var hy = r.height / 2f;
        var tx = Math.Abs(d.X) > 1e-6f ? hx / Math.Abs(d.X) : float.MaxValue;
        var ty = Math.Abs(d.Y) > 1e-6f ? hy / Math.Abs(d.Y) : float.MaxValue;
        return r.center + d * Math.Min(tx, ty);
    }

    private static Vector2 UvOf(Vector2 p, Rect r, Rect uv) =>
        new(uv.x + (p.X - r.x) / r.width * uv.width, uv.y + (p.Y - r.y) / r.height * uv.height);
}
