/*
 * Builds the progress screen from small helpers, each of which creates one region and returns the
 * text or component that ProgressPanel needs to keep. Build stores those references in the panel's
 * fields, then wires the bottom buttons to its methods. The badge grid is a row of pages laid side
 * by side behind a mask, and its slots are created without icons. The grid's size follows the
 * badge count at the moment of building.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The progress panel: the three figures across the top, the badge grid (pages of two rows of four) at the left,
/// the mood chart at the right, and below them the export, the reset (asked first) and the leaderboard button.
/// </summary>
public sealed class ProgressPanelContent : IPanelContent
{
    public const int SlotsPerGroup = 4;
    public const int GroupsPerPage = 2;
    /// <summary>
    /// Serves as both the mask's width and the distance between pages, so the next page begins
    /// exactly at the mask's edge. The two uses must stay equal.
    /// </summary>
    const float GridWidth = 440f;
    const float Slot = 96f;

    public PanelTypes panel => PanelTypes.Progress;

    public void Build(PanelBuild b)
    {
        var progress = b.root.AddComponent<ProgressPanel>();
        progress.panelSettings = b.settings;
        progress.m_sessionDurationText = Figure(b, "Time", -310f, "progressTimeLabel");
        progress.m_sessionCountText = Figure(b, "Sessions", 0f, "progressSessionsLabel");
        progress.m_dailyStreakText = Figure(b, "Streak", 310f, "progressStreakLabel");
        progress.m_defaultFont = b.font;
        progress.m_badgeHandler = BadgeGrid(b);
        progress.m_chart = Chart(b);
        // Filled when the export has run (a localized line and the file's path), so not a localized text itself.
        progress.m_exportResultText = UIKit.Text(b.content, "ExportResult", new Vector2(230f, -175f), new Vector2(460f, 64f), string.Empty, 16, b.font);
        progress.m_exportResultText.horizontalOverflow = HorizontalWrapMode.Wrap;
        b.Button("ProgressExport", new Vector2(-300f, -232f), new Vector2(290f, 60f), "progressExport", progress.ExportHistory, fontSize: 22);
        // The button below only asks; ResetProgress is given to the prompt, which therefore has to
        // exist before the button.
        ConfirmPrompt reset = ConfirmPrompt.Build(b, "ProgressResetPrompt", "progressResetQuestion", progress.ResetProgress);
        b.Button("ProgressReset", new Vector2(0f, -232f), new Vector2(270f, 60f), "progressReset", reset.Ask, fontSize: 22);
        progress.m_leaderboardButton = b.Button("ProgressLeaderboard", new Vector2(300f, -232f), new Vector2(270f, 60f), "progressLeaderboard", null,
            PanelTypes.Leaderboard, fontSize: 22).gameObject;
    }

    /// <summary>
    /// The label is localized by key, while the value is plain text that starts at "0" and is
    /// returned for the panel to fill. Both are centred on the same x.
    /// </summary>
    static Text Figure(PanelBuild b, string name, float x, string labelKey)
    {
        b.Text(name + "Label", new Vector2(x, 232f), new Vector2(300f, 40f), labelKey, 22);
        // Tall enough for the Han font's taller line: in a box of 50 px its 36 px line did not fit and the
        // figure vanished in Chinese.
        Text value = UIKit.Text(b.content, name + "Value", new Vector2(x, 187f), new Vector2(300f, 60f), "0", 36, b.font);
        return value;
    }

    /// <summary>
    /// Builds from the outside in: mask area, the strip of pages, groups, then slots. The handler
    /// is added last, when its list of groups is complete.
    /// </summary>
    static BadgeFrontEndHandler BadgeGrid(PanelBuild b)
    {
        RectTransform area = UIKit.Element(b.content, "Badges", new Vector2(-230f, -15f), new Vector2(GridWidth, 260f));
        b.Text("BadgesTitle", new Vector2(-230f, 135f), new Vector2(GridWidth, 36f), "progressBadges", 22);
        // The mask takes its shape from a graphic on the same object; this image supplies it, and
        // showMaskGraphic keeps the white itself from being seen.
        area.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 1f);
        area.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        RectTransform pages = UIKit.Element(area, "Pages", Vector2.Zero, new Vector2(GridWidth, 260f));
        var groups = new List<RectTransform>();
        // With no living game manager or no badge system the grid is still built, for 16 badges,
        // which makes two pages.
        int badgeCount = IsAlive() ? GameManager.instance.badgeSystem.allBadges.Length : 16;
        // Integer division rounded up, with at least one page: 16 badges give 23 / 8 = 2, 17 give
        // 24 / 8 = 3, and 0 gives 7 / 8 = 0, raised to 1.
        int pageCount = Math.Max(1, (badgeCount + SlotsPerGroup * GroupsPerPage - 1) / (SlotsPerGroup * GroupsPerPage));
        Image tooltipBody = null;
        for (int page = 0; page < pageCount; page++)
        {
            for (int g = 0; g < GroupsPerPage; g++)
            {
                // Groups are numbered across pages and sit at y 58 and -58. The first group of
                // page 1 is "Group2" at x 440, outside the mask while the strip is at zero.
                RectTransform group = UIKit.Element(pages, "Group" + (page * GroupsPerPage + g), new Vector2(page * GridWidth, 58f - g * 116f),
                    new Vector2(GridWidth, Slot + 10f));
                groups.Add(group);
                for (int s = 0; s < SlotsPerGroup; s++)
                {
                    // The number runs on through groups and pages: page 1, group 1, slot 2 is 8 +
                    // 4 + 2 = 14. A last page gets all its slots even when fewer badges remain, so
                    // 17 badges make 24 slots.
                    Image icon = UIKit.Image(group, "Badge" + (page * GroupsPerPage * SlotsPerGroup + g * SlotsPerGroup + s),
                        new Vector2(-165f + s * 110f, 0f), new Vector2(Slot, Slot), null, Color.white);
                    // Slots take pointer hits, unlike the decorative images in this panel.
                    icon.raycastTarget = true;
                    icon.gameObject.AddComponent<AudioGrabber>();
                    var holder = icon.gameObject.AddComponent<BadgeHolder>();
                    holder.badgeIcon = icon;
                    holder.tooltipPosition = UIKit.Element(icon.transform, "TooltipAt", new Vector2(0f, 70f), Vector2.Zero).transform;
                }
            }
        }
        var handler = area.gameObject.AddComponent<BadgeFrontEndHandler>();
        // The list is in page order, so page p owns groups 2p and 2p + 1.
        handler.m_badgeGroups = groups;
        handler.m_badgeGroupParent = pages;
        handler.m_badgeGroupsPerPage = GroupsPerPage;
        handler.m_previousPageButton = Arrow(b, "BadgesPrevious", new Vector2(-470f + 18f, -15f), UISprites.ChevronLeft);
        handler.m_nextPageButton = Arrow(b, "BadgesNext", new Vector2(10f, -15f), UISprites.ChevronRight);

        // A child of the content and not of the masked area, so the mask does not cut it off at
        // the grid's edge.
        RectTransform tooltip = UIKit.Element(b.content, "BadgeTooltip", Vector2.Zero, new Vector2(300f, 50f));
        tooltipBody = UIKit.Image(tooltip, "Body", Vector2.Zero, new Vector2(300f, 50f), UISprites.Panel, UIColorTheme.Current.buttonColor);
        // Kept out of pointer hits so the tooltip cannot come between the pointer and the badge
        // under it.
        tooltipBody.raycastTarget = false;
        var badgeTooltip = tooltip.gameObject.AddComponent<BadgeTooltip>();
        badgeTooltip.text = UIKit.Text(tooltipBody.transform, "Title", Vector2.Zero, new Vector2(290f, 44f), string.Empty, 20, b.font);
        badgeTooltip.body = tooltipBody.gameObject;
        return handler;
    }

    /// <summary>
    /// The manager is tested first, so badgeSystem is not read from a missing or destroyed one.
    /// </summary>
    static bool IsAlive() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.badgeSystem != null;

    /// <summary>
    /// The button has no text key; its label only serves to find the face that the chevron is
    /// attached to.
    /// </summary>
    static Button Arrow(PanelBuild b, string name, Vector2 position, Sprite chevron)
    {
        Button arrow = UIKit.Button(b.content, name, position, new Vector2(40f, 64f), out Text label, null, 20, b.font);
        arrow.name = name;
        UIKit.Image(label.transform.parent, "Chevron", Vector2.Zero, new Vector2(30f, 30f), chevron, Color.white).raycastTarget = false;
        return arrow;
    }

    /// <summary>
    /// The chart component sits on the frame and gets a plot area 15 px smaller on each side, plus
    /// the text for its empty state.
    /// </summary>
    static MoodHistoryChart Chart(PanelBuild b)
    {
        b.Text("ChartTitle", new Vector2(230f, 135f), new Vector2(460f, 36f), "progressChartTitle", 22);
        Image frame = UIKit.Image(b.content, "Chart", new Vector2(240f, -10f), new Vector2(440f, 220f), UISprites.Panel, new Color(0.15f, 0.14f, 0.2f, 0.25f));
        frame.raycastTarget = false;
        RectTransform plot = UIKit.Element(frame.transform, "Plot", Vector2.Zero, new Vector2(410f, 190f));
        var chart = frame.gameObject.AddComponent<MoodHistoryChart>();
        chart.plot = plot;
        Text empty = UIKit.LocalizedText(frame.transform, "ChartEmpty", Vector2.Zero, new Vector2(400f, 160f), "progressChartEmpty", 20, b.font);
        empty.horizontalOverflow = HorizontalWrapMode.Wrap;
        chart.emptyState = empty;
        Legend(b, "LegendBefore", new Vector2(130f, -140f), MoodHistoryChart.BeforeColor, "chartBefore");
        Legend(b, "LegendAfter", new Vector2(300f, -140f), MoodHistoryChart.AfterColor, "chartAfter");
        return chart;
    }

    /// <summary>
    /// The position is the entry's middle: the dot lies 62 to the left, and the 110 wide text
    /// starts 45 to the left, which leaves 9 px between them.
    /// </summary>
    static void Legend(PanelBuild b, string name, Vector2 at, Color color, string key)
    {
        UIKit.Image(b.content, name + "Dot", at - new Vector2(62f, 0f), new Vector2(16f, 16f), UISprites.Dot, color).raycastTarget = false;
        b.Text(name, at + new Vector2(10f, 0f), new Vector2(110f, 30f), key, 18, TextAnchor.MiddleLeft);
    }
}
