namespace Stillmere;

/// <summary>Handler of <see cref="RainHandler.RainStarted"/> and <see cref="RainHandler.RainEnded"/>; the sender is the rain handler.</summary>
public delegate void RainEventHandler(object sender, RainEventArgs e);
