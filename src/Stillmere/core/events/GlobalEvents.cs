using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Application-wide events through which the in-session settings, the pause button and the object-handling
/// systems tell everyone else about freezing, pausing, time-of-day moves, animals and the pointer.
/// The events are process-wide: a listener withdraws when it is destroyed.
/// </summary>
public static class GlobalEvents
{
    public static event BoolDelegate FreezeWorldEvent;
    public static event BoolDelegate TimePaused;
    public static event BoolDelegate SessionPaused;
    public static event DoubleDelegate TimeLineChange;
    public static event BoolDelegate AnimalSettingChanged;
    public static event Action PointerDisabled;
    public static event Action PointerEnabled;

    public static void OnWorldFreezeEvent(object sender, bool isFrozen)
    {
        FreezeWorldEvent?.Invoke(sender, isFrozen);
    }

    public static void OnTimePaused(object sender, bool isPaused)
    {
        Log.Info("Global time pause event called: " + (isPaused ? "True" : "False"));
        TimePaused?.Invoke(sender, isPaused);
    }

    public static void OnSessionPaused(object sender, bool isPaused)
    {
        SessionPaused?.Invoke(sender, isPaused);
    }

    public static void OnTimeLineChange(object sender, double timeLineValue)
    {
        TimeLineChange?.Invoke(sender, timeLineValue);
    }

    /// <summary>Stores the new animal setting in the run's settings first, so listeners can read it there.</summary>
    public static void OnAnimalSettingChanged(object sender, bool state)
    {
        GlobalSettings run = RunSettings.OfGameManager();
        if (run != null)
        {
            run.m_isAnimalsEnabled = state;
        }
        AnimalSettingChanged?.Invoke(sender, state);
    }

    public static void OnPointerDisabled()
    {
        PointerDisabled?.Invoke();
    }

    public static void OnPointerEnabled()
    {
        PointerEnabled?.Invoke();
    }
}
