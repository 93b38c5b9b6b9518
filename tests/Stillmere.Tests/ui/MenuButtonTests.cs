/*
 * Exercises the menu button and the toggle built on it by calling their pointer handlers directly,
 * without a real pointer. A helper builds a button with one label child and steps the host once so
 * that its components are initialised. A small recorder listens for sound requests, which lets the
 * tests check feedback by key instead of by playback. The checks cover growth on hover, sounds,
 * sprites, theme colours and tags in the active, inactive and pushed states.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui;

public class MenuButtonTests
{
    /// <summary>The catalogue keys buttons ask for, while the test runs.</summary>
    sealed class Sounds : IDisposable
    {
        public readonly List<string> Keys = new List<string>();

        /// <summary>
        /// The event is static, so a recorder hears requests from every grabber until it is
        /// disposed. Tests declare it with using so that its list does not pick up keys from later
        /// tests.
        /// </summary>
        public Sounds() => AudioGrabber.OnAudioRequested += OnRequest;

        void OnRequest(object sender, AudioCallArgs e) => Keys.Add(e.audioKey);

        public void Dispose() => AudioGrabber.OnAudioRequested -= OnRequest;
    }

    /// <summary>
    /// Returns the button with its first child, the part that grows on hover. The step after
    /// construction lets the components start before a test calls their handlers.
    /// </summary>
    static (CustomButton button, Transform child) Button(TestHost host, bool interactable = true)
    {
        CustomButton custom;
        Transform child;
        // Awake is held so that interactable has its final value and the label exists before the
        // button first looks at them.
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Button");
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>();
            go.AddComponent<Button>().interactable = interactable;
            go.AddComponent<AudioGrabber>();
            custom = go.AddComponent<CustomButton>();
            child = new GameObject("Label").transform;
            child.SetParent(go.transform, false);
        }
        host.Step();
        return (custom, child);
    }

    [Fact]
    public void Hover_grows_the_first_child_and_exit_restores_it_with_the_default_sounds()
    {
        using var host = new TestHost();
        using var sounds = new Sounds();
        var (button, child) = Button(host);

        // The handlers are called with null event data, so they must not depend on the pointer's
        // details.
        button.OnPointerEnter(null);
        Assert.Equal(new Vector3(1.3f), child.localScale);
        Assert.Equal(Vector3.One, button.transform.localScale);
        button.OnPointerClick(null);
        button.OnPointerExit(null);
        Assert.Equal(Vector3.One, child.localScale);
        // Two keys for three calls: leaving the button is silent.
        Assert.Equal(new[] { "HoverOver", "ButtonClicked" }, sounds.Keys);

        // The keys are read when a sound is requested, so a change after start takes effect at the
        // next hover or click.
        button.hoverSoundKey = "Chime";
        button.clickSoundKey = "Knock";
        button.OnPointerEnter(null);
        button.OnPointerClick(null);
        Assert.Equal(new[] { "HoverOver", "ButtonClicked", "Chime", "Knock" }, sounds.Keys);
    }

    [Fact]
    public void An_inactive_button_never_grows_and_its_click_is_the_failed_one()
    {
        using var host = new TestHost();
        using var sounds = new Sounds();
        var (button, child) = Button(host, interactable: false);

        Assert.False(button.m_buttonIsActive);
        // The enter has no visible or audible effect here, but the button still remembers that it
        // is hovered, and the activation further down relies on that.
        button.OnPointerEnter(null);
        button.OnPointerClick(null);
        Assert.Equal(Vector3.One, child.localScale);
        Assert.Equal(new[] { "ButtonClickFailed" }, sounds.Keys);

        // Coming back active while hovered replays the hover effect.
        button.SetButtonActiveState(true);
        Assert.Equal(new Vector3(1.3f), child.localScale);
        Assert.Equal(new[] { "ButtonClickFailed", "HoverOver" }, sounds.Keys);
    }

    [Fact]
    public void Exit_leaves_a_grown_button_grown_while_its_selectable_is_not_interactable()
    {
        using var host = new TestHost();
        var (button, child) = Button(host);
        button.OnPointerEnter(null);
        // Switched off on the selectable itself, not through SetButtonActiveState, while the
        // button is already grown.
        button.m_selectableComponent.interactable = false;

        button.OnPointerExit(null);

        // Exit clears the hover flag but skips the shrink, so size and hover state can disagree
        // after this.
        Assert.Equal(new Vector3(1.3f), child.localScale);
        Assert.False(button.m_isHoveredOver);
    }

    [Fact]
    public void With_a_hover_sprite_the_growth_follows_its_width_against_the_normal_sprite()
    {
        using var host = new TestHost();
        var (button, child) = Button(host);
        button.m_replaceSpriteOnHover = true;
        // The sprites are 100 and 120 wide with equal height, so the width ratio is 1.2 and the
        // label grows to 1.3 * 1.2 = 1.56.
        button.m_originalSprite = Sprite.Create(new Texture2D(100, 40), default);
        button.m_replacementSprite = Sprite.Create(new Texture2D(120, 40), default);

        button.OnPointerEnter(null);

        Assert.Equal(1.3f * 1.2f, child.localScale.X, 4);
        Assert.Same(button.m_replacementSprite, button.m_imageRef.sprite);
        button.OnPointerExit(null);
        Assert.Same(button.m_originalSprite, button.m_imageRef.sprite);
    }

    /// <summary>
    /// Pushed means grown with image and text colours exchanged; released puts size and tags back.
    /// The tags change along with the colours, so anything that looks parts up by tag sees the new
    /// roles.
    /// </summary>
    [Fact]
    public void A_pushed_toggle_keeps_its_look_while_hovered_and_swaps_theme_colours_and_tags()
    {
        using var host = new TestHost();
        CustomToggle toggle;
        Image image;
        Text text;
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Toggle");
            go.AddComponent<RectTransform>();
            go.AddComponent<Toggle>();
            go.AddComponent<CustomButton>();
            // Face is the toggle's first child and so the part that grows. The label sits inside
            // it and is scaled along with it.
            var face = new GameObject("Face");
            face.transform.SetParent(go.transform, false);
            image = face.AddComponent<Image>();
            var label = new GameObject("Label");
            label.transform.SetParent(face.transform, false);
            text = label.AddComponent<Text>();
            toggle = go.AddComponent<CustomToggle>();
        }
        host.Step();
        // A missing group is only logged, and the toggle goes on working alone.
        Assert.True(host.Log.Contains("Toggle group missing for Toggle"));

        toggle.SetButtonPushedState(true);
        CustomButton button = toggle.m_customButton;
        Assert.Equal(new Vector3(1.3f), image.transform.localScale);
        // On a plain button this exit would shrink the child to 1, but the pushed state keeps it
        // at 1.3.
        button.OnPointerExit(null);
        Assert.Equal(new Vector3(1.3f), image.transform.localScale);
        Assert.Equal(UIColorTheme.Current.buttonColor, text.color);
        Assert.Equal("UIButton", text.gameObject.tag);
        Assert.Equal(UIColorTheme.Current.textColor, image.color);
        Assert.Equal("UIText", image.gameObject.tag);
        Assert.Equal(Color.white, toggle.m_toggle.colors.highlightedColor);

        toggle.SetButtonPushedState(false);
        Assert.Equal(Vector3.One, image.transform.localScale);
        Assert.Equal("UIText", text.gameObject.tag);
        Assert.Equal("UIButton", image.gameObject.tag);
        // After release the ordinary hover growth works again, so the pushed state leaves no
        // lasting block.
        button.OnPointerEnter(null);
        Assert.Equal(new Vector3(1.3f), image.transform.localScale);
    }

    [Fact]
    public void The_default_theme_has_the_authored_colours()
    {
        using var host = new TestHost();
        UIColorTheme theme = UIColorTheme.Current;
        // The fourth byte is alpha: 200 of 255 makes the background about 78 percent opaque, while
        // the button colour is fully opaque.
        Assert.Equal(Color.FromBytes(158, 147, 161, 200), theme.backGroundColor);
        Assert.Equal(Color.FromBytes(111, 148, 205, 255), theme.buttonColor);
        Assert.Equal(Color.white, theme.textColor);
    }
}
