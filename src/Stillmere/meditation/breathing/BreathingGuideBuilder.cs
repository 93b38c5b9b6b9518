using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The breathing guide: a chain of rings, one inside the other, each growing in <see cref="StepSeconds"/> and
/// shrinking in as long, so five rings make one breath every 10 s.
/// </summary>
public static class BreathingGuideBuilder
{
    public const float StepSeconds = 1f;
    public const string ShrinkState = "Shrink";
    public const string WaitingState = "Waiting";

    public static BreathingGizmoAnimationControl[] Build(Transform parent, Vector2 position, float size, int shapes = 5)
    {
        RectTransform guide = UIKit.Element(parent, "BreathingGuide", position, new Vector2(size, size));
        var controls = new BreathingGizmoAnimationControl[shapes];
        AnimatorController controller = Controller();
        for (int i = 0; i < shapes; i++)
        {
            float diameter = size * (i + 1) / shapes;
            // From the buttons' blue outside to nearly white in the middle, each ring clearly over the one around it:
            // paler and fainter, they were lost on the panel's grey.
            float inward = i / (float)Math.Max(1, shapes - 1);
            // The largest ring first in the drawing order, so the smaller ones show on top of it.
            Image ring = UIKit.Image(guide, "Breath" + i, Vector2.Zero, new Vector2(diameter, diameter), UISprites.Dot,
                Color.Lerp(new Color(0.30f, 0.45f, 0.75f, 0.85f), new Color(0.92f, 0.95f, 1f, 0.9f), inward));
            ring.raycastTarget = false;
            ring.transform.SetAsFirstSibling();
            var animator = ring.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            controls[i] = ring.gameObject.AddComponent<BreathingGizmoAnimationControl>();
            controls[i].thisAnimator = animator;
            controls[i].shape = ring;
        }
        for (int i = 0; i < shapes; i++)
        {
            controls[i].prevAnim = i > 0 ? controls[i - 1].thisAnimator : null;
            controls[i].nextAnim = i < shapes - 1 ? controls[i + 1].thisAnimator : null;
        }
        return controls;
    }

    /// <summary>
    /// "Waiting" (the default: a shape waits for its turn), "Grow" (0 to full size, then FinishedGrowing) and
    /// "Shrink" (back to 0, then FinishedShrinking).
    /// </summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController { name = "BreathingShape", defaultState = WaitingState };
        controller.AddState(WaitingState);
        controller.AddParameter(BreathingGizmoAnimationControl.GrowBool, true);
        controller.AddState(BreathingGizmoAnimationControl.GrowState, Clip("BreathGrow", 0f, 1f, nameof(BreathingGizmoAnimationControl.FinishedGrowing)));
        controller.AddState(ShrinkState, Clip("BreathShrink", 1f, 0f, nameof(BreathingGizmoAnimationControl.FinishedShrinking)));
        controller.AddTransition(BreathingGizmoAnimationControl.GrowState, ShrinkState)
            .When(BreathingGizmoAnimationControl.GrowBool, false).AfterExitTime(1f);
        return controller;
    }

    static AnimationClip Clip(string name, float from, float to, string endEvent)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        AnimationCurve scale = AnimationCurve.EaseInOut(0f, from, StepSeconds, to);
        foreach (string axis in new[] { "x", "y", "z" }) clip.SetCurve("", typeof(Transform), "localScale." + axis, scale);
        clip.AddEvent(new AnimationEvent(StepSeconds, endEvent));
        return clip;
    }
}
