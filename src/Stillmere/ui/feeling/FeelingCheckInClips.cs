using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The check-in's answers to the hand: grabbing lights the marker and shows a halo round it; confirming sends the
/// halo out as a fading ripple, gives the marker its colour back and lets the bar's border swell once. The clips
/// leave the marker's own scale alone, since its height follows the value (it shrinks near the ends).
/// </summary>
public static class FeelingCheckInClips
{
    public static readonly Color GrabbedColor = new(0.72f, 0.86f, 1f);
    public const float HaloAlpha = 0.55f;
    public const float GrabSeconds = 0.15f;
    public const float ConfirmSeconds = 0.5f;

    /// <summary>The grab, on paths below the animated object: the marker's image and its halo's.</summary>
    public static AnimationClip Grabbed(string marker, string halo)
    {
        var clip = new AnimationClip(FeelingSlider.MarkerGrabbedAnimation) { wrapMode = WrapMode.Once };
        Tint(clip, marker, AnimationCurve.EaseInOut(0f, 1f, GrabSeconds, GrabbedColor.r), AnimationCurve.EaseInOut(0f, 1f, GrabSeconds, GrabbedColor.g),
            AnimationCurve.EaseInOut(0f, 1f, GrabSeconds, GrabbedColor.b));
        clip.SetCurve(halo, typeof(Image), "color.a", AnimationCurve.EaseInOut(0f, 0f, GrabSeconds, HaloAlpha));
        Scale(clip, halo, AnimationCurve.EaseInOut(0f, 0.8f, GrabSeconds, 1f));
        return clip;
    }

    /// <summary>The confirmation: marker, halo and the border round the bar.</summary>
    public static AnimationClip Confirmed(string marker, string halo, string border)
    {
        var clip = new AnimationClip(FeelingSlider.ConfirmedAnimation) { wrapMode = WrapMode.Once };
        const float back = 0.3f;
        Tint(clip, marker, AnimationCurve.EaseInOut(0f, GrabbedColor.r, back, 1f), AnimationCurve.EaseInOut(0f, GrabbedColor.g, back, 1f),
            AnimationCurve.EaseInOut(0f, GrabbedColor.b, back, 1f));
        clip.SetCurve(halo, typeof(Image), "color.a", AnimationCurve.EaseInOut(0f, HaloAlpha, ConfirmSeconds, 0f));
        Scale(clip, halo, AnimationCurve.EaseInOut(0f, 1f, ConfirmSeconds, 1.8f));
        Scale(clip, border, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.05f), new Keyframe(ConfirmSeconds, 1f)));
        return clip;
    }

    static void Tint(AnimationClip clip, string path, AnimationCurve r, AnimationCurve g, AnimationCurve b)
    {
        clip.SetCurve(path, typeof(Image), "color.r", r);
        clip.SetCurve(path, typeof(Image), "color.g", g);
        clip.SetCurve(path, typeof(Image), "color.b", b);
    }

    // Across the canvas only: the depth axis of a flat element has nothing to scale.
    static void Scale(AnimationClip clip, string path, AnimationCurve curve)
    {
        clip.SetCurve(path, typeof(Transform), "localScale.x", curve);
        clip.SetCurve(path, typeof(Transform), "localScale.y", curve);
    }
}
