/*
 * Turns pointer events into a coroutine-driven outline fade. Awake adds the outline at zero width,
 * Execute routes each event to a virtual hook, and the two hover hooks start the fade through
 * StartHighlight. The colour and width fields hold the wanted look, while the outline component
 * holds what is drawn at the moment.
 */
using System.Collections;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// A 3D pointer target with an animated outline: hovering widens the outline (seen through anything in front)
/// over <see cref="highlightTime"/>, leaving narrows it, both only while highlighting is enabled.
/// </summary>
public class StillmereMenuObject : Stillmere_EventTrigger
{
    public bool m_highlightingEnabled;
    public Outline m_outline;
    public Color m_outlineColor = Color.black;
    public float m_outlineWidth = 5f;
    public float highlightTime = 0.1f;
    public Coroutine m_coHighlightToggle;

    public bool isHighlightActive { get; set; }

    public bool isHighlightingEnabled
    {
        get => m_highlightingEnabled;
        set => m_highlightingEnabled = value;
    }

    /// <summary>
    /// Can be set before Awake: the value is kept in the field and Awake passes it to the new
    /// outline.
    /// </summary>
    public Color outlineColor
    {
        get => m_outlineColor;
        set
        {
            m_outlineColor = value;
            if (m_outline != null) m_outline.color = value;
        }
    }

    public float outlineWidth
    {
        get => m_outlineWidth;
        set
        {
            m_outlineWidth = value;
            if (m_outline != null) m_outline.width = value;
        }
    }

    protected override void Awake()
    {
        m_outline = gameObject.AddComponent<Outline>();
        m_outline.color = m_outlineColor;
        m_outline.width = 0f;
    }

    public override void Execute(Stillmere_EventTriggerType id, Transform transform)
    {
        base.Execute(id, transform);
        switch (id)
        {
            case Stillmere_EventTriggerType.PointerEnter: OnMenuHoverEnter(); break;
            case Stillmere_EventTriggerType.PointerExit: OnMenuHoverExit(); break;
            case Stillmere_EventTriggerType.PointerClick: OnMenuClicked(); break;
        }
    }

    public virtual void OnMenuClicked()
    {
    }

    public virtual void OnMenuHoverEnter() => StartHighlight(true);

    public virtual void OnMenuHoverExit() => StartHighlight(false);

    void StartHighlight(bool show)
    {
        if (!m_highlightingEnabled) return;
        // Stops the earlier fade first, since two running at once would both write the outline's
        // width each frame.
        if (m_coHighlightToggle != null) StopCoroutine(m_coHighlightToggle);
        m_coHighlightToggle = StartCoroutine(Highlight(show));
    }

    IEnumerator Highlight(bool show)
    {
        float elapsed = 0f;
        // With width 5 and highlightTime 0.1, 0.04 seconds in gives 2 when showing and 3 when
        // hiding.
        float from = show ? 0f : m_outlineWidth, to = show ? m_outlineWidth : 0f;
        while (elapsed < highlightTime)
        {
            m_outline.width = from + (to - from) * (elapsed / highlightTime);
            yield return null;
            elapsed += Time.deltaTime;
        }
        // The loop ends before writing the full fraction, so this sets the exact end width; a
        // highlightTime of zero comes straight here.
        m_outline.width = to;
        // Changes only when a fade runs to its end, so a stopped fade leaves the earlier value.
        isHighlightActive = show;
    }
}
