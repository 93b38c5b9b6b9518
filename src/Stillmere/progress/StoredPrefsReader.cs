using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Typed reads of the stored preferences with the store's conversions. A key that is absent reads as absent
/// quietly. A stored value the reader cannot use as it is (another type in the slot, a float that is not a
/// finite number, a count too large for an integer, text that names no member) reads as absent too, but says
/// so in one warning naming the key and the value, so a damaged value never turns into 0 unseen and never
/// throws out of the load. A negative count or streak reads as 0, with the same warning.
/// </summary>
internal static class StoredPrefsReader
{
    public static bool TryFloat(string key, out float value)
    {
        // NaN marks "no float here": a wrong type gives the default, and a stored NaN is no usable value either.
        value = PlayerPrefs.GetFloat(key, float.NaN);
        if (float.IsFinite(value))
        {
            return true;
        }
        if (float.IsNaN(value) && !PlayerPrefs.HasKey(key))
        {
            value = 0f;
            return false;
        }
        Replaced(key, HeldFloat(key), "it reads as absent");
        value = 0f;
        return false;
    }

    /// <summary>A count: stored as a float, read back truncated to an integer; a negative one reads as 0.</summary>
    public static bool TryCount(string key, out int value)
    {
        value = 0;
        float stored = PlayerPrefs.GetFloat(key, float.NaN);
        if (float.IsFinite(stored) && (stored >= 2147483648f || stored <= -2147483649f))
        {
            Replaced(key, Shown(stored), "too large for a count, it reads as absent");
            return false;
        }
        if (!TryFloat(key, out float f))
        {
            return false;
        }
        if (f < 0f)
        {
            Replaced(key, Shown(f), "a negative count reads as 0");
            return true;
        }
        value = (int)f;
        return true;
    }

    /// <summary>The float, or 0 when absent.</summary>
    public static float Float(string key) => TryFloat(key, out float f) ? f : 0f;

    /// <summary>The count, or 0 when absent.</summary>
    public static int Count(string key) => TryCount(key, out int n) ? n : 0;

    /// <summary>A flag that is true only when the stored integer is 1.</summary>
    public static bool FlagIsOne(string key) => Flag(key) == 1;

    /// <summary>A flag that is true when the stored integer is anything but 0.</summary>
    public static bool FlagNotZero(string key) => Flag(key) != 0;

    /// <summary>The stored text, or null when absent or of another type.</summary>
    public static string Text(string key)
    {
        string text = PlayerPrefs.GetString(key, null);
        if (text == null && PlayerPrefs.HasKey(key))
        {
            Replaced(key, HeldValue(key), "text is kept there, so it reads as absent");
        }
        return text;
    }

    /// <summary>An enumeration stored by its exact member name.</summary>
    public static bool TryMember<T>(string key, out T value) where T : struct, Enum
    {
        string text = PlayerPrefs.GetString(key, null);
        if (text != null && Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
        {
            value = Enum.Parse<T>(text);
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The stored integer; another type in the slot reads as 0 with a warning.</summary>
    private static int Flag(string key)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return 0;
        }
        // Two different defaults tell a stored int from none at all.
        int a = PlayerPrefs.GetInt(key, 0);
        if (a != 0 || PlayerPrefs.GetInt(key, 1) == 0)
        {
            return a;
        }
        Replaced(key, HeldValue(key), "an int is kept there, so it reads as 0");
        return 0;
    }

    private static string HeldFloat(string key)
    {
        float f = PlayerPrefs.GetFloat(key, float.NaN);
        return float.IsNaN(f) && !IsStoredNaN(key) ? HeldValue(key) : Shown(f);
    }

    // A float slot holding NaN and one holding another type both read as NaN with a NaN default.
    private static bool IsStoredNaN(string key) => float.IsNaN(PlayerPrefs.GetFloat(key, 0f));

    /// <summary>What the key holds when its slot is not the one asked for, for the warning.</summary>
    private static string HeldValue(string key)
    {
        if (IsStoredNaN(key))
        {
            return "the float NaN";
        }
        float f = PlayerPrefs.GetFloat(key, float.NaN);
        if (!float.IsNaN(f))
        {
            return "the float " + Shown(f);
        }
        string text = PlayerPrefs.GetString(key, null);
        if (text != null)
        {
            return "the text '" + text + "'";
        }
        return "the int " + PlayerPrefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
    }

    private static string Shown(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static void Replaced(string key, string held, string outcome) =>
        Log.Warning("Stored preference '" + key + "' holds " + held + "; " + outcome);
}
