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
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (EventInfo ev in type.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                {
                    FieldInfo field = type.GetField(ev.Name, BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static);
                    if (field == null || !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        continue;
                    }
                    var value = (Delegate)field.GetValue(null);
                    counts[type.FullName + "." + ev.Name] = value?.GetInvocationList().Length ?? 0;
                }
            }
        }
        return counts;
    }
}
