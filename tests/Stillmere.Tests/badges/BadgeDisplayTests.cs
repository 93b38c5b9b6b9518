/*
 * Covers how badges appear on screen: paging, the earning sequence with its sounds and saving, and
 * the icon each slot shows. Grid builds a small object tree by hand and attaches a
 * BadgeFrontEndHandler, System supplies a shortened set of the loaded badges, and Earn marks
 * single badges as earned. The tests step the fixture's host so that the handler can set itself
 * up, then move time on with RunFor and look at slots, sounds and files. The icon tests at the end
 * work on a lone BadgeHolder or directly on the content.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.badges;

public class BadgeDisplayTests
{
    /// <summary>A grid of <paramref name="groups"/> groups of four slots, two groups a page, showing the given badges.</summary>
    static BadgeFrontEndHandler Grid(BadgeSystem system, int groups)
    {
        // The handler's fields are filled in inside this block, so that it does not wake while its
        // badge system and groups are still null.
        using (EngineObject.HoldAwake())
        {
            var root = new GameObject("Grid");
            root.AddComponent<RectTransform>().sizeDelta = new Vector2(440f, 260f);
            var pages = UIKit.Element(root.transform, "Pages", Vector2.Zero, new Vector2(440f, 260f));
            var list = new List<RectTransform>();
            for (int g = 0; g < groups; g++)
            {
                RectTransform group = UIKit.Element(pages, "Group" + g, Vector2.Zero, new Vector2(440f, 100f));
                list.Add(group);
                for (int s = 0; s < 4; s++)
                {
                    Image icon = UIKit.Image(group, "Slot" + s, Vector2.Zero, new Vector2(90f, 90f), null, Color.white);
                    // Sits on the same object as the holder. Requests from all slots arrive at the
                    // static AudioGrabber.OnAudioRequested, which is where the sequence test
                    // listens.
                    icon.gameObject.AddComponent<AudioGrabber>();
                    icon.gameObject.AddComponent<BadgeHolder>().badgeIcon = icon;
                }
            }
            var handler = root.AddComponent<BadgeFrontEndHandler>();
            handler.m_badgeSystem = system;
            handler.m_badgeGroups = list;
            // With four slots to a group, a page holds eight: badge indices 0 to 7 are on the
            // first page, 8 and 9 on the second.
            handler.m_badgeGroupsPerPage = 2;
            handler.m_previousPageButton = new GameObject("Previous").AddComponent<Button>();
            handler.m_nextPageButton = new GameObject("Next").AddComponent<Button>();
            return handler;
        }
    }

    static BadgeSystem System(int count)
    {
        BadgeSystem system = BadgeSystem.Load();
        // Cut down before SetupSystem runs, so the badges left out are never set up by it.
        system.allBadges = system.allBadges.Take(count).ToArray();
        system.SetupSystem();
        return system;
    }

    /// <summary>
    /// Overlays the one stored field and leaves the rest alone. No update pass runs and
    /// m_isAnimationViewed is not touched, so a freshly loaded badge becomes earned but not yet
    /// seen.
    /// </summary>
    static void Earn(Badge badge) => JsonUtility.FromJsonOverwrite("{\"m_isEarned\":true}", badge);

    [Theory]
    // 10 badges in groups of 4, 2 groups a page: pages of 8 and 2 (+6 hidden); a third page with no badge goes.
    [InlineData(10, 4, new[] { 8, 8 }, 10, true)]
    [InlineData(10, 6, new[] { 8, 8 }, 10, true)]
    [InlineData(5, 4, new[] { 8 }, 5, false)]
    public void Pages_hold_the_slots_of_their_groups_and_empty_pages_are_removed(int badges, int groups, int[] pageSlots, int shownSlots, bool buttons)
    {
        using var f = new SessionFixture();
        BadgeFrontEndHandler grid = Grid(System(badges), groups);
        f.Host.Step();
        // A page's length counts slots, not badges. Five badges in four groups fill five slots of
        // the first page and none of the second, so only one page of 8 is left and the next button
        // is hidden.
        Assert.Equal(pageSlots, grid.m_badgePages.Select(p => p.Length));
        Assert.Equal(shownSlots, grid.m_allBadgeHolders.Count(h => h.gameObject.activeSelf));
        Assert.Equal(buttons, grid.m_nextPageButton.gameObject.activeSelf);
        // The grid opens on its first page, so there is nothing to go back to.
        Assert.False(grid.m_previousPageButton.interactable);
    }

    [Fact]
    public void Newly_earned_badges_pop_one_a_second_with_rising_pitch_and_are_saved_once_after_the_last()
    {
        using var f = new SessionFixture();
        BadgeSystem system = System(10);
        // Indices 1, 2 and 5 lie on the first page and 9 on the second, so opening the grid must
        // give three pops, not four.
        foreach (int i in new[] { 1, 2, 5, 9 }) Earn(system.allBadges[i]);
        BadgeFrontEndHandler grid = Grid(system, 4);
        f.Host.Step();
        var pops = new List<(float time, float pitch, string key)>();
        AudioGrabber.OnAudioRequested += (sender, args) => pops.Add((Time.time, args.pitchShift, args.audioKey));
        // Badge 5 is the last to pop on the first page, and its file shows when the sequence has
        // been saved.
        string file = Path.Combine(Application.persistentDataPath, system.allBadges[5].badgeName);
        float start = Time.time;
        grid.PlayBadgeEarningSequence();
        // Pops come at about 0.5, 1.5 and 2.5 seconds. At 2.9 all three have sounded but nothing
        // may be stored yet; by 3.2 the save must be done. The file may also be absent at the
        // first look, hence the check before reading it.
        f.Host.RunFor(2.9f);
        Assert.False(File.Exists(file) && File.ReadAllText(file).Contains("\"m_isAnimationViewed\":true"), "saved before the last badge was shown");
        f.Host.RunFor(0.3f);
        Assert.Contains("\"m_isAnimationViewed\":true", File.ReadAllText(file));
        Assert.Equal(new[] { "BadgeEarned", "BadgeEarned", "BadgeEarned" }, pops.Select(p => p.key));
        // Rounded because the pitch is a computed float; it starts at -0.05 and goes up 0.05 with
        // each pop.
        Assert.Equal(new[] { -0.05f, 0f, 0.05f }, pops.Select(p => MathF.Round(p.pitch, 3)));
        float[] times = pops.Select(p => p.time - start).ToArray();
        // The small margin on both sides allows for time moving in frames.
        for (int i = 0; i < 3; i++) Assert.InRange(times[i], 0.5f + i - 0.02f, 0.5f + i + 0.03f);

        // Seen now: opening again plays nothing; the badge on page 2 waits for its page.
        pops.Clear();
        grid.PlayBadgeEarningSequence();
        f.Host.RunFor(2f);
        Assert.Empty(pops);
        Assert.False(system.allBadges[9].GetIsAnimationViewed);
        // Turning the page starts that page's sequence by itself. One second is enough, as its
        // first pop is due after half a second.
        grid.NextPage();
        f.Host.RunFor(1f);
        Assert.Single(pops);
        Assert.True(system.allBadges[9].GetIsAnimationViewed);
    }

    [Fact]
    public void A_slot_shows_its_silhouette_then_the_earned_icon_after_the_pop_and_the_hover_icon_under_the_pointer()
    {
        using var f = new SessionFixture();
        BadgeSystem system = System(2);
        Earn(system.allBadges[0]);
        BadgeFrontEndHandler grid = Grid(system, 1);
        f.Host.Step();
        BadgeHolder earned = grid.m_allBadgeHolders[0], unearned = grid.m_allBadgeHolders[1];
        // Gives null when the slot has no sprite, so a missing picture fails the comparison
        // instead of throwing.
        string Shown(BadgeHolder h) => h.badgeIcon.sprite?.name;
        string Icon(BadgeHolder h) => BadgeHolder.IconName(h.assignedBadge.badgeEarnedSprite);
        string Silhouette(BadgeHolder h) => BadgeHolder.IconName(h.assignedBadge.badgeSilhouette);

        // Not seen earned yet: both show their silhouettes; the pictures not shown are not read yet.
        Assert.Equal(new[] { Silhouette(earned), Silhouette(unearned) }, new[] { Shown(earned), Shown(unearned) });
        // The ?? falls through to the hover sprite only when the earned one is null, so this
        // passes only if neither has been loaded.
        Assert.All(new[] { earned, unearned }, h => Assert.Null(h.m_badgeEarnedSprite ?? h.m_badgeHoverEffect));

        grid.PlayBadgeEarningSequence();
        // Runs well past the pop at about 0.5 seconds, because the slot changes to the earned icon
        // only after it.
        f.Host.RunFor(2.6f);
        Assert.Equal(Icon(earned), Shown(earned));
        earned.OnPointerEnter(null);
        Assert.Equal(Icon(earned) + "Hover", Shown(earned));
        earned.OnPointerExit(null);
        Assert.Equal(Icon(earned), Shown(earned));
        // An unearned badge keeps its silhouette under the pointer.
        unearned.OnPointerEnter(null);
        Assert.Equal(Silhouette(unearned), Shown(unearned));
        unearned.OnPointerExit(null);
    }

    /// <summary>
    /// The extension goes whatever its case. The hover picture's name is made by adding "Hover" to
    /// the result, so a leftover extension would ask for "FirstSession_earned.pngHover".
    /// </summary>
    [Theory]
    [InlineData("FirstSession_earned.png", "FirstSession_earned")]
    [InlineData("FirstSession_earned.PNG", "FirstSession_earned")]
    [InlineData("FirstSession_earned", "FirstSession_earned")]
    [InlineData("", "")]
    public void Icon_names_lose_their_extension_so_the_hover_icon_is_the_name_and_Hover(string authored, string name)
        => Assert.Equal(name, BadgeHolder.IconName(authored));

    // Icon names as a badge file saved by an earlier version may hold them, whether the earned and the silhouette
    // icon are found, and the content files the log names as missing (each once, though the slot is set up twice).
    public static TheoryData<string, string, bool, bool, string[]> StoredIconNames => new()
    {
        { "FirstSession_earned.png", "FirstSession_silhouette.png", true, true, new string[0] },
        { "FirstSession_earned.PNG", "FirstSession_silhouette", true, true, new string[0] },
        { "Gone_earned.png", "FirstSession_silhouette.png", false, true, new[] { "BadgeImages/Gone_earned'" } },
        { "../../../../../etc/hostname.png", "FirstSession_silhouette", false, true,
            new[] { "BadgeImages/../../../../../etc/hostname.png' leads outside" } },
        { "FirstSession_earned", "", true, false, new[] { "'BadgeImages/'" } },
    };

    [Theory]
    [MemberData(nameof(StoredIconNames))]
    public void Stored_icon_names_with_an_extension_or_naming_nothing_show_what_exists_and_say_once_what_does_not(
        string earned, string silhouette, bool earnedFound, bool silhouetteFound, string[] missing)
    {
        using var f = new SessionFixture();
        // Only this object's fields are changed. No SetupSystem runs, so no saved badge file plays
        // a part.
        var badge = BadgeSystem.Load().allBadges[0];
        badge.badgeEarnedSprite = earned;
        badge.badgeSilhouette = silhouette;
        var holder = UIKit.Image(null, "Slot", Vector2.Zero, new Vector2(90f, 90f), null, Color.white).gameObject.AddComponent<BadgeHolder>();

        // Set up twice (a page turned away and back), each time shown earned and as a silhouette.
        for (int pass = 0; pass < 2; pass++)
        {
            holder.AssignBadge(badge);
            holder.SetBadgeEarnedVisual(true);
            // Expected alike in both passes: having reported a missing picture once must not
            // change what the slot shows the next time.
            Assert.Equal(earnedFound, holder.badgeIcon.sprite != null);
            holder.SetBadgeEarnedVisual(false);
            Assert.Equal(silhouetteFound, holder.badgeIcon.sprite != null);
        }
        var lines = f.Host.Log.Messages(LogLevel.Warning);
        // The count must match and each fragment must occur in exactly one line, so a repeated
        // warning fails, and so does an extra one, for instance about a hover picture that was
        // never asked for. The rows' fragments include the closing quote, which pins down the end
        // of the name.
        Assert.True(lines.Count == missing.Length && missing.All(m => lines.Count(l => l.Contains(m, StringComparison.Ordinal)) == 1),
            earned + " / " + silhouette + ": " + string.Join(" | ", lines));
    }

    [Fact]
    public void Every_badge_has_its_three_icons_in_the_content()
    {
        using var f = new SessionFixture();
        var missing = new List<string>();
        foreach (Badge badge in BadgeSystem.Load().allBadges)
        {
            string icon = BadgeHolder.IconName(badge.badgeEarnedSprite);
            // A badge stores only two picture names; the third is derived from the earned one. All
            // gaps are gathered first, so one run reports the full list.
            foreach (string name in new[] { icon, icon + "Hover", BadgeHolder.IconName(badge.badgeSilhouette) })
                if (Resources.Load<Sprite>(BadgeHolder.ImageFolder + name) == null) missing.Add(name);
        }
        Assert.Empty(missing);
    }
}
