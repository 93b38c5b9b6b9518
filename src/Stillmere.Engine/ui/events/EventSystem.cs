namespace Stillmere.Engine;

/// <summary>
/// Runs the UI input once a frame, after the pending Starts and the tracked poses and before Update: its input
/// module casts the pointer into the canvases and sends the pointer events. <see cref="current"/> is the last
/// enabled event system. Disabling it sends exit to whatever the pointer is in, and ends a press or drag.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> s_systems = new();
    private GameObject m_selected;

    /// <summary>The event system in charge, or null.</summary>
    public static EventSystem current => s_systems.Count > 0 ? s_systems[^1] : null;

    /// <summary>How far (screen pixels) a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The module on this object that turns input into events.</summary>
    public BaseInputModule currentInputModule
    {
        get
        {
            foreach (var m in GetComponents<BaseInputModule>())
            {
                if (m.isActiveAndEnabled) return m;
            }

            return null;
        }
    }

    /// <summary>The object chosen for submit (set by the application).</summary>
    public GameObject currentSelectedGameObject => IsAlive(m_selected) ? m_selected : null;

    public void SetSelectedGameObject(GameObject selected) => m_selected = selected;

    /// <summary>True when the pointer is over a UI element.</summary>
    public bool IsPointerOverGameObject() => currentInputModule?.IsPointerOverGameObject() ?? false;

    /// <summary>
    /// The UI elements under a screen point of <see cref="Camera.main"/> (<see cref="PointerEventData.position"/>,
    /// pixels from the bottom-left corner), nearest canvas and topmost first.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var camera = Camera.main;
        if (camera == null || eventData == null) return;
        var dir = camera.ScreenPointToDirection(eventData.position);
        UIRaycaster.Raycast(camera.transform.position, dir, camera.farClipPlane, raycastResults);
    }

    protected override void OnEnable()
    {
        s_systems.Remove(this);
        s_systems.Add(this);
    }

    protected override void OnDisable()
    {
        s_systems.Remove(this);
        foreach (var m in GetComponents<BaseInputModule>()) m.DeactivateModule();
    }

    protected override void OnDestroy() => s_systems.Remove(this);

    /// <summary>The frame's UI input step (see the class summary).</summary>
    internal static void ProcessCurrent()
    {
        var system = current;
        if (!IsAlive(system) || !system.isActiveAndEnabled) return;
        var module = system.currentInputModule;
        if (module == null) return;
        try
        {
            module.Process();
        }
        catch (Exception e)
        {
            World.Current.Fault(e, "The UI input module '" + module.name + "'");
        }
    }

    internal static void ResetAll() => s_systems.Clear();
}
