using Stillmere;

namespace Stillmere.Tests.meditation;

/// <summary>Small meditations built in code, with their totals kept equal to the sums as content must.</summary>
internal static class MeditationFixtures
{
    /// <summary>
    /// A meditation from a compact clip list "name:P:length:minPause" (P = H, M or L), for example
    /// "a:H:40:15 b:L:40:15".
    /// </summary>
    public static MeditationAsset Build(string name, string clips, params MeditationEndClip[] endings)
    {
        var body = new List<MeditationSessionClip>();
        foreach (string entry in clips.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            body.Add(new MeditationSessionClip
            {
                meditationAudioClipName = parts[0],
                priority = parts[1] switch { "H" => Priority.High, "M" => Priority.Medium, _ => Priority.Low },
                clipLength = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture),
                minPauseAfter = float.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        return new MeditationAsset
        {
            name = name,
            meditationClips = body.ToArray(),
            meditationEndingClips = endings,
            totalClipTime = body.Sum(c => c.clipLength),
            totalMinPauseTime = body.Sum(c => c.minPauseAfter),
            endingIsDynamic = endings.Any(e => e.outcome != Outcome.AlwaysPlay),
        };
    }

    public static MeditationEndClip End(string name, Outcome outcome)
        => new() { meditationAudioClipName = name, outcome = outcome };

    /// <summary>Ten clips of 40 s with 15 s minimum pauses: 400 s of clips, 150 s of pauses.</summary>
    public const string TenClips =
        "c1:H:40:15 c2:L:40:15 c3:M:40:15 c4:H:40:15 c5:L:40:15 c6:M:40:15 c7:H:40:15 c8:L:40:15 c9:H:40:15 c10:H:40:15";
}
