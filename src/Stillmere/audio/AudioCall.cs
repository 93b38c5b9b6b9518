namespace Stillmere;

/// <summary>Handler of <see cref="AudioGrabber.OnAudioRequested"/>.</summary>
public delegate void AudioCall(object sender, AudioCallArgs e);
