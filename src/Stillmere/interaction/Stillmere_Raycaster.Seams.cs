using Stillmere.Engine;

namespace vantoro.utils;

// Where the pointer meets the world-space menus' own input (their input module and event system) and the line.
public partial class Stillmere_Raycaster
{
    /// <summary>The menus' input module on the rig, set when the rig is built.</summary>
    public WorldInputModule canvasInputModule;

    /// <summary>
    /// Keeps the menus' input module in step with the hardware: on the headset the controller's ray when a
    /// controller is there, else the head with the timed gaze click.
    /// </summary>
    public void SetupCurvedCanvasInputMethod()
    {
        WorldInputModule module = InputModule();
        if (module == null) return;
        switch (Application.platform)
        {
            case RuntimePlatform.Editor:
                module.controlMethod = WorldInputModule.ControlMethod.Gaze;
                module.gazeTimedClick = false;
                break;
            case RuntimePlatform.Headset:
                module.controlMethod = activeController ? WorldInputModule.ControlMethod.Controller : WorldInputModule.ControlMethod.Gaze;
                module.gazeTimedClick = !activeController;
                break;
            default:
                Log.Info("Platform not recognized");
                module.controlMethod = WorldInputModule.ControlMethod.Gaze;
                module.gazeTimedClick = false;
                break;
        }
    }

    // Switching the event system off sends the hovered element its exit, so a hidden pointer leaves no hover behind.
    void SetMenuInputEnabled(bool state)
    {
        WorldInputModule module = InputModule();
        EventSystem system = module != null ? module.GetComponent<EventSystem>() : EventSystem.current;
        if (system != null && IsAlive(system)) system.enabled = state;
    }

    WorldInputModule InputModule() => canvasInputModule != null && IsAlive(canvasInputModule) ? canvasInputModule : null;
}
