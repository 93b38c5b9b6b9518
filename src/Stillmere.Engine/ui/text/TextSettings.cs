namespace Stillmere.Engine;

/// <summary>Everything that decides a text's layout besides the text itself.</summary>
public record struct TextSettings(
    Font font,
    float fontSize,
    Rect rect,
    TextAnchor alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate,
    float lineSpacing = 1f,
    bool bestFit = false,
    int minSize = 10,
    int maxSize = 40);
