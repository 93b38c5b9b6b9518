using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The mood chart of the progress panel: for each of the last 14 rated sessions, oldest at the left, a dot for the
/// rating before and one for the rating after, joined by a bar, on a scale from 0 (bottom) to 1 (top). Fewer than 14
/// sessions share the whole width evenly, so a newcomer's first sessions do not sit squeezed at the left edge.
/// </summary>
public class MoodHistoryChart : Behaviour
{
    public const int Sessions = 14;
    public static readonly Color BeforeColor = new(0.62f, 0.66f, 0.85f);
    public static readonly Color AfterColor = new(0.98f, 0.82f, 0.45f);

    /// <summary>The plotting area; the columns are built inside it.</summary>
    public RectTransform plot;
    /// <summary>
    /// Shown instead of the plot while no session is rated. Only the text is switched, never its object: the
    /// chart may be filled while the panel is being woken, and an object switched off then would never wake its
    /// localization.
    /// </summary>
    public Text emptyState;
    public List<MoodHistoryRecord> shown = new();

    public void Refresh() => Show(MoodHistory.LastRated(MoodHistory.Load(), Sessions));

    public void Show(List<MoodHistoryRecord> records)
    {
        shown = records ?? new List<MoodHistoryRecord>();
        if (shown.Count > Sessions) shown = shown.GetRange(shown.Count - Sessions, Sessions);
        if (plot == null) return;
        for (int c = plot.transform.childCount - 1; c >= 0; c--) Destroy(plot.transform.GetChild(c).gameObject);
        if (emptyState != null) emptyState.enabled = shown.Count == 0;
        Vector2 size = plot.sizeDelta;
        for (int i = 0; i < shown.Count; i++)
        {
            MoodHistoryRecord r = shown[i];
            float x = ColumnX(i, shown.Count, size.X);
            float? before = r.feelingBefore, after = r.feelingAfter;
            if (before.HasValue && after.HasValue)
            {
                float low = Y(Math.Min(before.Value, after.Value), size.Y), high = Y(Math.Max(before.Value, after.Value), size.Y);
                Image bar = UIKit.Image(plot, "Bar" + i, new Vector2(x, (low + high) / 2f), new Vector2(6f, Math.Max(2f, high - low)), null,
                    after.Value >= before.Value ? new Color(0.75f, 0.85f, 0.6f, 0.8f) : new Color(0.8f, 0.6f, 0.6f, 0.8f));
                bar.raycastTarget = false;
            }
            if (before.HasValue) Dot("Before" + i, x, Y(before.Value, size.Y), BeforeColor);
            if (after.HasValue) Dot("After" + i, x, Y(after.Value, size.Y), AfterColor);
        }
    }

    /// <summary>
    /// The centre of session <paramref name="index"/> of <paramref name="count"/>, measured from the plot's centre:
    /// the width is cut into one column per session (14 at most), each session in the middle of its own, so a single
    /// session stands centred and the outer ones keep half a column from the edges.
    /// </summary>
    public static float ColumnX(int index, int count, float width)
    {
        float column = width / Math.Clamp(count, 1, Sessions);
        return -width / 2f + column * (index + 0.5f);
    }

    static float Y(float feeling, float height) => -height / 2f + Math.Clamp(feeling, 0f, 1f) * height;

    void Dot(string name, float x, float y, Color color)
        => UIKit.Image(plot, name, new Vector2(x, y), new Vector2(18f, 18f), UISprites.Dot, color).raycastTarget = false;
}
