namespace Stillmere.Engine;

/// <summary>
/// Overrides the sizes a layout group gives its object: minimum, preferred and flexible (a share of the space
/// left over) per axis; a negative value leaves the object's own. With <see cref="ignoreLayout"/> the group
/// leaves the object where it is.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private float m_minWidth = -1f;
    private float m_minHeight = -1f;
    private float m_preferredWidth = -1f;
    private float m_preferredHeight = -1f;
    private float m_flexibleWidth = -1f;
    private float m_flexibleHeight = -1f;
    private bool m_ignoreLayout;

    public float minWidth { get => m_minWidth; set => Set(ref m_minWidth, value); }
    public float minHeight { get => m_minHeight; set => Set(ref m_minHeight, value); }
    public float preferredWidth { get => m_preferredWidth; set => Set(ref m_preferredWidth, value); }
    public float preferredHeight { get => m_preferredHeight; set => Set(ref m_preferredHeight, value); }
    public float flexibleWidth { get => m_flexibleWidth; set => Set(ref m_flexibleWidth, value); }
    public float flexibleHeight { get => m_flexibleHeight; set => Set(ref m_flexibleHeight, value); }

    public bool ignoreLayout
    {
        get => m_ignoreLayout;
        set
        {
            m_ignoreLayout = value;
            UIDirty.Mark(transform, layout: true);
        }
    }

    protected override void OnEnable() => UIDirty.Mark(transform, layout: true);

    protected override void OnDisable() => UIDirty.Mark(transform, layout: true);

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        UIDirty.Mark(transform, layout: true);
    }
}
