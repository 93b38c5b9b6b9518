using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Fits a meditation into a session length: drops low-priority clips when the clips alone overrun the
/// session, and stretches the minimum pauses in proportion when there is time to spare. Pure arithmetic on
/// the authored lengths, so every case can be checked without audio.
/// </summary>
public static class MeditationPlanner
{
    /// <summary>
    /// Builds the play list (clip names with their pauses) for a session of <paramref name="sessionTime"/>
    /// seconds. <paramref name="fullMeditationLength"/> is what the plan lasts, the first silence included.
    /// </summary>
    public static List<MeditationClip> CreateMeditationPlayList(float sessionTime, MeditationAsset meditation,
        float silenceBeforeFirstClip, out float fullMeditationLength)
    {
        var playList = new List<MeditationClip>();
        double available = (double)sessionTime - meditation.totalClipTime - silenceBeforeFirstClip;

        List<string> ignored = null;
        double pauseBudget = available;
        if (available < meditation.totalMinPauseTime)
        {
            ignored = CreateIgnoreList(meditation, (float)available, out float remaining);
            pauseBudget = remaining;
        }

        // Summed in double so that a plan that fills the session lands on the session length itself rather
        // than a float rounding step beside it.
        double sum = 0.0;
        foreach (MeditationSessionClip clip in meditation.meditationClips ?? [])
        {
            if (clip == null)
                continue;
            if (ignored != null && ignored.Contains(clip.meditationAudioClipName))
                continue;

            // Content whose minimum pauses add up to nothing has no weights to stretch by; dividing by the
            // zero total would make every pause (and the session length) NaN, so such pauses stay at minimum.
            double pause = meditation.totalMinPauseTime > 0f
                ? (double)clip.minPauseAfter / meditation.totalMinPauseTime * pauseBudget
                : clip.minPauseAfter;
            if (pause < clip.minPauseAfter)
                pause = clip.minPauseAfter;

            playList.Add(new MeditationClip { meditationAudioClipName = clip.meditationAudioClipName, pauseAfter = (float)pause, text = clip.text });
            sum += pause + clip.clipLength;
        }

        fullMeditationLength = (float)(sum + silenceBeforeFirstClip);
        return playList;
    }

    /// <summary>
    /// Chooses the clips to drop when <paramref name="timeToSave"/> (the time left for pauses, negative when
    /// the clips alone overrun) is too low. Low clips go while the overrun exceeds 30 s; Medium clips only
    /// when more than 45 s of overrun remain after that, and then until no overrun remains.
    /// </summary>
    public static List<string> CreateIgnoreList(MeditationAsset meditation, float timeToSave, out float remainingTime)
    {
        var ignored = new List<string>();
        var medium = new Queue<MeditationSessionClip>();
        var low = new Queue<MeditationSessionClip>();
        foreach (MeditationSessionClip clip in meditation.meditationClips ?? [])
        {
            if (clip == null)
                continue;
            if (clip.priority == Priority.Medium)
                medium.Enqueue(clip);
            else if (clip.priority == Priority.Low)
                low.Enqueue(clip);
        }

        while (timeToSave < -30f && low.Count > 0)
            timeToSave = Drop(low.Dequeue(), ignored, timeToSave);

        if (timeToSave < -45f)
        {
            while (timeToSave < 0f && medium.Count > 0)
                timeToSave = Drop(medium.Dequeue(), ignored, timeToSave);
        }

        if (timeToSave < 0f)
        {
            Log.Info("Meditation length after trimming is still longer than the selected session length (by "
                + (-timeToSave).ToString(CultureInfo.InvariantCulture)
                + " seconds). If this is more than what is acceptable, revise the meditation's timings.");
        }

        remainingTime = timeToSave;
        return ignored;
    }

    private static float Drop(MeditationSessionClip clip, List<string> ignored, float timeToSave)
    {
        ignored.Add(clip.meditationAudioClipName);
        return timeToSave + clip.clipLength + clip.minPauseAfter;
    }
}
