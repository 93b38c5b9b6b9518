using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The music settings panel's track toggles follow what the place's music plays when the panel is shown: the place
/// keeps its own toggles (the nature sessions' default switches on there), so without this the menu would show a
/// playing track as off.
/// </summary>
public class MusicPanelSync : basePanel
{
    public MusicTrackToggler[] togglers = [];

    public override void OnPanelEnable()
    {
        MusicChangeListener listener = FindObjectOfType<MusicChangeListener>();
        string playing = IsAlive(listener) ? listener.m_currentlyPlayingTrack : null;
        foreach (MusicTrackToggler toggler in togglers)
        {
            if (toggler?.m_thisToggle != null) toggler.m_thisToggle.SetIsOnWithoutNotify(!string.IsNullOrEmpty(playing) && toggler.musicAudioKey == playing);
        }
    }
}
