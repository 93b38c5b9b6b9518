namespace Stillmere.Engine;

/// <summary>
/// The enabled animation players and animators, stepped once a frame after the sequences resume (nothing to do
/// without any), in the order they were enabled.
/// </summary>
internal static class AnimationRegistry
{
    private static readonly ComponentList<Animation> s_animations = new(keepOrder: true);
    private static readonly ComponentList<Animator> s_animators = new(keepOrder: true);

    public static void Add(Animation a) => s_animations.Add(a);

    public static void Remove(Animation a) => s_animations.Remove(a);

    public static void Add(Animator a) => s_animators.Add(a);

    public static void Remove(Animator a) => s_animators.Remove(a);

    public static void StepAll(World world)
    {
        if (s_animations.Count == 0 && s_animators.Count == 0) return;
        float dt = Time.deltaTime;
        // An event may enable or disable players: the passes run over copies.
        foreach (var a in s_animations.Items.ToArray()) Step(a, "Animation", () => a.Advance(dt, world), world);
        foreach (var a in s_animators.Items.ToArray()) Step(a, "Animator", () => a.Advance(dt, world), world);
    }

    public static void Reset()
    {
        s_animations.Clear();
        s_animators.Clear();
    }

    private static void Step(Behaviour player, string kind, Action advance, World world)
    {
        if (!player.isActiveAndEnabled) return;
        try
        {
            advance();
        }
        catch (Exception e)
        {
            world.Fault(e, kind + " of '" + player.name + "'");
        }
    }
}
