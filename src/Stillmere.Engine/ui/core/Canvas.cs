using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// A flat panel of UI in the world. Its rectangle is <see cref="pixelSize"/> pixels, shown at
/// <see cref="pixelsPerMetre"/>, so its children are placed in pixels. Canvases are laid out after LateUpdate;
/// each keeps a draw list (<see cref="drawList"/>) rebuilt only when something on it changed, and
/// <see cref="drawVersion"/> moves when it was, so the renderer redraws the canvas's picture only then.
/// Canvases with a higher <see cref="sortingOrder"/> are drawn later (over the others).
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> s_all = new();
    private Vector2 m_pixelSize = new(1000f, 1000f);
    private float m_pixelsPerMetre = 1000f;
    private int m_sortingOrder;
    private RectTransform m_rect;

    internal bool m_layoutDirty = true;
    internal bool m_drawDirty = true;
    internal readonly CanvasDrawList m_drawList = new();
    internal readonly List<(Transform Transform, int Version, Matrix4x4 Relative)> m_watched = new();
    internal int m_drawVersion;

    /// <summary>The enabled canvases on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> allCanvases => s_all;

    /// <summary>Size of the canvas in pixels (also the size of its picture).</summary>
    public Vector2 pixelSize
    {
        get => m_pixelSize;
        set
        {
            m_pixelSize = new Vector2(Math.Max(1f, value.X), Math.Max(1f, value.Y));
            ApplySize();
        }
    }

    /// <summary>How many canvas pixels make one metre in the world.</summary>
    public float pixelsPerMetre
    {
        get => m_pixelsPerMetre;
        set
        {
            m_pixelsPerMetre = value > 1e-3f && float.IsFinite(value) ? value : 1000f;
            ApplySize();
        }
    }

    /// <summary>Draw order among canvases: higher draws later, over lower ones.</summary>
    public int sortingOrder
    {
        get => m_sortingOrder;
        set
        {
            m_sortingOrder = value;
            m_drawDirty = true;
        }
    }

    /// <summary>
    /// Drawn over the world's surfaces instead of hidden behind them: for panels placed for the user, which the
    /// user's own seat or bed, a rise of the ground or a branch between them and the eye must never cover.
    /// Canvases still cover one another by <see cref="sortingOrder"/> and distance.
    /// </summary>
    public bool drawOverWorld;

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform rectTransform => m_rect ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>
    /// The opacity of the whole canvas: the product of the enabled canvas groups on the canvas's own object. It is
    /// not in the draw list; the renderer applies it when it lays the picture into the world, so fading a whole
    /// canvas redraws nothing (a premultiplied picture times one alpha is exactly the faded picture).
    /// </summary>
    public float pictureAlpha
    {
        get
        {
            var a = 1f;
            foreach (var g in gameObject.GetComponents<CanvasGroup>())
            {
                if (g.isActiveAndEnabled) a *= g.alpha;
            }

            return a;
        }
    }

    /// <summary>Moves on every rebuild of the draw list.</summary>
    public int drawVersion => m_drawVersion;

    /// <summary>What the canvas draws, in canvas pixels (origin at the rectangle's bottom-left corner, y up).</summary>
    public CanvasDrawList drawList => m_drawList;

    /// <summary>The nearest canvas at or above a transform, or null.</summary>
    public static Canvas Above(Transform t)
    {
        for (; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }

        return null;
    }

    /// <summary>Lays out and rebuilds now (normally done after LateUpdate), for code that reads positions at once.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in s_all.ToArray()) c.Refresh(force: true);
    }

    /// <summary>Asks for a layout and redraw in this frame's canvas pass.</summary>
    public void SetDirty()
    {
        m_layoutDirty = true;
        m_drawDirty = true;
    }

    /// <summary>Where a world point lies on the canvas, in canvas pixels from the bottom-left corner.</summary>
    public Vector2 WorldToCanvasPixels(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var r = rectTransform.rect;
        return new Vector2(local.X - r.x, local.Y - r.y);
    }

    protected override void Awake()
    {
        _ = rectTransform;
        ApplySize();
    }

    protected override void OnEnable()
    {
        if (!s_all.Contains(this)) s_all.Add(this);
        SetDirty();
    }

    protected override void OnDisable() => s_all.Remove(this);

    protected override void OnDestroy() => s_all.Remove(this);

    /// <summary>The canvas pass of a frame: every enabled canvas lays out and rebuilds what changed.</summary>
    internal static void UpdateAll()
    {
        for (var i = 0; i < s_all.Count; i++) s_all[i].Refresh(force: false);
    }

    internal static void ResetAll() => s_all.Clear();

    /// <summary>Brings layout and draw list up to date if anything changed (cheap when nothing did).</summary>
    internal void RefreshNow() => Refresh(force: false);

    private void Refresh(bool force)
    {
        if (!IsAlive(this)) return;
        if (!force && !m_drawDirty && !m_layoutDirty && !WatchedMoved()) return;
        CanvasLayout.Run(this);
        m_layoutDirty = false;
        CanvasBuilder.Build(this);
        m_drawDirty = false;
        m_drawVersion++;
    }

    /// <summary>True when an element drawn last time moved against the canvas (scaled, turned, re-parented).</summary>
    private bool WatchedMoved()
    {
        Matrix4x4 toCanvas = default;
        var haveInverse = false;
        foreach (var (t, version, relative) in m_watched)
        {
            if (!IsAlive(t)) return true;
            if (t.version == version) continue;
            if (!haveInverse)
            {
                toCanvas = transform.worldToLocalMatrix;
                haveInverse = true;
            }

            if (!NearlyEqual(t.localToWorldMatrix * toCanvas, relative)) return true;
        }

        // Only the canvas itself moved: its picture is the same. Remember the versions so the next check is cheap.
        if (haveInverse)
        {
            for (var i = 0; i < m_watched.Count; i++)
            {
                var w = m_watched[i];
                m_watched[i] = (w.Transform, w.Transform.version, w.Relative);
            }
        }

        return false;
    }

    private static bool NearlyEqual(Matrix4x4 a, Matrix4x4 b)
    {
        const float e = 1e-4f;
        return Math.Abs(a.M11 - b.M11) < e && Math.Abs(a.M12 - b.M12) < e && Math.Abs(a.M21 - b.M21) < e && Math.Abs(a.M22 - b.M22) < e &&
               Math.Abs(a.M41 - b.M41) < 1e-2f && Math.Abs(a.M42 - b.M42) < 1e-2f && Math.Abs(a.M13 - b.M13) < e && Math.Abs(a.M23 - b.M23) < e;
    }

    private void ApplySize()
    {
        var rt = rectTransform;
        rt.sizeDelta = m_pixelSize;
        transform.localScale = new Vector3(1f / m_pixelsPerMetre, 1f / m_pixelsPerMetre, 1f / m_pixelsPerMetre);
        SetDirty();
    }
}
