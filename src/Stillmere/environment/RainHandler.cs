using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Decides when it rains in an environment and announces it. Everything that looks or sounds different in
/// rain follows <see cref="RainStarted"/> and <see cref="RainEnded"/> on its own.
/// </summary>
public class RainHandler : Behaviour
{
    public static event RainEventHandler RainStarted;
    public static event RainEventHandler RainEnded;

    public bool m_isRaining;

    public void StartRain(RainEventArgs e)
    {
        m_isRaining = true;
        RainStarted?.Invoke(this, e);
    }

    public void StopRain(RainEventArgs e)
    {
        m_isRaining = false;
        RainEnded?.Invoke(this, e);
    }
}
