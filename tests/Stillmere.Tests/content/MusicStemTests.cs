using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.content;

/// <summary>
/// The committed stems of the adaptive music: all eighteen, one length to the sample, loops that join without a
/// step, peaks under the ceiling alone and in the loudest mix the authored curves make, and made by the current
/// tools/music_stems.py.
/// </summary>
public class MusicStemTests
{
    private const int Rate = 22050;
    private const int LoopFrames = 32 * Rate;
    private const float CeilingDb = -1f;

    private static readonly Lazy<Dictionary<TrackID, float[]>> Stems = new(DecodeAll);

    private static MoodelizerContent Content => MoodelizerContent.Load(ContentFiles.FullPath(MoodelizerContent.DefaultFile));

    private static Dictionary<TrackID, float[]> DecodeAll()
    {
        var content = Content;
        var stems = new Dictionary<TrackID, float[]>();
        foreach (TrackID id in Enum.GetValues<TrackID>())
        {
            var clip = AudioClip.LoadFromFile(content.StemPath(id), AudioClipLoadType.Streaming);
            Assert.True(clip != null, "stem " + id + " is missing or unreadable at " + content.StemPath(id));
            Assert.Equal(1, clip.channels);
            Assert.Equal(Rate, clip.frequency);
            var samples = new float[clip.samples];
            Assert.True(clip.GetData(samples, 0));
            stems[id] = samples;
        }
        return stems;
    }

    private static float PeakDb(float[] s) => 20f * MathF.Log10(Math.Max(1e-9f, s.Max(Math.Abs)));

    [Fact]
    public void All_eighteen_stems_are_one_length_to_the_sample()
    {
        foreach (var (id, samples) in Stems.Value)
            Assert.True(samples.Length == LoopFrames, id + " has " + samples.Length + " samples, not " + LoopFrames);
    }

    [Fact]
    public void Every_stem_loops_without_a_step_where_its_end_meets_its_start()
    {
        foreach (var (id, s) in Stems.Value)
        {
            string problem = SeamProblem(s);
            Assert.True(problem == null, id + ": " + problem);
        }
    }

    // The check itself, on loops made here: whole cycles join, a loop cut mid-cycle does not.
    [Theory]
    [InlineData(440.0, 0, true)]        // 220 whole cycles in 0.5 s
    [InlineData(440.0, 12, false)]      // the same, cut a quarter cycle short
    [InlineData(443.3, 0, false)]       // a partial cycle at the end: a jump at the seam
    public void The_seam_check_tells_a_joined_loop_from_a_cut_one(double hz, int cutSamples, bool joins)
    {
        int n = Rate / 2 - cutSamples;
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = 0.5f * (float)Math.Sin(2 * Math.PI * hz * i / Rate);

        Assert.Equal(joins, SeamProblem(s) == null);
    }

    // The step across the seam is compared with the steps inside the 50 ms either side: a cut, a click or a jump in
    // level shows as a step larger than any of them. (Levels either side may differ: a pulse that strikes on the
    // first beat starts loud where its last note has died away, which is no seam.)
    private static string SeamProblem(float[] s)
    {
        int w = Rate / 20;
        float inside = 0f;
        for (int i = 1; i < w; i++)
            inside = Math.Max(inside, Math.Max(Math.Abs(s[i] - s[i - 1]), Math.Abs(s[s.Length - i] - s[s.Length - i - 1])));
        float seam = Math.Abs(s[0] - s[^1]);
        return seam <= 1.5f * inside + 1e-3f ? null : "the seam steps by " + seam + ", the 50 ms either side by at most " + inside;
    }

    [Fact]
    public void Every_stem_peaks_below_the_ceiling()
    {
        foreach (var (id, s) in Stems.Value)
            Assert.True(PeakDb(s) <= CeilingDb, id + " peaks at " + PeakDb(s) + " dBFS");
    }

    [Fact]
    public void The_full_mix_peaks_below_the_ceiling_at_x_05_y_1_and_wherever_x_glides_to()
    {
        var stems = Stems.Value;
        using var host = new TestHost();
        var mixers = AudioMixerLibrary.Load(ContentFiles.FullPath(AudioManager.MixerFile));
        var content = Content;
        MoodelizerManager manager;
        using (EngineObject.HoldAwake())
        {
            var parent = new GameObject("Place").transform;
            manager = MusicBuilder.BuildAdaptiveMusic(parent, content).manager;
            manager.SleepAtStart = false;
            manager.Mixer = mixers.Find(AudioManager.MusicMixerName);
        }
        // Not the feed: the curves alone decide the levels here.
        EngineObject.Destroy(manager.GetComponent<MoodelizerValueFeed>());
        manager.WakeUp();
        manager.y = 1f;
        host.Step();

        var worst = (X: 0f, Db: -200f);
        // x glides from 0 to 1 the way a session moves it, mapped on the way, so colours out of range keep their levels.
        for (int step = 0; step <= 100; step++)
        {
            manager.x = step / 100f;
            host.Step();
            if (step % 5 != 0) continue;
            float db = PeakDb(Mix(stems, manager));
            if (db > worst.Db) worst = (manager.x, db);
        }
        Assert.True(worst.Db < CeilingDb, "the mix at x = " + worst.X + ", y = 1 peaks at " + worst.Db + " dBFS");

        // The middle, reached from below as a session reaches it.
        manager.x = 0.49f;
        host.Step();
        manager.x = 0.5f;
        host.Step();
        float middle = PeakDb(Mix(stems, manager));
        Assert.True(middle < CeilingDb, "the mix at x = 0.5, y = 1 peaks at " + middle + " dBFS");
        Assert.True(middle > -12f, "the full open mix is implausibly quiet: " + middle + " dBFS");
    }

    [Fact]
    public void The_authored_curves_stay_between_silent_and_full()
    {
        using var host = new TestHost();
        var curves = new GameObject("Pack").AddComponent<MoodelizerCurves>();
        Content.ApplyTo(curves);
        foreach (var (name, curve) in new[] { ("A", curves.A), ("B", curves.B), ("C", curves.C), ("Y01", curves.Y01), ("Y02", curves.Y02),
                     ("Y03", curves.Y03), ("Y04", curves.Y04), ("Y05", curves.Y05), ("Y06", curves.Y06) })
        {
            for (int i = 0; i <= 200; i++)
                Assert.InRange(curve.Evaluate(i / 200f), 0f, 1f);
            Assert.True(curve.length > 1, name + " has no shape");
        }
        // Each layer enters at its own intensity, in order.
        float[] entries = Enumerable.Range(1, 6).Select(l => Entry(curves.Layer(l))).ToArray();
        for (int l = 1; l < 6; l++) Assert.True(entries[l] > entries[l - 1], "layer " + (l + 1) + " does not enter after layer " + l);
    }

    [Fact]
    public void Every_stem_was_made_by_the_current_stem_script()
    {
        string script = Path.Combine(AppContext.BaseDirectory, "tools", "music_stems.py");
        byte[] code = File.ReadAllBytes(script);
        string text = Encoding.UTF8.GetString(code);
        string version = Regex.Match(text, "^GENERATOR_VERSION = \"([^\"]*)\"", RegexOptions.Multiline).Groups[1].Value;
        string quality = Regex.Match(text, "^OGG_QUALITY = \"([^\"]*)\"", RegexOptions.Multiline).Groups[1].Value;
        string expected = Convert.ToHexStringLower(SHA1.HashData(code.Concat(Encoding.UTF8.GetBytes("|" + version + "|" + quality)).ToArray()));

        var content = Content;
        foreach (TrackID id in Enum.GetValues<TrackID>())
        {
            AudioFileTags.Read(content.StemPath(id)).TryGetValue("STILLMERE_HASH", out string hash);
            Assert.True(hash == expected, "stem " + id + " is out of date with tools/music_stems.py: run /usr/bin/python3 tools/music_stems.py");
        }
    }

    private static float Entry(AnimationCurve layer)
    {
        for (int i = 0; i <= 1000; i++)
            if (layer.Evaluate(i / 1000f) > 0.5f) return i / 1000f;
        return 2f;
    }

    private static float[] Mix(Dictionary<TrackID, float[]> stems, MoodelizerManager manager)
    {
        var mix = new float[LoopFrames];
        foreach (var track in manager.pack.Tracks)
        {
            float gain = track.Audio.outputAudioMixerGroup.linearGain;
            if (gain < 1e-5f) continue;
            float[] s = stems[track.ID];
            for (int i = 0; i < mix.Length; i++) mix[i] += gain * s[i];
        }
        return mix;
    }
}
