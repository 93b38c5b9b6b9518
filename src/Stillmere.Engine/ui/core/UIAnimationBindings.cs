/*
 * Hands AnimationBindings one setter per animatable UI property, a single time, started by the
 * static constructors of CanvasGroup and RectTransform. The setters write through the public
 * properties, so an animated value is handled exactly like one set from code.
 */
namespace Stillmere.Engine;

/// <summary>
/// Makes the UI's animatable properties known to animation clips: a canvas group's "alpha", a rectangle's
/// "anchoredPosition.x"/".y" and "sizeDelta.x"/".y", a graphic's "color.r"/".g"/".b"/".a" and an image's
/// "fillAmount". Registering twice is harmless.
/// </summary>
public static class UIAnimationBindings
{
    private static bool s_done;

    public static void Register()
    {
        if (s_done) return;
        // Set before the registrations, so a call that arrives while they run returns at once;
        // nothing clears it afterwards.
        s_done = true;
        AnimationBindings.Register<CanvasGroup>("alpha", (g, v) => g.alpha = v);
        // The vector is replaced whole, so each axis setter reads the other axis back: at (10,
        // 20), animating x to 50 gives (50, 20).
        AnimationBindings.Register<RectTransform>("anchoredPosition.x", (r, v) => r.anchoredPosition = new System.Numerics.Vector2(v, r.anchoredPosition.Y));
        AnimationBindings.Register<RectTransform>("anchoredPosition.y", (r, v) => r.anchoredPosition = new System.Numerics.Vector2(r.anchoredPosition.X, v));
        AnimationBindings.Register<RectTransform>("sizeDelta.x", (r, v) => r.sizeDelta = new System.Numerics.Vector2(v, r.sizeDelta.Y));
        AnimationBindings.Register<RectTransform>("sizeDelta.y", (r, v) => r.sizeDelta = new System.Numerics.Vector2(r.sizeDelta.X, v));
        AnimationBindings.Register<Graphic>("color.r", (g, v) => g.color = new Color(v, g.color.g, g.color.b, g.color.a));
        AnimationBindings.Register<Graphic>("color.g", (g, v) => g.color = new Color(g.color.r, v, g.color.b, g.color.a));
        AnimationBindings.Register<Graphic>("color.b", (g, v) => g.color = new Color(g.color.r, g.color.g, v, g.color.a));
        AnimationBindings.Register<Graphic>("color.a", (g, v) => g.color = new Color(g.color.r, g.color.g, g.color.b, v));
        AnimationBindings.Register<Image>("fillAmount", (i, v) => i.fillAmount = v);
    }
}
