namespace Stillmere.Engine;

/// <summary>The enabled animation players and animators, stepped once a frame after the sequences resume (nothing to do without any).</summary>
internal static class AnimationRegistry
{
    private static readonly List<Animation> s_animations = new();
    private static readonly List<Animator> s_animators = new();

    public static void Add(Animation a) => AddTo(s_animations, a, ref a.m_registryIndex);

    public static void Remove(Animation a) => RemoveFrom(s_animations, a, ref a.m_registryIndex, (x, i) => x.m_registryIndex = i);

    public static void Add(Animator a) => AddTo(s_animators, a, ref a.m_registryIndex);

    public static void Remove(Animator a) => RemoveFrom(s_animators, a, ref a.m_registryIndex, (x, i) => x.m_registryIndex = i);

    public static void StepAll(World world)
    {
        if (s_animations.Count == 0 && s_animators.Count == 0) return;
        float dt = Time.deltaTime;
        // A callback may enable or disable players: the pass runs over a copy.
        foreach (var a in s_animations.ToArray())
        {
            if (!a.isActiveAndEnabled) continue;
            try
            {
                a.Advance(dt, world);
            }
            catch (Exception e)
            {
                world.Fault(e, "Animation of '" + a.name + "'");
            }
        }

        foreach (var a in s_animators.ToArray())
        {
            if (!a.isActiveAndEnabled) continue;
            try
            {
                a.Advance(dt, world);
            }
            catch (Exception e)
            {
                world.Fault(e, "Animator of '" + a.name + "'");
            }
        }
    }

    public static void Reset()
    {
        foreach (var a in s_animations) a.m_registryIndex = -1;
        foreach (var a in s_animators) a.m_registryIndex = -1;
        s_animations.Clear();
        s_animators.Clear();
    }

    private static void AddTo<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    private static void RemoveFrom<T>(List<T> list, T item, ref int index, Action<T, int> setIndex) where T : class
    {
        int i = index;
        if (i < 0 || i >= list.Count || list[i] != item) return;
        // Players keep their creation order, so a frame steps them in a stable order.
        list.RemoveAt(i);
        for (int k = i; k < list.Count; k++) setIndex(list[k], k);
        index = -1;
    }
}
