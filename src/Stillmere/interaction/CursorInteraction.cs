using System.Collections;
using Stillmere;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// Colours the cursor dot by pointer state (resting, pressed, hidden) and fades it with distance. It starts
/// hidden and shows on the first pointer enter; while hidden, distance fades are ignored.
/// </summary>
public class CursorInteraction : Behaviour
{
    public GameObject cursor;
    /// <summary>Alpha change per second of the two fades.</summary>
    public float fadeSpeed = 1f;
    public Color origColor = Color.white;
    public Color activeColor = new Color(0.6f, 0.85f, 1f, 1f);
    public Color transparentColor = Color.clear;
    public Renderer m_renderer;
    public float m_currentAlpha;
    public bool m_isCursorVisible = true;

    bool m_subscribed;

    protected override void Start()
    {
        m_renderer = IsAlive(cursor) ? cursor.GetComponent<Renderer>() : null;
        SetColor(transparentColor);
        m_isCursorVisible = false;
        CameraFader.isFadedOut += ToggleCursor;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) CameraFader.isFadedOut -= ToggleCursor;
        m_subscribed = false;
    }

    /// <summary>The distance fade: written into the resting and pressed colours and the dot, unless hidden.</summary>
    public void SetActiveAlpha(float alpha)
    {
        if (alpha == m_currentAlpha || !m_isCursorVisible) return;
        alpha = Mathf.Clamp01(alpha);
        origColor.a = alpha;
        activeColor.a = alpha;
        if (m_renderer != null) SetColor(m_renderer.material.color.WithAlpha(alpha));
        m_currentAlpha = alpha;
    }

    public void OnPointerEnter(Transform t) => Show(origColor, true);

    public void OnPointerExit(Transform t) => Show(transparentColor, false);

    public void OnPointerDown(Transform t) => Show(activeColor, true);

    public void OnPointerUp(Transform t) => Show(origColor, true);

    /// <summary>The screen fader's signal: a fade to black hides the cursor until the next enter, down or up.</summary>
    public void ToggleCursor(bool shouldRaycast)
    {
        if (!shouldRaycast) Show(transparentColor, false);
    }

    public IEnumerator AlphaFadeIn()
    {
        if (IsAlive(cursor)) cursor.SetActive(true);
        float alpha = 0f;
        while (alpha < 1f)
        {
            alpha = Mathf.Min(1f, alpha + fadeSpeed * Time.deltaTime);
            SetColor(origColor.WithAlpha(alpha));
            yield return null;
        }
    }

    public IEnumerator AlphaFadeOut()
    {
        float alpha = 1f;
        while (alpha > 0f)
        {
            alpha = Mathf.Max(0f, alpha - fadeSpeed * Time.deltaTime);
            if (m_renderer != null) SetColor(m_renderer.material.color.WithAlpha(alpha));
            yield return null;
        }
        if (IsAlive(cursor)) cursor.SetActive(false);
    }

    void Show(Color color, bool visible)
    {
        SetColor(color);
        m_isCursorVisible = visible;
    }

    void SetColor(Color color)
    {
        if (m_renderer != null && IsAlive(m_renderer)) m_renderer.material.color = color;
    }
}
