using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The loading scenes' quote: a small canvas at the quote anchor with a random loading quote and its author, both
/// fading in as the scene starts and out when the place has loaded.
/// </summary>
public static class LoadingQuotePanel
{
    public const string PanelName = "LoadingQuote";

    static readonly Vector2 Pixels = new Vector2(900f, 260f);

    public static RandomQuotePicker Attach(Transform anchor)
    {
        using IDisposable hold = EngineObject.HoldAwake();
        Font font = SceneLocalization.LatinFont;
        Canvas canvas = UIKit.Canvas(anchor, PanelName, Vector3.Zero, Quaternion.Identity, Pixels, 600f);
        // A quote is read, not pointed at: no collider to stop the ray.
        EngineObject.Destroy(canvas.GetComponent<BoxCollider>());
        Text quote = UIKit.Text(canvas, "QuoteText", new Vector2(0f, 30f), new Vector2(860f, 170f), string.Empty, 36, font);
        Text author = UIKit.Text(canvas, "QuoteAuthor", new Vector2(0f, -95f), new Vector2(860f, 50f), string.Empty, 26, font,
            TextAnchor.MiddleRight);
        // The two texts come and go together: the canvas fades whole, which costs no redraw of its picture.
        canvas.gameObject.AddComponent<CanvasGroupFadeIn>().fadeTime = 2f;
        var picker = canvas.gameObject.AddComponent<RandomQuotePicker>();
        picker.m_quotes = LoadingQuote.All();
        picker.m_quoteDisplay = quote;
        picker.m_authorDisplay = author;
        return picker;
    }
}
