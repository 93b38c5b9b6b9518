using StbImageSharp;

namespace Stillmere.Tests.desktop;

/// <summary>
/// The interaction lab in the real window under Xvfb, driven by an input script that aims at objects by name:
/// the stone, the buttons, the list, the tooltip, each language, the placement arc, and a gaze click without a
/// controller. Skipped, with the reason, where xvfb-run is not installed.
/// </summary>
public class InteractionLabSmokeTests : IDisposable
{
    private readonly DesktopRun m_run = new();

    public void Dispose() => m_run.Dispose();

    private const string LabScript = @"
2.5 aim LabStone
3.0 click left
3.5 aim LabButton
4.0 screenshot hover.png
4.1 click left
4.5 aim LabScroll
4.6 wheel -1
4.7 wheel -1
4.8 wheel -1
5.2 aim LabScrollNext
5.3 click left
5.6 aim LabInfo
6.6 screenshot tooltip.png
6.8 aim LabLanguageSE
7.0 click left
7.6 screenshot swedish.png
7.8 aim LabLanguagePH
8.0 click left
8.6 screenshot filipino.png
8.8 aim LabLanguageCN
9.0 click left
9.6 screenshot chinese.png
9.8 aim LabLanguageEN
10.0 click left
10.4 aim LabPlace
10.6 click left
11.0 move 760 250
11.2 buttondown middle
11.3 keydown W
11.8 keyup W
12.0 screenshot arc.png
12.2 buttonup middle
12.5 click left
13.0 quit
";

    // The head turns 200 px × 0.2° to the left, onto the stone 40° off, and rests there.
    private const string GazeScript = @"
2.0 move 640 360
2.2 buttondown right
2.4 move 440 360
2.6 buttonup right
5.0 quit
";

    private string RunLab(string script, params string[] extra)
    {
        Skip.If(DesktopRun.FindXvfbRun() == null, "xvfb-run is not installed, so the desktop window cannot be tried here (apt-get install xvfb)");
        string path = Path.Combine(m_run.Folder, "script.txt");
        File.WriteAllText(path, script);
        var args = new List<string> { "--scene", "InteractionLab", "--fixed-step", "0.0166667", "--script", path, "--data-dir", m_run.DataDir };
        args.AddRange(extra);
        int code = m_run.Run(true, args);
        Assert.True(code == 0, "exit code " + code + "\nThe program printed:\n" + m_run.Output);
        return File.ReadAllText(Path.Combine(m_run.DataDir, "stillmere.log"));
    }

    [SkippableFact]
    public void TheScriptedLabHitsTheStoneClicksScrollsSwitchesEveryLanguageAndPlacesAStone()
    {
        string log = RunLab(LabScript);
        string printed = "\nThe log:\n" + log;

        int enter = log.IndexOf("ON POINTER ENTER: LabStone", StringComparison.Ordinal);
        int click = log.IndexOf("ON POINTER CLICKED:LabStone", StringComparison.Ordinal);
        Assert.True(enter >= 0 && click > enter, "the stone was not entered, then clicked" + printed);
        Assert.Contains("LabButton clicked 1 times", log);
        Assert.Contains("Amount is: 0.25", log);
        Assert.Contains("LabPlace: placement started", log);
        Assert.Contains("LabPlace: stone placed at", log);
        Assert.DoesNotContain("threw", log);
        Assert.DoesNotContain("[error] The key", log);

        var shots = new[] { "hover", "tooltip", "swedish", "filipino", "chinese", "arc" }
            .ToDictionary(n => n, n => ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(m_run.DataDir, n + ".png")), ColorComponents.RedGreenBlue));
        // The panel's texts change with the language: the title row and the left column differ between the pictures.
        Assert.True(Difference(shots["swedish"], shots["chinese"], 330, 180, 950, 570) > 0.01, "the Chinese panel looks like the Swedish one");
        Assert.True(Difference(shots["swedish"], shots["filipino"], 330, 180, 950, 570) > 0.01, "the Filipino panel looks like the Swedish one");
        // The tooltip opened beside the info button.
        Assert.True(Difference(shots["hover"], shots["tooltip"], 540, 380, 720, 470) > 0.02, "no tooltip beside the info button");
        // The placement arc is drawn below the panel.
        Assert.True(Difference(shots["hover"], shots["arc"], 650, 580, 1000, 720) > 0.02, "no placement arc below the panel");
    }

    [SkippableFact]
    public void WithoutAControllerRestingTheGazeOnTheStoneClicksIt()
    {
        string log = RunLab(GazeScript, "--no-controller");
        int enter = log.IndexOf("ON POINTER ENTER: LabStone", StringComparison.Ordinal);
        int click = log.IndexOf("ON POINTER CLICKED:LabStone", StringComparison.Ordinal);
        Assert.True(enter >= 0 && click > enter, "no gaze click on the stone\nThe log:\n" + log);
    }

    /// <summary>Mean absolute difference of two pictures over a window-pixel rectangle, 0..1.</summary>
    private static double Difference(ImageResult a, ImageResult b, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        long n = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                int i = (y * a.Width + x) * 3;
                sum += Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]);
                n += 3;
            }
        }
        return sum / (n * 255.0);
    }
}
