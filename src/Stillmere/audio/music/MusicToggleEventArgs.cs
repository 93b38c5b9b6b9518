namespace Stillmere;

/// <summary>A music track switched on or off in the music panel.</summary>
public class MusicToggleEventArgs : EventArgs
{
    public bool wasToggledOn;

    /// <summary>The track's catalogue key.</summary>
    public string audioKey;
}
