/*
 * Counts the listeners on static events by reflection, so that a test can show that a round of
 * play left none behind. Take makes a snapshot keyed by type and event name, and AssertSame
 * compares two of them through Differences. Static events live as long as the process, so a take
 * holds whatever is subscribed at that moment, whoever subscribed it.
 */
using System.Reflection;

namespace Stillmere.Tests.core;

/// <summary>Subscriber counts of every static event (field-like, so backed by a static delegate field) of the application and engine.</summary>
static class StaticEventCounts
{
    public static Dictionary<string, int> Take()
    {
        var counts = new Dictionary<string, int>();
        Assembly[] assemblies = { typeof(GameManager).Assembly, typeof(Stillmere.Engine.EngineObject).Assembly };
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                // A static field of an open generic type has no value to read, and GetValue would
                // throw.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (EventInfo ev in type.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                {
                    // The compiler gives the backing field of a field-like event the event's own
                    // name. An event with its own add and remove has no such field and is left out
                    // of the counts.
                    FieldInfo field = type.GetField(ev.Name, BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static);
                    if (field == null || !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        continue;
                    }
                    var value = (Delegate)field.GetValue(null);
                    // A delegate field is null when nobody listens, which is recorded as 0.
                    counts[type.FullName + "." + ev.Name] = value?.GetInvocationList().Length ?? 0;
                }
            }
        }
        return counts;
    }

    /// <summary>Fails naming every event whose count differs.</summary>
    public static void AssertSame(Dictionary<string, int> before, Dictionary<string, int> after)
    {
        List<string> differences = Differences(before, after);
        if (differences.Count > 0)
        {
            Assert.Fail("Static event listeners changed: " + string.Join("; ", differences));
        }
    }

    /// <summary>The events whose counts differ between two takes, as "name: before -> after" (empty when none do).</summary>
    public static List<string> Differences(Dictionary<string, int> before, Dictionary<string, int> after)
    {
        // The union of keys catches an event that is in only one take, and the missing side counts
        // as 0: 2 listeners before and no entry after gives "name: 2 -> 0".
        return before.Keys.Union(after.Keys)
            .Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => k + ": " + before.GetValueOrDefault(k) + " -> " + after.GetValueOrDefault(k))
            .OrderBy(k => k, StringComparer.Ordinal)
            .ToList();
    }
}
