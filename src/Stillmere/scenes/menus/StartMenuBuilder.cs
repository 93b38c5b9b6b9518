/*
 * Wraps the building of the start menu in a template, so the canvas comes from a delegate that
 * keeps the position and rotation it was given. Build makes the canvas and the StartMenu with its
 * two clips, then calls Submenu once for each entry of Rows. Submenu centres the items on the
 * strip, sends each to PanelToggle or ActionButton, and adds the progress bar and the
 * StartMenuSubmenu that points to the finished parts. The clips have to be on the menu before the
 * loop over Rows, because each submenu's Animation takes them from there.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The start menu's template: a strip canvas with one submenu per <see cref="StartMenuType"/>, each a row of
/// panel toggles ("Toggle" + panel) and action buttons in a toggle group, over a session progress bar.
/// </summary>
public static class StartMenuBuilder
{
    public const string MenuName = "StartMenu";
    public static readonly Vector2 Pixels = new(1000f, 150f);
    /// <summary>
    /// At 600 pixels a metre the strip is about 1.67 m wide (1000 / 600) and 0.25 m high (150 /
    /// 600).
    /// </summary>
    public const float PixelsPerMetre = 600f;
    /// <summary>
    /// The width limits how many items a row can hold: with the 8 px gap, seven items take 6 * 140
    /// + 132 = 972 of the strip's 1000 px, and an eighth would run over its edges.
    /// </summary>
    static readonly Vector2 ItemSize = new(132f, 96f);

    /// <summary>One item of a row: a panel toggle, or a button with its action.</summary>
    readonly record struct Item(string key, PanelTypes panel = PanelTypes.None, string button = null);

    /// <summary>
    /// Items stand from left to right in the order written here. An item without a panel needs a
    /// button name, and ActionButton picks the behaviour by that exact name, so a rename must be
    /// made in both places.
    /// </summary>
    static readonly (StartMenuType type, Item[] items)[] Rows =
    {
        (StartMenuType.Void, new Item[]
        {
            new("menuSetUp", PanelTypes.Activity), new("menuProgress", PanelTypes.Progress), new("menuSettings", PanelTypes.VoidSettings),
            new("menuSound", PanelTypes.SoundSettings), new("menuPrivacy", PanelTypes.PrivacySettings), new("menuCredits", PanelTypes.Credits),
            new("menuQuit", PanelTypes.Quit),
        }),
        (StartMenuType.Pause, new Item[]
        {
            new("menuPause", button: "ButtonPause"), new("menuPlaceSettings", PanelTypes.EnvironmentSettings), new("menuSound", PanelTypes.SoundSettings),
            new("menuMusic", PanelTypes.MusicSettings), new("menuEndSession", PanelTypes.AbortSession),
        }),
        (StartMenuType.End, new Item[]
        {
            new("menuBackToHub", button: "ButtonBackToHub"), new("menuStay", button: "ButtonStay"), new("menuProgress", PanelTypes.Progress),
        }),
        (StartMenuType.Idle, new Item[]
        {
            new("menuBackToHub", button: "ButtonBackToHub"), new("menuPlaceSettings", PanelTypes.EnvironmentSettings),
            new("menuSound", PanelTypes.SoundSettings), new("menuMusic", PanelTypes.MusicSettings), new("menuQuit", PanelTypes.Quit),
        }),
    };

    public static Template Template(Vector3 position, Quaternion rotation) => new(MenuName, parent => Build(parent, position, rotation));

    static GameObject Build(Transform parent, Vector3 position, Quaternion rotation)
    {
        Canvas canvas = UIKit.Canvas(parent, MenuName, position, rotation, Pixels, PixelsPerMetre);
        // Placed for the user: low in the view, where a bed's blanket or the ground may stand between it and the eye.
        canvas.drawOverWorld = true;
        canvas.sortingOrder = 2;
        // The canvas's own collider is left off: each submenu has its own, on while it is shown.
        canvas.GetComponent<Collider>().enabled = false;
        var menu = canvas.gameObject.AddComponent<StartMenu>();
        // Both clips are shared by all submenus, which read them and their names while they are
        // built.
        menu.OpenStartMenuClip = UIClips.Grow();
        menu.CloseStartMenuClip = UIClips.Shrink();
        foreach (var (type, items) in Rows) Submenu(canvas.transform, type, items, menu);
        return canvas.gameObject;
    }

    static void Submenu(Transform parent, StartMenuType type, Item[] items, StartMenu menu)
    {
        Font font = SceneLocalization.LatinFont;
        RectTransform root = UIKit.Element(parent, "StartMenu" + type, Vector2.Zero, Pixels);
        root.gameObject.AddComponent<CanvasGroup>();
        var group = root.gameObject.AddComponent<ToggleGroup>();
        // The row may have no toggle on, so it can be shown without a panel having been chosen.
        group.allowSwitchOff = true;
        var collider = root.gameObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(Pixels.X, Pixels.Y, 2f);
        // With a depth of 2 and its centre at z = 1, the box reaches from z = 0 to z = 2, so one
        // face lies in the plane of the strip.
        collider.center = new Vector3(0f, 0f, 1f);
        var animation = root.gameObject.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(menu.OpenStartMenuClip, menu.OpenStartMenuClip.name);
        animation.AddClip(menu.CloseStartMenuClip, menu.CloseStartMenuClip.name);
        UIKit.Image(root, "Background", Vector2.Zero, Pixels, UISprites.Panel, UIColorTheme.Current.backGroundColor, UIManager.BackgroundTag).raycastTarget = true;

        float step = ItemSize.X + 8f;
        // Centres the row around x = 0 for any item count: three items stand at -140, 0 and 140,
        // seven run from -420 to 420.
        float left = -(items.Length - 1) * step / 2f;
        for (int i = 0; i < items.Length; i++)
        {
            Item item = items[i];
            var position = new Vector2(left + i * step, 12f);
            // The panel decides the kind of item, so a button name on an item that also has a
            // panel would be ignored.
            if (item.panel != PanelTypes.None) PanelToggle(root, group, item, position, font);
            else ActionButton(root, group, item, position, font);
        }

        RectTransform track = UIKit.Image(root, "ProgressTrack", new Vector2(0f, -58f), new Vector2(Pixels.X - 80f, 10f), UISprites.Button,
            new Color(0.2f, 0.2f, 0.3f, 0.5f)).rectTransform;
        Image fill = UIKit.Image(track, "ProgressFill", Vector2.Zero, new Vector2(0f, 10f), UISprites.Button, UIColorTheme.Current.buttonColor);
        // Both anchors sit at the middle of the track's left edge and the pivot is the fill's own
        // left edge, so a change of width moves only the right end. The bar starts with a width of
        // 0, which is empty, and the full track is 1000 - 80 = 920 px.
        fill.rectTransform.anchorMin = new Vector2(0f, 0.5f);
        fill.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.rectTransform.anchoredPosition = Vector2.Zero;
        fill.raycastTarget = false;

        // Added last, when the fill and the animation it refers to exist.
        var submenu = root.gameObject.AddComponent<StartMenuSubmenu>();
        submenu.m_subMenuType = type;
        submenu.progressBarFillRect = fill.rectTransform;
        submenu.m_animation = animation;
    }

    static void PanelToggle(RectTransform root, ToggleGroup group, Item item, Vector2 position, Font font)
    {
        string name = "Toggle" + item.panel;
        Toggle toggle = UIKit.Toggle<UIToggleButton>(root, name, position, ItemSize, item.key, 19, font, group, out UIToggleButton button);
        toggle.name = name;
        button.m_targetPanel = item.panel;
        // The label gets its key as a component of its own; the search includes inactive children,
        // so it finds the label even while the row is hidden.
        toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = item.key;
    }

    static void ActionButton(RectTransform root, ToggleGroup group, Item item, Vector2 position, Font font)
    {
        if (item.button == "ButtonPause")
        {
            // The pause button is a toggle of its own (on pauses), outside the row's panel group.
            Toggle pause = UIKit.Toggle<CustomToggle>(root, item.button, position, ItemSize, item.key, 19, font, null, out CustomToggle look);
            pause.name = item.button;
            pause.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = item.key;
            // Keeps the look in step with the toggle's value whenever that changes.
            pause.onValueChanged.AddListener(look.SetButtonPushedState);
            pause.gameObject.AddComponent<PauseTimeHandler>();
            return;
        }
        Button button = UIKit.Button(root, item.button, position, ItemSize, out _, item.key, 19, font);
        button.name = item.button;
        // Only the way back to the hub switches scenes; every other name that gets here, such as
        // "ButtonStay", just closes the menus.
        if (item.button == "ButtonBackToHub")
        {
            var caller = button.gameObject.AddComponent<SceneSwitchCaller>();
            caller.targetScene = GameManager.ReturnToVoidSceneName;
            button.onClick.AddListener(caller.CallSceneSwitch);
        }
        else button.onClick.AddListener(() =>
        {
            // The manager is looked up at the press and not while building, so the button does
            // nothing when no manager is alive at that moment.
            if (EngineObject.IsAlive(UIManager.instance)) UIManager.instance.CloseAllMenus();
        });
    }
}
