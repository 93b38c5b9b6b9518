namespace Stillmere;

/// <summary>What one load of the stored preferences carries from row to row.</summary>
internal sealed class StoredPrefsLoad
{
    internal StoredPrefsLoad(Action setDefaultSessionValues) => SetDefaultSessionValues = setDefaultSessionValues;

    /// <summary>The store's default-session step, which the last-session group runs before it is read.</summary>
    internal Action SetDefaultSessionValues { get; }

    /// <summary>The last session's length was stored, so the rest of its group is read too.</summary>
    internal bool LastSessionStored { get; set; }
}
