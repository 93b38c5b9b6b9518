/*
 * Builds small object trees by hand on a bare test host, without the full menu rig, and checks one
 * widget rule on each. The theme test calls a static method and reads the colours straight after.
 * The outline and row tests need frames from the host, because the outline changes over time and
 * the row hides itself when it starts. Each test makes its own host and disposes it at the end, so
 * no objects are carried from one to the next.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;
using vantoro.utils;

namespace Stillmere.Tests.ui.menus;

/// <summary>The menus' small parts: theme by tag, the outline highlight, the reset of a row with two toggles on.</summary>
public class MenuWidgetTests
{
    /// <summary>
    /// The tag picks the colour and the component only receives it: the icon has the text tag but
    /// just an Image, so that Image turns blue. Icon and label sit under the green button and still
    /// end up blue, so a parent's colour must not overwrite its children. The untagged object keeps
    /// its black even though its parent is themed.
    /// </summary>
    [Fact]
    public void A_theme_colours_by_tag_children_first_and_a_text_tag_without_text_colours_its_image()
    {
        using var host = new TestHost();
        var root = new GameObject("Root") { tag = UIManager.BackgroundTag };
        var background = root.AddComponent<Image>();
        var button = new GameObject("Button") { tag = CustomToggle.ButtonTag };
        button.transform.SetParent(root.transform, false);
        var buttonImage = button.AddComponent<Image>();
        var icon = new GameObject("Icon") { tag = CustomToggle.TextTag };
        icon.transform.SetParent(button.transform, false);
        var iconImage = icon.AddComponent<Image>();
        var label = new GameObject("Label") { tag = CustomToggle.TextTag };
        label.transform.SetParent(button.transform, false);
        var text = label.AddComponent<Text>();
        var untagged = new GameObject("Plain");
        untagged.transform.SetParent(root.transform, false);
        var plain = untagged.AddComponent<Image>();
        plain.color = Color.black;
        var theme = new GameObject("Theme").AddComponent<UIColorTheme>();
        theme.backGroundColor = Color.red;
        theme.buttonColor = Color.green;
        theme.textColor = Color.blue;

        UIManager.ApplyThemeRecursive(root, theme);

        Assert.Equal((Color.red, Color.green, Color.blue, Color.blue, Color.black),
            (background.color, buttonImage.color, iconImage.color, text.color, plain.color));
    }

    /// <summary>
    /// The same pointer event is sent twice, before and after highlighting is enabled, so the flag
    /// alone explains the difference.
    /// </summary>
    [Fact]
    public void The_outline_grows_on_hover_only_while_highlighting_is_enabled()
    {
        using var host = new TestHost(0.02f);
        var menuObject = new GameObject("Target").AddComponent<StillmereMenuObject>();
        host.Step();
        menuObject.Execute(Stillmere_EventTriggerType.PointerEnter, menuObject.transform);
        host.RunFor(0.3f);
        Assert.Equal(0f, menuObject.m_outline.width);
        Assert.False(menuObject.isHighlightActive);

        menuObject.isHighlightingEnabled = true;
        menuObject.Execute(Stillmere_EventTriggerType.PointerEnter, menuObject.transform);
        host.Step(2);
        // Two frames in, the width must lie strictly between nothing and full, which proves that
        // it grows and does not jump. The range holds a value only while m_outlineWidth is at
        // least 0.02.
        Assert.InRange(menuObject.m_outline.width, 0.01f, menuObject.m_outlineWidth - 0.01f);
        host.RunFor(0.3f);
        // The comparison is exact, so the growth has to end on m_outlineWidth itself and not
        // merely near it; the shrinking below must likewise reach 0.
        Assert.Equal(menuObject.m_outlineWidth, menuObject.m_outline.width);
        Assert.True(menuObject.isHighlightActive);
        menuObject.Execute(Stillmere_EventTriggerType.PointerExit, menuObject.transform);
        host.RunFor(0.3f);
        Assert.Equal(0f, menuObject.m_outline.width);
        Assert.False(menuObject.isHighlightActive);
    }

    [Fact]
    public void Resetting_a_row_tells_every_toggle_on_to_skip_its_close_then_turns_them_off()
    {
        using var host = new TestHost();
        var submenuObject = new GameObject("Row");
        var group = submenuObject.AddComponent<ToggleGroup>();
        // The group must be able to end with no toggle on, which is the state the reset is checked
        // for.
        group.allowSwitchOff = true;
        var buttons = new List<UIToggleButton>();
        for (int i = 0; i < 2; i++)
        {
            UIKit.Toggle<UIToggleButton>(submenuObject.transform, "T" + i, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10f, 10f),
                "x", 10, null, group, out UIToggleButton button);
            buttons.Add(button);
        }
        var submenu = submenuObject.AddComponent<StartMenuSubmenu>();
        var menu = new GameObject("StartMenu").AddComponent<StartMenu>();
        host.Step();
        // The row hides itself when it starts; shown, its toggles are in the group again. The engine's group keeps
        // at most one on, so the toggle switched on last is the one on.
        submenu.TogglePanel(true);
        foreach (UIToggleButton b in buttons) b.m_toggle.SetIsOnWithoutNotify(true);
        Assert.Single(group.ActiveToggles());
        // The row is handed to the menu directly, since ResetToggleButtons works on the current
        // open row and no start menu has been opened here.
        menu.currentOpenButtons = submenu;
        var skipped = new List<bool>();
        // Added after the toggles were set, so only changes made by the reset are recorded. The
        // flag is read at the moment of the change, which is when a close would be decided.
        foreach (UIToggleButton b in buttons) b.m_toggle.onValueChanged.AddListener(_ => skipped.Add(b.m_skipNextMenuClose));

        menu.ResetToggleButtons();

        Assert.All(buttons, b => Assert.False(b.m_toggle.isOn));
        // One entry, because only the last toggle was on and the other had nothing to change. It
        // is true only if the skip flag is set before the toggle goes off; with the two steps
        // swapped the list would hold false.
        Assert.Equal(new[] { true }, skipped);
    }
}
