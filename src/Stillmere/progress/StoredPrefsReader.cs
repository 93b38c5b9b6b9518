using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Typed reads of the stored preferences with the store's conversions. A key that is absent, holds another
/// type, or holds a value that does not convert (a float that is not a finite number, text that names no
/// member) reads as absent, so a damaged value can never throw out of the load.
/// </summary>
internal static class StoredPrefsReader
{
    public static bool TryFloat(string key, out float value)
    {
        // NaN marks "no float here": a wrong type gives the default, and a stored NaN is no usable value either.
        value = PlayerPrefs.GetFloat(key, float.NaN);
        if (!float.IsFinite(value))
        {
            value = 0f;
            return false;
        }
        return true;
    }

    /// <summary>A count: stored as a float, read back truncated to an integer.</summary>
    public static bool TryCount(string key, out int value)
    {
        value = 0;
        if (!TryFloat(key, out float f) || f >= 2147483648f || f <= -2147483649f)
        {
            return false;
        }
        value = (int)f;
        return true;
    }

    /// <summary>The float, or 0 when absent.</summary>
    public static float Float(string key) => TryFloat(key, out float f) ? f : 0f;

    /// <summary>The count, or 0 when absent.</summary>
    public static int Count(string key) => TryCount(key, out int n) ? n : 0;

    /// <summary>A flag that is true only when the stored integer is 1.</summary>
    public static bool FlagIsOne(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    /// <summary>A flag that is true when the stored integer is anything but 0.</summary>
    public static bool FlagNotZero(string key) => PlayerPrefs.GetInt(key, 0) != 0;

    /// <summary>The stored text, or null when absent or of another type.</summary>
    public static string Text(string key) => PlayerPrefs.GetString(key, null);

    /// <summary>An enumeration stored by its exact member name.</summary>
    public static bool TryMember<T>(string key, out T value) where T : struct, Enum
    {
        string text = Text(key);
        if (text != null && Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
        {
            value = Enum.Parse<T>(text);
            return true;
        }
        value = default;
        return false;
    }
}
