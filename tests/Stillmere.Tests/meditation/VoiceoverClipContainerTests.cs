/*
 * Checks how a voice-over container counts its clips, sums their lengths and maps its end clips
 * when some slots are empty.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.Tests.audio;
using Stillmere.TestSupport;

namespace Stillmere.Tests.meditation;

public class VoiceoverClipContainerTests
{
    [Fact]
    public void Empty_slots_count_but_add_no_length_and_unset_end_clips_stay_out_of_the_map()
    {
        using var host = new TestHost();
        VoiceoverClipContainer container;
        // Waking is held back until the clips are assigned. The expected length is 2 + 0 + 3 = 5
        // s; the 1 s end clip is not part of it.
        using (EngineObject.HoldAwake())
        {
            container = new GameObject("Day3").AddComponent<VoiceoverClipContainer>();
            container.m_voiceOverClips = [AudioRig.Clip("a", 2f), null, AudioRig.Clip("b", 3f)];
            container.m_goodEndClip = AudioRig.Clip("good", 1f);
        }
        host.Step();

        Assert.Equal(3, container.Count());
        Assert.Equal(5f, container.GetSessionTotalLength(), 3);
        Assert.Equal(5f, container.total_length, 3);
        Assert.Equal(new[] { "good" }, container.EndClips.Keys);
    }
}
