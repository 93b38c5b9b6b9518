namespace Stillmere.Engine;

/// <summary>
/// Where a line may end: after spaces, and between Han characters (and the kana and full-width punctuation
/// written with them), but never before the closing punctuation that must stay on its line's end, nor after an
/// opening bracket.
/// </summary>
public static class LineBreaking
{
    /// <summary>Characters no line may start with.</summary>
    public const string NoLineStart = "，。！？、：；）";

    private const string NoLineEnd = "（《「『“‘";

    /// <summary>True when a line may end before <paramref name="next"/>, which follows <paramref name="previous"/>.</summary>
    public static bool CanBreakBetween(int previous, int next)
    {
        if (next == ' ' || next == '\n') return false;
        if (IsNoLineStart(next)) return false;
        if (previous == ' ') return true;
        if (NoLineEnd.Contains((char)previous) && previous < 0x10000) return false;
        return IsWideScript(previous) || IsWideScript(next);
    }

    public static bool IsNoLineStart(int c) => c < 0x10000 && NoLineStart.Contains((char)c);

    /// <summary>Han characters, kana, CJK punctuation and full-width forms: each one may stand at a line's end.</summary>
    public static bool IsWideScript(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x20000 && c <= 0x3FFFF);
}
