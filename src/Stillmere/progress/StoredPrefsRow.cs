namespace Stillmere;

/// <summary>
/// One stored key and the value it is written with, taken from the session settings: an int, a float or a
/// string, which also chooses the store's typed slot.
/// </summary>
internal sealed record StoredPrefsRow(string Key, Func<GlobalSettings, object> Value);
