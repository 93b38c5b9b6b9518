using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A line through points, drawn as a flat ribbon that always faces the eye: its width runs from
/// <see cref="startWidth"/> to <see cref="endWidth"/> (or along <see cref="widthCurve"/>) times
/// <see cref="widthMultiplier"/>, its colour from <see cref="startColor"/> to <see cref="endColor"/> (or along
/// <see cref="colorGradient"/>). Points are in world space unless <see cref="useWorldSpace"/> is off, then in the
/// object's space. Fewer than two points draw nothing.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] m_positions = Array.Empty<Vector3>();
    private float m_startWidth = 0.1f, m_endWidth = 0.1f, m_widthMultiplier = 1f;
    private Color m_startColor = Color.white, m_endColor = Color.white;
    private AnimationCurve m_widthCurve;
    private Gradient m_colorGradient;
    private bool m_useWorldSpace = true;
    private bool m_loop;

    /// <summary>Moves on every change of points, widths, colours or space, so the drawing host rebuilds the ribbon.</summary>
    public int version { get; private set; }

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => m_positions.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n == m_positions.Length) return;
            Array.Resize(ref m_positions, n);
            version++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= m_positions.Length)
        {
            Log.Warning("Line '" + name + "' has no point " + index + " (it has " + m_positions.Length + ")");
            return;
        }

        m_positions[index] = position;
        version++;
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < m_positions.Length ? m_positions[index] : Vector3.Zero;

    /// <summary>Replaces the points (the count follows the array).</summary>
    public void SetPositions(Vector3[] positions)
    {
        m_positions = positions == null ? Array.Empty<Vector3>() : (Vector3[])positions.Clone();
        version++;
    }

    /// <summary>Replaces the points with the first <paramref name="count"/> of a list that is reused frame after frame.</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions, int count)
    {
        count = Math.Clamp(count, 0, positions?.Count ?? 0);
        if (m_positions.Length != count) m_positions = new Vector3[count];
        for (int i = 0; i < count; i++) m_positions[i] = positions[i];
        version++;
    }

    /// <summary>Copies the points into <paramref name="positions"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        if (positions == null) return 0;
        int n = Math.Min(positions.Length, m_positions.Length);
        Array.Copy(m_positions, positions, n);
        return n;
    }

    public float startWidth
    {
        get => m_startWidth;
        set => Set(ref m_startWidth, value);
    }

    public float endWidth
    {
        get => m_endWidth;
        set => Set(ref m_endWidth, value);
    }

    public float widthMultiplier
    {
        get => m_widthMultiplier;
        set => Set(ref m_widthMultiplier, value);
    }

    /// <summary>When set, the width along the line (0 first point, 1 last) instead of start and end widths.</summary>
    public AnimationCurve widthCurve
    {
        get => m_widthCurve;
        set
        {
            m_widthCurve = value;
            version++;
        }
    }

    public Color startColor
    {
        get => m_startColor;
        set
        {
            m_startColor = value;
            version++;
        }
    }

    public Color endColor
    {
        get => m_endColor;
        set
        {
            m_endColor = value;
            version++;
        }
    }

    /// <summary>When set, the colour along the line (0 first point, 1 last) instead of start and end colours.</summary>
    public Gradient colorGradient
    {
        get => m_colorGradient;
        set
        {
            m_colorGradient = value;
            version++;
        }
    }

    public bool useWorldSpace
    {
        get => m_useWorldSpace;
        set
        {
            m_useWorldSpace = value;
            version++;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop
    {
        get => m_loop;
        set
        {
            m_loop = value;
            version++;
        }
    }

    /// <summary>Call after changing the keys of <see cref="widthCurve"/> or <see cref="colorGradient"/> in place.</summary>
    public void MarkModified() => version++;

    /// <summary>The width at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t)
    {
        float w = m_widthCurve != null ? m_widthCurve.Evaluate(t) : m_startWidth + (m_endWidth - m_startWidth) * t;
        return Math.Max(0f, w * m_widthMultiplier);
    }

    /// <summary>The colour at a fraction 0..1 along the line.</summary>
    public Color ColorAt(float t) => m_colorGradient != null ? m_colorGradient.Evaluate(t) : Color.LerpUnclamped(m_startColor, m_endColor, t);

    internal ReadOnlySpan<Vector3> positions => m_positions;

    public override Bounds bounds
    {
        get
        {
            if (m_positions.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(m_positions[0], Vector3.Zero);
            foreach (var p in m_positions) b.Encapsulate(p);
            float w = Math.Max(WidthAt(0f), Math.Max(WidthAt(0.5f), WidthAt(1f)));
            b.extents += new Vector3(w * 0.5f);
            return m_useWorldSpace ? b : b.Transformed(transform.localToWorldMatrix);
        }
    }

    private void Set(ref float field, float value)
    {
        if (!float.IsFinite(value)) return;
        field = value;
        version++;
    }

    // Lines are drawn apart from the mesh renderers, so they keep a list of their own.
    protected override void OnEnable() => LineRegistry.Add(this);

    protected override void OnDisable() => LineRegistry.Remove(this);

    protected override void OnDestroy() => LineRegistry.Remove(this);
}
