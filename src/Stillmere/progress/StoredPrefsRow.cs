namespace Stillmere;

/// <summary>
/// One stored preference: its key, the slot it is kept in, how a load reads it into the session settings, and the
/// value a save writes from them. The rows of <see cref="StoredPrefsTable"/> are the only place a key is spelt.
/// </summary>
internal sealed class StoredPrefsRow
{
    internal StoredPrefsRow(string key, StoredPrefsSlot slot, StoredPrefsReading read, Func<GlobalSettings, object> value)
    {
        Key = key;
        Slot = slot;
        Read = read;
        Value = value;
    }

    public string Key { get; }

    public StoredPrefsSlot Slot { get; }

    /// <summary>The load's step for this key; null for a key that is written and never read.</summary>
    public StoredPrefsReading Read { get; }

    /// <summary>The value a save writes: an int, a float or a string, as <see cref="Slot"/> says.</summary>
    public Func<GlobalSettings, object> Value { get; }

    public override string ToString() => Key;
}
