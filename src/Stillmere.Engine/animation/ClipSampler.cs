/*
 * Applies a clip's curves to the objects under one root and calls the methods its events name,
 * along two paths that share only the clip and the root. Sample rebuilds the curve bindings
 * through Bind whenever the clip's version differs from the one last bound, then writes the values
 * for the given time. FireEvents needs no binding: it picks the events inside a time window and
 * Fire invokes their receivers by reflection, looked up once per function name. Neither path keeps
 * a playback position, so the caller supplies times and windows that join up.
 */
using System.Numerics;
using System.Reflection;

namespace Stillmere.Engine;

/// <summary>
/// A clip bound to one animated object: each curve resolved once to its target (a transform's vector, or a
/// registered setter of a component below the object), then sampled at a time; and the clip's events fired as
/// playback passes them. A transform's vector is written once per sample, with the axes the clip leaves alone kept
/// as they were when the clip was bound. Targets that are missing are reported once and skipped.
/// </summary>
internal sealed class ClipSampler
{
    private readonly AnimationClip m_clip;
    private readonly GameObject m_root;
    private readonly List<(AnimationCurve curve, Component target, Action<Component, float> set)> m_setters = new();
    private readonly List<VectorTarget> m_vectors = new();
    /// <summary>
    /// Empty lists are cached too, so a name without a receiver warns once; a behaviour added after
    /// a name's first lookup is not found for it.
    /// </summary>
    private readonly Dictionary<string, List<(Behaviour owner, MethodInfo method)>> m_receivers = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept across rebinds, so a new clip version does not repeat a warning already given.
    /// </summary>
    private readonly HashSet<string> m_reportedMissing = new(StringComparer.Ordinal);
    private int m_boundVersion = int.MinValue;

    public ClipSampler(AnimationClip clip, GameObject root)
    {
        m_clip = clip;
        m_root = root;
    }

    public AnimationClip clip => m_clip;

    public void Sample(float time)
    {
        if (m_boundVersion != m_clip.version) Bind();
        foreach (var (curve, target, set) in m_setters)
        {
            if (EngineObject.IsAlive(target)) set(target, curve.Evaluate(time));
        }

        foreach (var v in m_vectors)
        {
            if (!EngineObject.IsAlive(v.target)) continue;
            // Starting from rest means axes without a curve are written back to their bound values
            // on each sample: with rest (1, 2, 3) and only a Y curve giving 5, the result is (1,
            // 5, 3).
            var value = v.rest;
            for (int axis = 0; axis < 3; axis++)
            {
                var c = v.curves[axis];
                if (c == null) continue;
                float f = c.Evaluate(time);
                value = axis == 0 ? new Vector3(f, value.Y, value.Z) : axis == 1 ? new Vector3(value.X, f, value.Z) : new Vector3(value.X, value.Y, f);
            }

            switch (v.vector)
            {
                case 0: v.target.localPosition = value; break;
                case 1: v.target.localScale = value; break;
                default: v.target.localEulerAngles = value; break;
            }
        }
    }

    /// <summary>Fires the events with a time in (from, to]; <paramref name="includeStart"/> makes it [from, to].</summary>
    public void FireEvents(float from, float to, bool includeStart, World world)
    {
        var events = m_clip.sortedEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The open start keeps an event on a step boundary from firing twice: with steps 0 to
            // 0.5 and 0.5 to 1, an event at 0.5 fires only in the first. An event at 0 therefore
            // needs a call with includeStart.
            bool after = includeStart ? e.time >= from : e.time > from;
            if (after && e.time <= to) Fire(e, world);
        }
    }

    private void Fire(AnimationEvent e, World world)
    {
        // Checked for each event, since a receiver called earlier in the same window may have
        // destroyed the object.
        if (!EngineObject.IsAlive(m_root)) return;
        if (!m_receivers.TryGetValue(e.functionName, out var receivers))
        {
            receivers = FindReceivers(e.functionName);
            m_receivers[e.functionName] = receivers;
            if (receivers.Count == 0)
                Log.Warning("Animation event '" + e.functionName + "' of clip '" + m_clip.name + "' has no receiver on '" + m_root.name + "'");
        }

        foreach (var (owner, method) in receivers)
        {
            // Tested at each firing rather than in the cached lookup, because a behaviour can be
            // switched on or off between events.
            if (!owner.isActiveAndEnabled) continue;
            var p = method.GetParameters();
            object[] args = p.Length == 0 ? null : new[] { Argument(p[0].ParameterType, e) };
            try
            {
                method.Invoke(owner, args);
            }
            catch (Exception ex)
            {
                // An exception is reported here and the loop goes on, so one failing receiver does
                // not stop the others or the playback.
                world.Fault(ex, "Animation event '" + e.functionName + "' of '" + owner.name + "' (" + owner.GetType().Name + ")");
            }
        }
    }

    /// <summary>
    /// The last case passes the event itself; Takes admits no other parameter type, so the two must
    /// change together.
    /// </summary>
    private static object Argument(Type type, AnimationEvent e) =>
        type == typeof(string) ? e.stringParameter : type == typeof(float) ? e.floatParameter : type == typeof(int) ? e.intParameter : e;

    /// <summary>
    /// Walks from the most derived type up to, but not including, Behaviour, taking one method per
    /// behaviour. DeclaredOnly at each level also reaches private methods of base classes, which a
    /// single search on the derived type would leave out.
    /// </summary>
    private List<(Behaviour, MethodInfo)> FindReceivers(string methodName)
    {
        var list = new List<(Behaviour, MethodInfo)>();
        foreach (var b in m_root.GetComponents<Behaviour>())
        {
            for (var t = b.GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .FirstOrDefault(m => m.Name == methodName && Takes(m));
                if (m == null) continue;
                list.Add((b, m));
                break;
            }
        }

        return list;
    }

    private static bool Takes(MethodInfo m)
    {
        var p = m.GetParameters();
        if (p.Length == 0) return true;
        if (p.Length != 1) return false;
        var t = p[0].ParameterType;
        return t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent);
    }

    private void Bind()
    {
        // Recorded before resolving, so a missing target is not searched for again until the
        // clip's version changes.
        m_boundVersion = m_clip.version;
        m_setters.Clear();
        m_vectors.Clear();
        foreach (var binding in m_clip.curves)
        {
            var at = binding.path.Length == 0 ? m_root.transform : m_root.transform.Find(binding.path);
            if (at == null)
            {
                Missing(binding, "no object at that path");
                continue;
            }

            if (binding.type == typeof(Transform) && AnimationBindings.TransformChannel(binding.property, out int vector, out int axis))
            {
                // Curves for axes of the same vector share one entry; separate entries would each
                // write the whole vector and overwrite one another's axes with rest values.
                var target = m_vectors.FirstOrDefault(v => v.target == at && v.vector == vector);
                if (target == null)
                {
                    target = new VectorTarget(at, vector);
                    m_vectors.Add(target);
                }

                target.curves[axis] = binding.curve;
                continue;
            }

            var component = at.gameObject.GetComponent(binding.type);
            // Looked up by the component's actual type, which may derive from the type the binding
            // names.
            var setter = component == null ? null : AnimationBindings.Find(component.GetType(), binding.property);
            if (component == null) Missing(binding, "no " + binding.type.Name + " there");
            else if (setter == null) Missing(binding, binding.type.Name + " has no animatable '" + binding.property + "'");
            else m_setters.Add((binding.curve, component, setter));
        }
    }

    private void Missing(AnimationCurveBinding b, string why)
    {
        if (m_reportedMissing.Add(b.path + "|" + b.type.Name + "|" + b.property))
            Log.Warning("Clip '" + m_clip.name + "' on '" + m_root.name + "' cannot animate '" + b.path + "' " + b.type.Name + "." + b.property + ": " + why);
    }

    private sealed class VectorTarget
    {
        public VectorTarget(Transform target, int vector)
        {
            this.target = target;
            this.vector = vector;
            // Read while binding, before this sample writes anything; the vector codes must match
            // the switch in Sample.
            rest = vector == 0 ? target.localPosition : vector == 1 ? target.localScale : target.localEulerAngles;
        }

        public Transform target { get; }
        public int vector { get; }
        public Vector3 rest { get; }
        /// <summary>
        /// Indexed X, Y, Z; null marks an axis the clip leaves alone.
        /// </summary>
        public AnimationCurve[] curves { get; } = new AnimationCurve[3];
    }
}
