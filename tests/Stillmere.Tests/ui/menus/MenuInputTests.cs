/*
 * Checks what reaches the menus from outside: held keys and controller buttons, a hamburger click,
 * pointer events passed on by a forwarder, and a web answer. The tests on the whole menu take a
 * host and UI manager from Rig, act on them, and run the host on before they assert, since the
 * menus change over several frames. Apply feeds one InputFrame and steps the host, so two calls
 * with different frames make a press or a release. InputState and WebRequest.transport are set
 * statically, not on the host.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>
/// The ways into the menus: the controller's back button and Backspace, the hamburger's sound by who closed the
/// menus, pointer events forwarded from 3D targets to UI buttons, and the online image.
/// </summary>
public class MenuInputTests
{
    /// <summary>
    /// Turns off loading from stored preferences, so settings saved on the machine do not steer a
    /// test. The caller owns the host and must dispose it.
    /// </summary>
    static (TestHost host, UIManager ui) Rig()
    {
        var (host, ui, _) = MenuRig.Start(new GlobalSettings { loadSaveFromStoredPrefs = false });
        return (host, ui);
    }

    /// <summary>
    /// The step after the input lets the menus see this frame before the next one replaces it. A
    /// release is thus a frame that holds the button followed by one that does not.
    /// </summary>
    static void Apply(TestHost host, InputFrame frame)
    {
        InputState.Apply(frame);
        host.Step();
    }

    /// <summary>
    /// The bool tells whether the start menu closes. Backspace acts when pressed, the controller's
    /// button when let go, and that release counts with an active controller.
    /// </summary>
    public static TheoryData<string, bool> BackInputs => new()
    {
        { "Backspace pressed", true },
        { "back button pressed", false },
        { "back button released", true },
        { "back button released on no controller", false },
    };

    [Theory]
    [MemberData(nameof(BackInputs))]
    public void Backspace_or_the_back_buttons_release_goes_back(string input, bool closes)
    {
        var (host, ui) = Rig();
        using (host)
        {
            MenuRig.OpenStart(host, ui);
            // The first frame sets up what the second changes. For "back button released" it holds
            // Back and the second frame holds nothing, which makes the release; for the two
            // "pressed" inputs it is empty and the second frame brings the key or button.
            var held = new InputFrame { ActiveController = XRController.RightHand };
            if (input == "back button released on no controller") held.ActiveController = XRController.None;
            if (input.StartsWith("back button released", StringComparison.Ordinal)) held.XRButtonsHeld.Add(XRButton.Back);
            Apply(host, held);
            var frame = new InputFrame { ActiveController = held.ActiveController };
            if (input == "Backspace pressed") frame.KeysHeld.Add(KeyCode.Backspace);
            if (input == "back button pressed") frame.XRButtonsHeld.Add(XRButton.Back);
            Apply(host, frame);
            // The same frame again keeps the key or button down, with neither a new press nor a
            // release. For "back button pressed" the menu must still be open after this.
            Apply(host, frame);
            // This is true at once when no transition is running, so the two steps below leave
            // room for a close that starts late.
            Assert.True(host.RunUntil(() => !ui.m_StartMenu.isTransitioning, 2f));
            host.Step(2);
            Assert.Equal(!closes, ui.m_StartMenu.isOpen);
            // Ends on an empty frame, because the held keys sit in the static InputState.
            InputState.Apply(new InputFrame());
        }
    }

    public static TheoryData<string, bool> Closes => new()
    {
        // who closes the start menu -> the hamburger's sound muted afterwards
        { "the hamburger", false },
        { "the back button", false },
        { "the idle time", true },
    };

    [Theory]
    [MemberData(nameof(Closes))]
    public void The_hamburger_sounds_after_the_user_closes_the_menus_and_is_silent_after_they_close_themselves(string by, bool muted)
    {
        var (host, ui) = Rig();
        using (host)
        {
            BurgerManager burger = ui.m_BurgerManager;
            MenuRig.OpenStart(host, ui);
            // The parameter is false while the start menu is open and true after it has closed.
            // Checking it and the mute here shows that the values asserted at the end come from
            // the close.
            Assert.False(burger.burgerAnimator.GetBool(BurgerManager.OpenParameter));
            Assert.False(burger.m_audioSource.mute);
            switch (by)
            {
                case "the hamburger": ui.HamburgerClicked(); break;
                case "the back button": ui.BackPressed(); break;
                case "the idle time": ui.StartMenuTimer(); break;
            }
            // The 7 s limit has to outlast the idle time, which runs for about 5 s before the menu
            // begins to close.
            Assert.True(host.RunUntil(() => !ui.m_StartMenu.isOpen && !ui.m_StartMenu.isTransitioning, 7f));
            Assert.True(burger.burgerAnimator.GetBool(BurgerManager.OpenParameter));
            Assert.Equal(muted, burger.m_audioSource.mute);
        }
    }

    [Fact]
    public void The_idle_close_waits_while_a_panel_is_open()
    {
        var (host, ui) = Rig();
        using (host)
        {
            MenuRig.OpenStart(host, ui);
            MenuRig.Show(host, ui, PanelTypes.Credits);
            // The pointer leaves the start menu for the panel: no idle close while the panel is open.
            ui.m_StartMenu.OnPointerExit(null);
            // Longer than the 5 s idle time, so a count that had started would have closed the
            // menu by now.
            host.RunFor(6f);
            Assert.True(ui.m_StartMenu.isOpen);
            Assert.False(ui.countingDown);
        }
    }

    /// <summary>Notes the UI events a button receives.</summary>
    sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler
    {
        /// <summary>
        /// Holds the events in the order of arrival. Click and submit are noted apart, so a click
        /// passed on unchanged would show as "click" and fail the comparison.
        /// </summary>
        public readonly List<string> Got = new();
        public void OnPointerEnter(PointerEventData eventData) => Got.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Got.Add("exit");
        public void OnPointerDown(PointerEventData eventData) => Got.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Got.Add("up");
        public void OnPointerClick(PointerEventData eventData) => Got.Add("click");
        public void OnSubmit(BaseEventData eventData) => Got.Add("submit");
    }

    [Theory]
    [InlineData(false, "enter,exit,down,up,submit")]
    // The back button's forwarder passes nothing on while no panel is shown.
    [InlineData(true, "")]
    public void A_forwarder_passes_pointer_events_on_and_a_click_as_a_submit(bool backButtonWithoutPanel, string received)
    {
        using var host = new TestHost();
        var button = new GameObject("Button").AddComponent<Recorder>();
        StillmereButtonEventHandler forwarder;
        if (backButtonWithoutPanel)
        {
            // The back button's handler is a kind of StillmereButtonEventHandler, so the same five
            // calls below serve both cases. It needs a MainMenu to ask for the current panel, and
            // this new one shows none.
            var back = new GameObject("Target").AddComponent<MainMenuBackButtonHandler>();
            back.mainMenu = new GameObject("Menu").AddComponent<MainMenu>();
            forwarder = back;
        }
        else forwarder = new GameObject("Target").AddComponent<StillmereButtonEventHandler>();
        forwarder.targetButton = button.gameObject;
        // Gives the new components a frame before they are called.
        host.Step();

        forwarder.PointerEnteredButtonSpace();
        forwarder.PointerExitedButtonSpace();
        forwarder.PointerDown();
        forwarder.PointerUp();
        forwarder.PointerClicked();

        Assert.Equal(received, string.Join(",", button.Got));
        if (backButtonWithoutPanel)
        {
            ((MainMenuBackButtonHandler)forwarder).mainMenu.CurrentActivePanel = PanelTypes.Credits;
            forwarder.PointerClicked();
            // The five earlier calls left the list empty, so the one entry comes from the click
            // made after a panel was set.
            Assert.Equal("submit", string.Join(",", button.Got));
        }
    }

    /// <summary>Answers every GET with a fixed status and body.</summary>
    sealed class FixedTransport(long status, byte[] body) : IWebTransport
    {
        /// <summary>
        /// Lets a test tell a request that was not sent from one whose answer was dropped.
        /// </summary>
        public int asked;

        public void Get(string url, WebRequest answer)
        {
            asked++;
            // Answers before Get returns. A 404 goes through Succeed as well, since an answer did
            // arrive, so the code under test has to look at the status.
            answer.Succeed(status, body);
        }
    }

    // A 2 x 1 PNG.
    static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAIAAAB7QOjdAAAADUlEQVR4nGP4zwAE/wEHAAH/4iOeWQAAAABJRU5ErkJggg==");

    public static TheoryData<string, string, long, bool, bool> Fetches => new()
    {
        // url, transport ("offline" = the default), status, called back, one line logged
        { "https://example.org/a.png", "offline", 0, false, true },
        { "", "fixed", 200, false, false },
        { "https://example.org/a.png", "fixed", 404, false, true },
        { "https://example.org/a.png", "fixed", 200, true, false },
    };

    [Theory]
    [MemberData(nameof(Fetches))]
    public void An_online_image_is_handed_over_whole_and_an_empty_url_or_an_error_calls_nothing(string url, string transport, long status, bool called, bool logged)
    {
        var (host, ui) = Rig();
        using (host)
        {
            FixedTransport fixedTransport = null;
            if (transport == "fixed") WebRequest.transport = fixedTransport = new FixedTransport(status, Png);
            // Building the rig may log lines of its own, so the count from before the fetch is
            // taken off later. Warnings and errors are added together, so either level meets the
            // expected one line.
            int before = host.Log.Count(LogLevel.Warning) + host.Log.Count(LogLevel.Error);
            Sprite got = null;
            // Counted rather than flagged, so a callback made twice fails too.
            int calls = 0;
            ui.FetchOnlineImage(url, s =>
            {
                got = s;
                calls++;
            });
            host.Step(5);

            Assert.Equal(called ? 1 : 0, calls);
            Assert.Equal(logged ? 1 : 0, host.Log.Count(LogLevel.Warning) + host.Log.Count(LogLevel.Error) - before);
            // fixedTransport is null in the "offline" row. Reading it is fine here because the row
            // with the empty url uses "fixed"; a new row with an empty url must do the same.
            if (url == "") Assert.Equal(0, fixedTransport.asked);
            if (called)
            {
                // The size is that of the 2 x 1 image, so the sprite spans all of it, with its
                // pivot at the zero corner.
                Assert.Equal(new Rect(0f, 0f, 2f, 1f), got.rect);
                Assert.Equal(System.Numerics.Vector2.Zero, got.pivot);
            }
        }
    }
}
