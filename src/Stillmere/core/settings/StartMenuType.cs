namespace Stillmere;

/// <summary>The mode in which the start menu opens: hub, paused session, session end, idle.</summary>
public enum StartMenuType
{
    Void = 0,
    Pause = 1,
    End = 2,
    Idle = 3,
}
