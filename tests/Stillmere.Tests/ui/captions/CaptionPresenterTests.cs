/*
 * Checks what CaptionPresenter shows and where it shows it. The first test runs a meditation
 * session and samples voice and caption twice a second, comparing the shown text with the chunks
 * CaptionChunks makes of the clip's record. The second boots the app into the forest scene, opens
 * a menu over a running caption, and compares their rectangles on the screen through OnScreen and
 * Overlap.
 */
using Stillmere.Engine;
using Stillmere.Tests.meditation;

namespace Stillmere.Tests.ui.captions;

public class CaptionPresenterTests
{
    /// <summary>
    /// With captions off, the same session is sampled, but each sample must be blank and the checks
    /// after the loop are skipped.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deep_breathing_session_shows_each_clips_words_while_it_plays_holds_them_in_a_pause_and_clears_them_after(bool enabled)
    {
        using MeditationRig rig = MeditationRig.WithRealContent(300f, 1f / 20f);
        var captions = rig.Game.gameObject.AddComponent<CaptionPresenter>();
        rig.Settings.captionsEnabled = enabled;
        MeditationAsset meditation = rig.Player.SearchForMeditation("DeepBreathingEN");
        rig.StartSession();
        var seen = new Dictionary<string, HashSet<string>>();
        bool clearedBetweenClips = false, heldInPause = false;
        // Samples stop at 290, short of the 300 second session's end.
        for (float t = 1f; t < 290f; t += 0.5f)
        {
            rig.RunUntil(t);
            AudioSource voice = rig.Player.voiceOverAudioSource;
            // No text object yet, or a hidden root, both count as an empty caption.
            string shown = captions.captionText != null && captions.captionRoot.activeSelf ? captions.captionText.text : "";
            if (!enabled)
            {
                Assert.Equal("", shown);
                continue;
            }
            if (voice.isPlaying)
            {
                string clip = voice.clip.name;
                MeditationClip record = meditation.meditationClips.First(c => c.meditationAudioClipName == clip);
                // The list lookup wants an exact match, so a partly shown chunk or one from
                // another clip fails.
                Assert.True(CaptionChunks.Split(record.text, CaptionPresenter.LatinLineLength).Contains(shown),
                    "at " + t + " in " + clip + " (" + voice.time + " of " + voice.clip.length + ") shown '" + shown + "' chunk " + captions.shownChunk + " clip " + captions.shownClip + " root " + (captions.captionRoot?.activeSelf) + " text '" + captions.captionText?.text + "' cap '" + rig.Player.captionText + "'");
                // A set per clip, because the same chunk is sampled many times and should count
                // once.
                if (!seen.TryGetValue(clip, out HashSet<string> chunks)) seen[clip] = chunks = new HashSet<string>();
                chunks.Add(shown);
                // The pause is tried once, on the first sample after 40 seconds in which a voice
                // is playing.
                if (t > 40f && !heldInPause)
                {
                    GlobalEvents.OnSessionPaused(this, true);
                    rig.RunUntil(t + 3f);
                    Assert.Equal(shown, captions.captionText.text);
                    Assert.True(captions.captionRoot.activeSelf);
                    GlobalEvents.OnSessionPaused(this, false);
                    // The rig has already run three seconds further, so the loop's clock is moved
                    // along with it.
                    t += 3f;
                    heldInPause = true;
                }
            }
            else if (!rig.Player.voiceOverPaused && seen.Count > 0)
            {
                // The voice's end is heard at the end of a frame; the captions follow in the next.
                rig.Host.Step();
                // The extra step may have started the next clip, whose caption is then rightly on
                // screen, so that sample proves nothing about clearing.
                if (rig.Player.voiceOverAudioSource.isPlaying) continue;
                Assert.Equal("", captions.captionRoot.activeSelf ? captions.captionText.text : "");
                clearedBetweenClips = true;
            }
        }
        if (!enabled) return;
        Assert.True(heldInPause && clearedBetweenClips);
        // Every clip spoken in these minutes was captioned, a long one in several two-line parts.
        Assert.True(seen.Count >= 3, "captions for " + seen.Count + " clips");
        // At least one clip must have been seen with two different chunks, otherwise changing
        // captions within a clip would go untested.
        Assert.Contains(seen.Values, chunks => chunks.Count >= 2);
        Assert.All(seen.Values.SelectMany(c => c), chunk => Assert.True(chunk.Split('\n').Length <= 2));
    }

    /// <summary>A canvas's rectangle on the screen (x, y of two corners), as the eye camera sees it.</summary>
    static (float x0, float y0, float x1, float y1) OnScreen(Canvas canvas)
    {
        var corners = new System.Numerics.Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        // Perspective can skew the projected corners, so the smallest and largest of all four are
        // taken, not two opposite ones.
        var points = corners.Select(c => Camera.main.WorldToScreenPoint(c)).ToArray();
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>
    /// Strict comparisons mean that rectangles sharing only an edge do not overlap: 0 to 10 and 10
    /// to 20 are clear of each other.
    /// </summary>
    static bool Overlap((float x0, float y0, float x1, float y1) a, (float x0, float y0, float x1, float y1) b) =>
        a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;

    [Fact]
    public void In_a_place_the_captions_never_cover_an_open_menu_and_go_back_low_in_the_view_when_it_closes()
    {
        using var host = new Stillmere.TestSupport.TestHost(1f / 20f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(ForestScene.SceneName);
        var shortcut = SessionShortcut.Create(WaysToCalmDown.GuidedMeditation);
        shortcut.guidedMeditation = GuidedMeditations.DeepBreathing;
        shortcut.sessionLength = 300f;
        shortcut.language = LanguageSettings.EN;
        CaptionPresenter captions = null;
        // The condition assigns captions each time it is polled, so the variable holds the
        // presenter found once the wait succeeds.
        Assert.True(host.RunUntil(() => (captions = EngineObject.FindObjectOfType<CaptionPresenter>()) != null && captions.captionRoot != null
            && captions.captionRoot.activeSelf, 60f), "no caption came");
        UIManager ui = UIManager.instance;
        Canvas caption = captions.captionRoot.GetComponent<Canvas>();
        float middle = Camera.main.pixelHeight / 2f;
        // Screen y grows upwards and y1 is the top edge, so the entire caption has to lie in the
        // lower half.
        Assert.True(OnScreen(caption).y1 < middle, "the captions are not low in the view: " + OnScreen(caption));

        Assert.True(host.RunUntil(() => ui.isHamburgerClickable, 30f));
        ui.HamburgerClicked();
        Assert.True(host.RunUntil(() => ui.m_StartMenu.isOpen && !ui.m_StartMenu.isTransitioning, 3f));
        ui.OpenMainMenuPanelWithCloseButton(PanelTypes.EnvironmentSettings);
        Assert.True(host.RunUntil(() => ui.m_MainMenu.currentPanelSettings?.m_panelId == PanelTypes.EnvironmentSettings && !ui.m_MainMenu.IsTransitioning, 3f));
        host.Step(2);
        // Canvases that are disabled, fully transparent or behind the camera (Z not above 0)
        // cannot be covered and would give misleading rectangles.
        Canvas[] menus = ui.GetComponentsInChildren<Canvas>().Where(c => c.isActiveAndEnabled && c.pictureAlpha > 0f
            && Camera.main.WorldToScreenPoint(c.transform.position).Z > 0f).ToArray();
        // Guards the loop below, which would pass without checking anything if no menu canvas had
        // been found.
        Assert.Contains(menus, c => c.GetComponentInChildren<StartMenu>() != null || c.GetComponentInParent<StartMenu>() != null);
        Assert.True(captions.captionRoot.activeSelf, "the captions went with the menu open");
        foreach (Canvas menu in menus)
            Assert.False(Overlap(OnScreen(caption), OnScreen(menu)), "the captions " + OnScreen(caption) + " cover " + menu.name + " " + OnScreen(menu));
        // Moving clear of the menu must not push the caption out of sight: its vertical centre has
        // to stay within the camera's height.
        var (_, low, _, high) = OnScreen(caption);
        Assert.True((low + high) / 2f > 0f && (low + high) / 2f < Camera.main.pixelHeight, "the captions left the view: " + OnScreen(caption));

        ui.CloseAllMenus();
        Assert.True(host.RunUntil(() => !ui.m_StartMenu.isOpen && !ui.m_StartMenu.isTransitioning && !ui.m_MainMenu.mainMenuIsOpen
            && !ui.m_MainMenu.IsTransitioning, 5f));
        host.Step(2);
        Assert.True(OnScreen(caption).y1 < middle, "the captions did not come back low: " + OnScreen(caption));
    }
}
