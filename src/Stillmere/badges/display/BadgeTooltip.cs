/*
 * Shows the name of the badge under the pointer by listening to the static hover events of
 * BadgeHolder, so it needs no reference to the slots. Awake hides the body and subscribes,
 * entering a slot fills, shows and places the tooltip, and leaving hides it. OnDestroy
 * unsubscribes, as static events would otherwise keep calling a destroyed tooltip.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The badge grid's one tooltip: the hovered badge's localized title, at the slot's tooltip anchor.</summary>
public class BadgeTooltip : Behaviour
{
    public Text text;
    public Font m_defaultFont;
    /// <summary>What shows and hides; the tooltip's own object keeps listening.</summary>
    public GameObject body;
    bool m_subscribed;

    protected override void Awake()
    {
        if (text != null) m_defaultFont = text.font;
        if (body != null) body.SetActive(false);
        BadgeHolder.PointerEnteredAny += OnBadgeHoveredOver;
        BadgeHolder.PointerExitedAny += OnBadgeHoveredEnd;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        BadgeHolder.PointerEnteredAny -= OnBadgeHoveredOver;
        BadgeHolder.PointerExitedAny -= OnBadgeHoveredEnd;
        m_subscribed = false;
    }

    public void OnBadgeHoveredOver(object sender, Badge badge)
    {
        if (body != null) body.SetActive(true);
        if (text != null && badge != null)
        {
            if (IsAlive(LocalizationManager.instance))
            {
                text.text = LocalizationManager.instance.FetchLocalizedString(badge.badgeName, out LanguageSettings language);
                // Chinese takes its own font; other languages return to the font remembered in
                // Awake, which undoes an earlier switch. FontFor also steps in when no font was
                // remembered.
                text.font = language == LanguageSettings.CN || m_defaultFont == null ? SceneLocalization.FontFor(language) : m_defaultFont;
            }
            else text.text = badge.badgeName;
        }
        // A slot without an anchor leaves the tooltip where it last was.
        if (sender is BadgeHolder holder && holder.tooltipPosition != null) SetTooltipPosition(holder.tooltipPosition);
    }

    public void OnBadgeHoveredEnd(object sender, Badge badge)
    {
        if (body != null) body.SetActive(false);
    }

    public void SetTooltipPosition(Transform position) => transform.position = position.position;
}
