namespace Stillmere.Engine;

/// <summary>
/// Fades, locks and lets hits through for everything below its object. Nested groups combine: alphas multiply,
/// and a child is interactable (or stops hits) only when every group above it says so, up to a group that
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_alpha = 1f;
    private bool m_interactable = true;
    private bool m_blocksRaycasts = true;
    private bool m_ignoreParentGroups;

    static CanvasGroup() => UIAnimationBindings.Register();

    /// <summary>Opacity of everything below, 0..1.</summary>
    public float alpha
    {
        get => m_alpha;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (v == m_alpha) return;
            m_alpha = v;
            MarkPicture();
        }
    }

    /// <summary>Whether the selectables below answer the user.</summary>
    public bool interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            foreach (var s in GetComponentsInChildren<Selectable>()) s.OnCanvasGroupChanged();
        }
    }

    /// <summary>Whether the elements below can be hit by the pointer.</summary>
    public bool blocksRaycasts
    {
        get => m_blocksRaycasts;
        set => m_blocksRaycasts = value;
    }

    /// <summary>Whether the groups above this one are ignored.</summary>
    public bool ignoreParentGroups
    {
        get => m_ignoreParentGroups;
        set
        {
            m_ignoreParentGroups = value;
            UIDirty.Mark(transform, layout: false);
        }
    }

    protected override void OnEnable() => MarkPicture();

    protected override void OnDisable() => MarkPicture();

    // A group on a canvas's own object fades the whole picture as it is laid into the world: nothing to redraw.
    private void MarkPicture()
    {
        if (gameObject.GetComponent<Canvas>() == null) UIDirty.Mark(transform, layout: false);
    }

    /// <summary>The combined alpha of the enabled groups at and above <paramref name="t"/>.</summary>
    public static float CombinedAlpha(Transform t)
    {
        var a = 1f;
        for (; t != null; t = t.parent)
        {
            foreach (var g in t.gameObject.GetComponents<CanvasGroup>())
            {
                if (!g.isActiveAndEnabled) continue;
                a *= g.m_alpha;
                if (g.m_ignoreParentGroups) return a;
            }
        }

        return a;
    }

    /// <summary>False when an enabled group at or above <paramref name="t"/> makes it non-interactable.</summary>
    public static bool AllowsInteraction(Transform t) => AllGroupsAllow(t, g => g.m_interactable);

    /// <summary>False when an enabled group at or above <paramref name="t"/> lets hits through.</summary>
    public static bool AllowsRaycasts(Transform t) => AllGroupsAllow(t, g => g.m_blocksRaycasts);

    // Up to and including the first group that ignores its parents.
    private static bool AllGroupsAllow(Transform t, Func<CanvasGroup, bool> allows)
    {
        for (; t != null; t = t.parent)
        {
            foreach (var g in t.gameObject.GetComponents<CanvasGroup>())
            {
                if (!g.isActiveAndEnabled) continue;
                if (!allows(g)) return false;
                if (g.m_ignoreParentGroups) return true;
            }
        }

        return true;
    }
}
