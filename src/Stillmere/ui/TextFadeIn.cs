using Stillmere.Engine;

namespace Stillmere;

/// <summary>Fades a text in at start and out when the place has loaded.</summary>
public class TextFadeIn : GraphicFade
{
    public Text textToFade;

    protected override Graphic Element => textToFade ??= GetComponent<Text>();
}
