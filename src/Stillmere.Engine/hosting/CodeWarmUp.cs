using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stillmere.Engine;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on one background thread of low priority.
/// Code runs compiled on first use, and a scene's first frame calls hundreds of methods for the first time (the hub's
/// arrival spent 20-40 ms of one frame compiling); started while the splash shows, the warm-up has done that work
/// before the hub arrives. Methods that cannot be compiled on their own (open generics, abstract, interop stubs)
/// are left for their first call. The warm-up never throws: a fault ends it with one log line.
/// </summary>
public sealed class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Assembly[] m_assemblies;
    private readonly Thread m_thread;
    private int m_compiled;

    private CodeWarmUp(Assembly[] assemblies)
    {
        m_assemblies = assemblies;
        m_thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
    }

    /// <summary>Methods compiled so far.</summary>
    public int compiled => Volatile.Read(ref m_compiled);

    /// <summary>Starts compiling the given assemblies' methods in the background.</summary>
    public static CodeWarmUp Start(params Assembly[] assemblies)
    {
        var warmUp = new CodeWarmUp(assemblies.Where(a => a != null).Distinct().ToArray());
        warmUp.m_thread.Start();
        return warmUp;
    }

    /// <summary>Waits for the warm-up to end; false when it has not ended in time.</summary>
    public bool Wait(TimeSpan timeout) => m_thread.Join(timeout);

    private void Run()
    {
        try
        {
            foreach (Assembly assembly in m_assemblies)
            foreach (Type type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                    if (Compile(method)) Interlocked.Increment(ref m_compiled);
            }
        }
        catch (Exception e)
        {
            Log.Warning("The code warm-up stopped: " + e.Message);
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The types that did load are still worth compiling.
            return e.Types.Where(t => t != null).ToArray()!;
        }
    }

    private static bool Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            return false;
        }
    }
}
