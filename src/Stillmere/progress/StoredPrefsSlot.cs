namespace Stillmere;

/// <summary>The typed slot of the stored preferences a key is kept in.</summary>
internal enum StoredPrefsSlot
{
    Int,
    Float,
    Text,
}
