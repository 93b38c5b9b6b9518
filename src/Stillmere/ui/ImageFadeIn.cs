using Stillmere.Engine;

namespace Stillmere;

/// <summary>Fades an image in at start and out when the place has loaded.</summary>
public class ImageFadeIn : GraphicFade
{
    public Image imageToFade;

    protected override Graphic Element => imageToFade ??= GetComponent<Image>();
}
