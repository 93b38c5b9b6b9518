using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A panel being built: its settings, its content area (centred, <see cref="Size"/> pixels) and the helpers
/// the panel contents share (localized texts, buttons that act and then open the next panel).
/// </summary>
public sealed class PanelBuild
{
    public PanelBuild(mainMenuPanelSettings settings, RectTransform content, Vector2 size, Font font)
    {
        this.settings = settings;
        this.content = content;
        Size = size;
        this.font = font;
    }

    public mainMenuPanelSettings settings { get; }
    public RectTransform content { get; }
    public Vector2 Size { get; }
    public Font font { get; }
    public GameObject root => settings.gameObject;

    public Text Text(string name, Vector2 position, Vector2 size, string key, int fontSize = 28, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = UIKit.LocalizedText(content, name, position, size, key, fontSize, font, alignment);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    /// <summary>A button labelled by <paramref name="key"/> that runs <paramref name="action"/> and then opens <paramref name="next"/>.</summary>
    public Button Button(string name, Vector2 position, Vector2 size, string key, Action action, PanelTypes next = PanelTypes.None, int fontSize = 28)
    {
        Button button = UIKit.Button(content, name, position, size, out _, key, fontSize, font);
        button.name = name;
        if (action != null) button.onClick.AddListener(action);
        if (next != PanelTypes.None)
        {
            var switcher = button.gameObject.AddComponent<PanelSwitcher>();
            switcher.panelToOpen = next;
            button.onClick.AddListener(switcher.SwapToPanel);
        }
        return button;
    }

    /// <summary>A button with a fixed label (a number, a name that is not translated).</summary>
    public Button PlainButton(string name, Vector2 position, Vector2 size, string label, Action action, PanelTypes next = PanelTypes.None, int fontSize = 28)
    {
        Button button = Button(name, position, size, null, action, next, fontSize);
        button.GetComponentInChildren<Text>(true).text = label;
        return button;
    }

    /// <summary>
    /// A row of localized choice toggles (270 x 72 px, 290 px apart, centred) in one group that may have none on:
    /// shown, a group that must keep one toggle on would switch its first one on and so choose for the user.
    /// Each toggle is named <paramref name="prefix"/> + its choice's name.
    /// </summary>
    public List<(Toggle toggle, CustomToggle look)> ChoiceRow(string rowName, float y, string prefix, IReadOnlyList<(string name, string key)> choices)
    {
        var group = UIKit.Element(content, rowName, new Vector2(0f, y), new Vector2(900f, 80f)).gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        var row = new List<(Toggle, CustomToggle)>();
        // Up to three choices stand 290 px apart; more share the row's width.
        float step = Math.Min(290f, 920f / Math.Max(1, choices.Count));
        float first = -step * (choices.Count - 1) / 2f;
        for (int i = 0; i < choices.Count; i++)
        {
            var (name, key) = choices[i];
            Toggle toggle = UIKit.Toggle<CustomToggle>(group.transform, prefix + name, new Vector2(first + i * step, 0f), new Vector2(step - 20f, 72f),
                key, 24, font, group, out CustomToggle look);
            toggle.name = prefix + name;
            toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = key;
            row.Add((toggle, look));
        }
        return row;
    }
}
