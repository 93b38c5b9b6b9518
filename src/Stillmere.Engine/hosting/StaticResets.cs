using System.Reflection;

namespace Stillmere.Engine;

/// <summary>
/// Static state kept outside the engine's own subsystems (an application's clock override, seed, static events)
/// that must not outlive a run. Its owner registers a reset once; every <see cref="EngineHost"/> disposal runs them
/// all after the run's objects are gone, so nothing one run (or one test) set reaches the next.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> s_resets = new();
    private static readonly Dictionary<Assembly, FieldInfo[]> s_eventFields = new();

    /// <summary>Adds a reset to run at every host disposal; registering the same one again changes nothing.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!s_resets.Contains(reset)) s_resets.Add(reset);
    }

    /// <summary>
    /// Drops every listener of every static field-like event declared in <paramref name="assembly"/>. Behaviours
    /// withdraw their own listeners when destroyed; this also drops what a test or a plain object subscribed by hand.
    /// </summary>
    public static void ClearStaticEvents(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var field in EventFields(assembly)) field.SetValue(null, null);
    }

    internal static void RunAll()
    {
        foreach (var reset in s_resets.ToArray())
        {
            try
            {
                reset();
            }
            catch (Exception e)
            {
                // One owner's faulty reset must not keep the others from running.
                Log.Error("A static reset threw " + e.GetType().Name + ": " + e.Message);
            }
        }
    }

    private static FieldInfo[] EventFields(Assembly assembly)
    {
        if (s_eventFields.TryGetValue(assembly, out var known)) return known;
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var e in type.GetEvents(statics))
            {
                // A field-like event keeps its listeners in a private field of the same name.
                var field = type.GetField(e.Name, statics);
                if (field != null && typeof(Delegate).IsAssignableFrom(field.FieldType)) fields.Add(field);
            }
        }

        return s_eventFields[assembly] = fields.ToArray();
    }
}
