namespace Stillmere;

// Rain: whether it rains now, so the countdown can add the session's time in rain.
public partial class GameManager
{
    void OnRainStarted(object sender, RainEventArgs e)
    {
        isRaining = true;
    }

    void OnRainEnded(object sender, RainEventArgs e)
    {
        isRaining = false;
    }
}
