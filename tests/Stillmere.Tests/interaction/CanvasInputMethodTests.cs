/*
 * Checks how the pointer rig drives the world-space menus: the input method chosen for a platform,
 * the event system following the pointer's visibility, and the quit button. The raycaster reaches
 * the menus through its canvasInputModule, so each menu test assigns that before acting.
 */
using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

public class CanvasInputMethodTests
{
    /// <summary>
    /// Only the headset looks at the controller: with one it uses Controller, without one Gaze with
    /// a timed click. Elsewhere a connected controller still gives Gaze without the timed click.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Headset, true, WorldInputModule.ControlMethod.Controller, false, false)]
    [InlineData(RuntimePlatform.Headset, false, WorldInputModule.ControlMethod.Gaze, true, false)]
    [InlineData(RuntimePlatform.Editor, true, WorldInputModule.ControlMethod.Gaze, false, false)]
    [InlineData(RuntimePlatform.Other, true, WorldInputModule.ControlMethod.Gaze, false, true)]
    public void The_menus_input_follows_the_platform_and_the_controller(RuntimePlatform platform, bool controller,
        WorldInputModule.ControlMethod method, bool timedClick, bool logged)
    {
        using var rig = new PointerRig(withController: controller);
        var module = new GameObject("EventSystem").AddComponent<WorldInputModule>();
        rig.Raycaster.canvasInputModule = module;
        RuntimePlatform before = Application.platform;
        try
        {
            Application.platform = platform;
            rig.Frame();
            rig.Frame();
        }
        finally
        {
            // The platform is static state shared with other tests, so it is put back even when a
            // frame throws.
            Application.platform = before;
        }

        Assert.Equal(method, module.controlMethod);
        Assert.Equal(timedClick, module.gazeTimedClick);
        // Logged every frame while raycasting.
        Assert.Equal(logged ? 2 : 0, rig.Host.Log.Messages(LogLevel.Info).Count(m => m == "Platform not recognized"));
    }

    [Fact]
    public void Hiding_the_pointer_switches_the_menus_event_system_off_and_on()
    {
        using var rig = new PointerRig();
        var go = new GameObject("EventSystem");
        var system = go.AddComponent<EventSystem>();
        rig.Raycaster.canvasInputModule = go.AddComponent<WorldInputModule>();

        // No frame is stepped between the call and the checks, so the event system and cursor must
        // switch at once.
        rig.Raycaster.SetPointerVisible(false);
        Assert.False(system.enabled);
        Assert.False(rig.Cursor.pointer.activeSelf);
        rig.Raycaster.SetPointerVisible(true);
        Assert.True(system.enabled);
        Assert.True(rig.Cursor.pointer.activeSelf);
    }

    [Fact]
    public void The_quit_button_asks_the_application_to_quit()
    {
        using var rig = new PointerRig();
        new GameObject("Quit").AddComponent<ExitPanel>().ApplicationQuit();
        // The request is read after a step of the host.
        rig.Host.Step();
        Assert.True(rig.Host.Engine.QuitRequested);
    }
}
