/*
 * Checks the start-up report of missing voice clips against a damaged copy of the content, the
 * packaged content and a running session. ReportMissing compares the clips named by the meditation
 * assets with the files under the content root, logs one warning if some are absent and remembers
 * them for IsKnownMissing and MissingCount. The content root and the remembered clips are static,
 * so files and root must be in place before the report is made.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.meditation;

namespace Stillmere.Tests.meditation;

/// <summary>Clips lost from a damaged checkout are reported once at start, all together.</summary>
public class VoiceClipInventoryTests
{
    [Fact]
    public void Missing_clips_are_counted_in_one_line_naming_where_they_were_expected()
    {
        using var host = new TestHost();
        using var content = new TempFolder();
        string assets = Path.Combine(content.Path, "meditations");
        Directory.CreateDirectory(assets);
        // Only these two assets are copied, so the total of 50 in the message covers their clips
        // alone.
        File.Copy(Path.Combine(MeditationAssetLoader.DefaultFolder, "DeepBreathingEN.json"), Path.Combine(assets, "DeepBreathingEN.json"));
        File.Copy(Path.Combine(MeditationAssetLoader.DefaultFolder, "DeepBreathingSE.json"), Path.Combine(assets, "DeepBreathingSE.json"));
        // English whole; Swedish lost two clips.
        foreach (string language in new[] { "EN", "SE" })
        {
            // The source path is resolved through the content root, which still points to the
            // packaged content here. The root may change only after the copying is done.
            string from = ContentFiles.FullPath("resources/" + language + "/DeepBreathing" + language);
            string to = Path.Combine(content.Path, "resources", language, "DeepBreathing" + language);
            Directory.CreateDirectory(to);
            foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        string swedish = Path.Combine(content.Path, "resources", "SE", "DeepBreathingSE");
        // One intact clip is kept in memory to restore both deleted files. The report looks for a
        // file under the expected name, so another clip's sound will do.
        byte[] spare = File.ReadAllBytes(Path.Combine(swedish, "Clip05.ogg"));
        File.Delete(Path.Combine(swedish, "Clip04.ogg"));
        File.Delete(Path.Combine(swedish, "EndNeutral.ogg"));
        ContentFiles.Root = content.Path;

        VoiceClipInventory.ReportMissing(assets);

        string line = Assert.Single(host.Log.Messages(LogLevel.Warning));
        Assert.StartsWith("2 of 50 voice clips are missing, expected as .ogg files under " + Path.Combine(content.Path, "resources") + " in SE/DeepBreathingSE (e.g. SE/DeepBreathingSE/Clip04)", line);
        Assert.True(VoiceClipInventory.IsKnownMissing("SE/DeepBreathingSE/EndNeutral"));
        Assert.False(VoiceClipInventory.IsKnownMissing("EN/DeepBreathingEN/Clip04"));

        // Whole again: nothing more to say, nothing remembered.
        File.WriteAllBytes(Path.Combine(swedish, "Clip04.ogg"), spare);
        File.WriteAllBytes(Path.Combine(swedish, "EndNeutral.ogg"), spare);
        // The second report replaces what the first remembered. The log is not cleared, so the
        // single warning found below is still the first one.
        VoiceClipInventory.ReportMissing(assets);
        Assert.Equal(0, VoiceClipInventory.MissingCount);
        Assert.Single(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_application_content_has_every_clip_its_assets_name()
    {
        using var host = new TestHost();

        VoiceClipInventory.ReportMissing(MeditationAssetLoader.DefaultFolder);

        Assert.Equal(0, VoiceClipInventory.MissingCount);
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_session_passes_over_a_clip_reported_at_start_without_another_line()
    {
        MeditationAsset meditation = MeditationFixtures.Build("DeepBreathingEN", "a:H:10:10 b:H:10:20 c:H:10:10");
        // This must name the folder into which the rig writes its silent clips, or a and c would
        // be counted as missing too.
        meditation.audioFilesPath = "EN/DeepBreathingEN/";
        using var rig = new MeditationRig(meditation, 75f);
        // The rig's constructor writes the files, so b can be deleted only after it and must be
        // gone before the report.
        File.Delete(ContentFiles.FullPath("resources/EN/DeepBreathingEN/b.wav"));
        VoiceClipInventory.ReportMissing([meditation]);
        // The log is read anew on each call, so the same check serves before and after the
        // session.
        IEnumerable<string> AboutTheClip() => rig.Host.Log.Messages(LogLevel.Warning).Where(m => m.Contains("EN/DeepBreathingEN/b"));
        Assert.StartsWith("1 of 3 voice clips are missing", Assert.Single(AboutTheClip()));

        rig.StartSession();
        rig.RunUntil(80f);

        // The session goes on around the silent clip, and says nothing more about it.
        Assert.Equal(new[] { "a", "c" }, rig.VoiceStarts.Select(s => s.clip));
        Assert.Single(AboutTheClip());
    }
}
