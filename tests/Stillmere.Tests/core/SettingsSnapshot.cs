using System.Collections;
using System.Reflection;

namespace Stillmere.Tests.core;

/// <summary>Every field of a settings record as text, to show that an operation changed none of them.</summary>
static class SettingsSnapshot
{
    public static Dictionary<string, string> Take(GlobalSettings settings)
    {
        var values = new Dictionary<string, string>();
        foreach (FieldInfo field in typeof(GlobalSettings).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object value = field.GetValue(settings);
            values[field.Name] = value is IEnumerable list && value is not string
                ? string.Join(",", list.Cast<object>())
                : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        return values;
    }
}
