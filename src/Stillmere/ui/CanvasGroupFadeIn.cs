using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Fades a canvas group in at start and out when the place has loaded. On a canvas's own object it fades the whole
/// canvas as its picture is laid into the world, so the fade redraws nothing.
/// </summary>
public class CanvasGroupFadeIn : GraphicFade
{
    public CanvasGroup groupToFade;

    CanvasGroup Group => groupToFade ??= GetComponent<CanvasGroup>();

    protected override Graphic Element => null;

    protected override bool CanFade => Group != null;

    protected override void Apply(float alpha)
    {
        if (IsAlive(Group)) Group.alpha = alpha;
    }
}
