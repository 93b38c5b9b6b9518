/*
 * Uses reflection to find which engine callbacks a behaviour type overrides, and caches the answer
 * per type as bit flags, so later lookups skip the scan.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stillmere.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the frame loop skips the empty ones.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    /// <summary>
    /// Each callback needs its own bit: a type overriding Update and LateUpdate gets 1 | 4 = 5.
    /// </summary>
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Pause = 8,
    Quit = 16,
    TriggerEnter = 32,
    TriggerExit = 64,
}

internal static class BehaviourCallbackCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> s_cache = new();

    internal static BehaviourCallbacks For(Type type) => s_cache.GetOrAdd(type, Scan);

    private static BehaviourCallbacks Scan(Type type)
    {
        var flags = BehaviourCallbacks.None;
        // The strings must match the method names in Behaviour; a mismatch leaves the flag unset
        // without an error.
        if (Overrides(type, "Update")) flags |= BehaviourCallbacks.Update;
        if (Overrides(type, "FixedUpdate")) flags |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) flags |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "OnApplicationPause")) flags |= BehaviourCallbacks.Pause;
        if (Overrides(type, "OnApplicationQuit")) flags |= BehaviourCallbacks.Quit;
        if (Overrides(type, "OnTriggerEnter")) flags |= BehaviourCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerExit")) flags |= BehaviourCallbacks.TriggerExit;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate class counts too. A method declared with
        // "new" is its own base definition, so it doesn't.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
