using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A menu toggle whose pushed look follows the colour theme: pushed, its text takes the button colour and its
/// image the text colour, and the tags swap with them, so a later theme application keeps the pushed look.
/// </summary>
public class CustomToggle : Behaviour
{
    public const string ButtonTag = "UIButton";
    public const string TextTag = "UIText";

    public bool m_isInteractable = true;
    public Toggle m_toggle;
    public ToggleGroup m_toggleGroup;
    public Color m_highlightColor;
    public CustomButton m_customButton;
    public Image m_buttonImage;
    public Text m_buttonText;

    protected override void Awake()
    {
        m_toggle = GetComponent<Toggle>();
        m_toggleGroup = m_toggle?.group;
        if (m_toggle != null) m_highlightColor = m_toggle.colors.highlightedColor;
        m_customButton = GetComponent<CustomButton>();
        m_buttonImage = FirstBelow<Image>();
        m_buttonText = FirstBelow<Text>();
    }

    protected override void Start()
    {
        if (m_toggleGroup == null && m_toggle != null) m_toggleGroup = m_toggle.group;
        if (m_toggleGroup == null) Log.Info("Toggle group missing for " + gameObject.name);
        if (m_toggle != null) m_toggle.interactable = m_isInteractable;
    }

    /// <summary>Shows the toggle pushed (on) or released.</summary>
    public void SetButtonPushedState(bool value)
    {
        UIColorTheme theme = UIColorTheme.Current;
        if (value)
        {
            SetHighlight(Color.white);
            if (m_customButton != null)
            {
                m_customButton.SetHoverScale(true);
                m_customButton.m_isHoverEffectEnabled = false;
            }
            Paint(m_buttonText, theme.buttonColor, ButtonTag);
            Paint(m_buttonImage, theme.textColor, TextTag);
        }
        else
        {
            SetHighlight(m_highlightColor);
            if (m_customButton != null)
            {
                Selectable selectable = m_customButton.m_selectableComponent;
                if (selectable == null || selectable.interactable) m_customButton.SetHoverScale(false);
                m_customButton.m_isHoverEffectEnabled = true;
            }
            Paint(m_buttonText, theme.textColor, TextTag);
            Paint(m_buttonImage, theme.buttonColor, ButtonTag);
        }
    }

    void SetHighlight(Color color)
    {
        if (m_toggle == null) return;
        ColorBlock colors = m_toggle.colors;
        colors.highlightedColor = color;
        m_toggle.colors = colors;
    }

    static void Paint(Graphic graphic, Color color, string tag)
    {
        if (graphic == null) return;
        graphic.color = color;
        graphic.gameObject.tag = tag;
    }

    // The first element of that kind below this object (not on it).
    T FirstBelow<T>() where T : Component
    {
        foreach (T found in GetComponentsInChildren<T>(true))
        {
            if (found.gameObject != gameObject) return found;
        }
        return null;
    }
}
