using Stillmere.Engine;
using Stillmere.Tests.meditation;

namespace Stillmere.Tests.ui.captions;

public class CaptionPresenterTests
{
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
        for (float t = 1f; t < 290f; t += 0.5f)
        {
            rig.RunUntil(t);
            AudioSource voice = rig.Player.voiceOverAudioSource;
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
                Assert.True(CaptionChunks.Split(record.text, CaptionPresenter.LatinLineLength).Contains(shown),
                    "at " + t + " in " + clip + " (" + voice.time + " of " + voice.clip.length + ") shown '" + shown + "' chunk " + captions.shownChunk + " clip " + captions.shownClip + " root " + (captions.captionRoot?.activeSelf) + " text '" + captions.captionText?.text + "' cap '" + rig.Player.captionText + "'");
                if (!seen.TryGetValue(clip, out HashSet<string> chunks)) seen[clip] = chunks = new HashSet<string>();
                chunks.Add(shown);
                if (t > 40f && !heldInPause)
                {
                    GlobalEvents.OnSessionPaused(this, true);
                    rig.RunUntil(t + 3f);
                    Assert.Equal(shown, captions.captionText.text);
                    Assert.True(captions.captionRoot.activeSelf);
                    GlobalEvents.OnSessionPaused(this, false);
                    t += 3f;
                    heldInPause = true;
                }
            }
            else if (!rig.Player.voiceOverPaused && seen.Count > 0)
            {
                // The voice's end is heard at the end of a frame; the captions follow in the next.
                rig.Host.Step();
                if (rig.Player.voiceOverAudioSource.isPlaying) continue;
                Assert.Equal("", captions.captionRoot.activeSelf ? captions.captionText.text : "");
                clearedBetweenClips = true;
            }
        }
        if (!enabled) return;
        Assert.True(heldInPause && clearedBetweenClips);
        // Every clip spoken in these minutes was captioned, a long one in several two-line parts.
        Assert.True(seen.Count >= 3, "captions for " + seen.Count + " clips");
        Assert.Contains(seen.Values, chunks => chunks.Count >= 2);
        Assert.All(seen.Values.SelectMany(c => c), chunk => Assert.True(chunk.Split('\n').Length <= 2));
    }
}
