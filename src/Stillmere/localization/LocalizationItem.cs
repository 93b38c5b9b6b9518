using System.Globalization;

namespace Stillmere;

/// <summary>
/// One text of a language file. Items order by key: two decimal-integer keys compare as numbers ("5" before "12"),
/// any other pair as strings in the given culture, so the files read in the order their authors expect.
/// </summary>
[Serializable]
public class LocalizationItem : IComparable<LocalizationItem>
{
    public string key;
    public string value;

    public LocalizationItem()
    {
    }

    public LocalizationItem(string key, string value)
    {
        this.key = key;
        this.value = value;
    }

    /// <summary>The order of keys in the current culture.</summary>
    public int CompareTo(LocalizationItem other) => CompareKeys(key, other?.key, CultureInfo.CurrentCulture);

    /// <summary>The order of two keys in <paramref name="culture"/>; null keys come first.</summary>
    public static int CompareKeys(string a, string b, CultureInfo culture)
    {
        if (a == null || b == null) return a == null ? (b == null ? 0 : -1) : 1;
        if (IsDecimalInteger(a) && IsDecimalInteger(b)) return CompareDecimal(a, b);
        return string.Compare(a, b, culture, CompareOptions.None);
    }

    static bool IsDecimalInteger(string s)
    {
        if (s.Length == 0) return false;
        foreach (char c in s)
        {
            if (c < '0' || c > '9') return false;
        }
        return true;
    }

    // Compares digit strings of any length by value: no overflow for long numeric keys.
    static int CompareDecimal(string a, string b)
    {
        string x = a.TrimStart('0'), y = b.TrimStart('0');
        if (x.Length != y.Length) return x.Length.CompareTo(y.Length);
        return string.CompareOrdinal(x, y);
    }
}
