namespace Stillmere;

/// <summary>
/// The eighteen stems of the adaptive music, colour group (A, B, C) then intensity layer (1 to 6). A value's name is
/// also the name of the scene object holding the stem's emitter and of the mixer group it plays into.
/// </summary>
public enum TrackID
{
    A1, A2, A3, A4, A5, A6,
    B1, B2, B3, B4, B5, B6,
    C1, C2, C3, C4, C5, C6,
}
