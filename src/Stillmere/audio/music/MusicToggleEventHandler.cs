/*
 * Shapes the static event by which each MusicTrackToggler reaches MusicChangeListener, with the
 * toggler as sender.
 */
namespace Stillmere;

public delegate void MusicToggleEventHandler(object sender, MusicToggleEventArgs e);
