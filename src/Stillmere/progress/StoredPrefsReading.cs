namespace Stillmere;

/// <summary>Reads one stored key into the settings; returns null to go on, or why the load stops at this key.</summary>
internal delegate string StoredPrefsReading(GlobalSettings settings, StoredPrefsLoad load);
