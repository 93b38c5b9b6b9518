namespace Stillmere.Engine;

/// <summary>
/// The animatable properties: how a clip's (component type, property name) becomes a write. Transform's
/// "localPosition", "localScale" and "localEulerAngles" (each ".x", ".y", ".z") are built in; a component type
/// offers more by registering them once, for example in its static constructor (which has always run by the time
/// an instance of it is animated): <c>AnimationBindings.Register&lt;CanvasGroup&gt;("alpha", (g, v) =&gt; g.alpha = v)</c>.
/// </summary>
public static class AnimationBindings
{
    internal static readonly string[] TransformVectors = { "localPosition", "localScale", "localEulerAngles" };

    private static readonly Dictionary<(Type, string), Action<Component, float>> s_setters = new();

    /// <summary>Makes <paramref name="property"/> of components of type <typeparamref name="T"/> animatable (a later registration replaces an earlier one).</summary>
    public static void Register<T>(string property, Action<T, float> setter) where T : Component
    {
        if (string.IsNullOrEmpty(property) || setter == null) return;
        lock (s_setters) s_setters[(typeof(T), property)] = (c, v) => setter((T)c, v);
    }

    /// <summary>True when the property of that component type can be animated.</summary>
    public static bool IsAnimatable(Type type, string property) =>
        (type == typeof(Transform) && TransformChannel(property, out _, out _)) || Find(type, property) != null;

    /// <summary>The setter for the type or the nearest base type that registered the property.</summary>
    internal static Action<Component, float> Find(Type type, string property)
    {
        lock (s_setters)
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                if (s_setters.TryGetValue((t, property), out var setter)) return setter;
            }
        }

        return null;
    }

    /// <summary>For a built-in transform property: which vector (0 position, 1 scale, 2 Euler angles) and which axis.</summary>
    internal static bool TransformChannel(string property, out int vector, out int axis)
    {
        vector = axis = -1;
        int dot = property?.LastIndexOf('.') ?? -1;
        if (dot < 0 || dot != property.Length - 2) return false;
        vector = Array.IndexOf(TransformVectors, property[..dot]);
        axis = property[^1] switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
        return vector >= 0 && axis >= 0;
    }
}
