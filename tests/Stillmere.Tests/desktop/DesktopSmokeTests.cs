/*
 * Runs the built desktop program as a separate process and judges it by its exit code, printed
 * text, log and saved pictures. xUnit creates a new instance for each test case, so each case has
 * its own DesktopRun folder, which Dispose removes; runs within one test share that folder and its
 * data directory. Most picture tests call Shot, which runs the program on a fixed clock and
 * decodes the PNG, then compare pixels or the figures from Average and Brightness. Tests that need
 * a window call SkipWithoutXvfb first; those about a missing display or a bad option run without
 * Xvfb.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Stillmere.Tests.desktop;

/// <summary>
/// The real program in a real window under Xvfb: these runs are skipped, with the reason, where xvfb-run
/// is not installed (CI installs it).
/// </summary>
public class DesktopSmokeTests : IDisposable
{
    private readonly DesktopRun m_run = new();

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Has to come before a run under Xvfb: DesktopRun.Start takes its file name from FindXvfbRun,
    /// which is null where the program is missing. Skip.If throws, so nothing after it in the test
    /// runs.
    /// </summary>
    private static void SkipWithoutXvfb() =>
        Skip.If(DesktopRun.FindXvfbRun() == null, "xvfb-run is not installed, so the desktop window cannot be tried here (apt-get install xvfb)");

    [SkippableFact]
    public void NinetyFramesShowTheForestAndSaveTheLastOneAsPng()
    {
        SkipWithoutXvfb();
        string shot = Path.Combine(m_run.Folder, "forest.png");
        // 90 frames at a fixed step of 0.0138889 cover 1.25 on the program's clock, however slowly
        // the machine draws.
        int code = m_run.Run(true, new[] { "--scene", "Forest", "--frames", "90", "--screenshot", shot, "--data-dir", m_run.DataDir, "--fixed-step", "0.0138889" });
        string printed = "\nThe program printed:\n" + m_run.Output;
        Assert.True(code == 0, "exit code " + code + printed);
        Assert.True(File.Exists(shot), "no screenshot" + printed);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        var colours = new HashSet<int>();
        // Samples every 97th pixel at 3 bytes each. Since 97 does not divide the width of 1280,
        // the sampled columns shift from row to row instead of forming stripes. The three channels
        // are packed into one int to serve as the set's key.
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 50, "the picture is nearly one flat colour (" + colours.Count + " colours)" + printed);

        // Sky above, green ground below: a scene drawn upside down, inside out or without ground fails here.
        var (skyR, skyG, skyB) = Average(image, 0, 60);
        // The end row is exclusive: this covers the bottom 60 rows, 660 to 719, as the sky sample
        // covers 0 to 59.
        var (groundR, groundG, groundB) = Average(image, 660, 720);
        Assert.True(skyB > skyR && skyB > skyG, "the top of the view is not sky-blue: " + (skyR, skyG, skyB) + printed);
        Assert.True(groundG > groundR && groundG > groundB, "the bottom of the view is not green ground: " + (groundR, groundG, groundB) + printed);

        string log = File.ReadAllText(Path.Combine(m_run.DataDir, "stillmere.log"));
        Assert.Contains("Stillmere desktop started", log);
        Assert.Contains("90 frames ran", log);
    }

    [SkippableFact]
    public void AHalfFadedOverlayDarkensTheSavedPicture()
    {
        SkipWithoutXvfb();
        string script = Path.Combine(m_run.Folder, "fade.txt");
        // A script line is a time, a command and its arguments. Black at 0.5 halves each channel,
        // say 200 to 100, so the expected ratio is 0.5 with a margin of 0.1 either way.
        File.WriteAllText(script, "0 overlay 0 0 0 0.5\n");
        double clear = Brightness(Shot("clear.png", Array.Empty<string>()));
        double faded = Brightness(Shot("faded.png", new[] { "--script", script }));
        Assert.InRange(faded / clear, 0.4, 0.6);
    }

    [SkippableFact]
    public void TheScreenFaderHeldHalfWayDarkensTheSavedPicture()
    {
        SkipWithoutXvfb();
        string script = Path.Combine(m_run.Folder, "fader.txt");
        // Time 0.2 falls near frame 15 of the 60, well before the picture is taken at the end.
        File.WriteAllText(script, "0.2 fade 0.5\n");
        double clear = Brightness(Shot("clear.png", Array.Empty<string>()));
        double faded = Brightness(Shot("fader.png", new[] { "--script", script }));
        Assert.InRange(faded / clear, 0.4, 0.6);
    }

    [SkippableFact]
    public void TakingTheHeadsetOffAndOnOutsideKioskModeLeavesTheForestRunning()
    {
        SkipWithoutXvfb();
        string script = Path.Combine(m_run.Folder, "headset.txt");
        // The run lasts 60 * 0.0138889, about 0.83, so both key presses fall inside it and frames
        // remain for the view to come back.
        File.WriteAllText(script, "0.2 press H\n0.5 press H\n");
        double plain = Brightness(Shot("plain.png", Array.Empty<string>(), 60));
        double after = Brightness(Shot("headset.png", new[] { "--script", script }, 60));
        string log = File.ReadAllText(Path.Combine(m_run.DataDir, "stillmere.log"));
        Assert.InRange(after / plain, 0.9, 1.1);
        Assert.DoesNotContain("threw", log);
        // IndexOf gives -1 for a missing text, so the order test alone would pass if the "off"
        // line were absent; the Contains check rules that out.
        Assert.True(log.IndexOf("Headset off (H)", StringComparison.Ordinal) < log.IndexOf("Headset on (H)", StringComparison.Ordinal) &&
                    log.Contains("Headset off (H)", StringComparison.Ordinal), log);
        Assert.Contains("60 frames ran", log);
    }

    [SkippableFact]
    public void DraggingWithTheRightButtonTurnsTheViewThroughTheRealInputPath()
    {
        SkipWithoutXvfb();
        string script = Path.Combine(m_run.Folder, "turn.txt");
        // The pointer is placed before the button goes down, so the drag has a known start. It
        // then travels 1090 - 640 = 450 pixels, which the test counts as 90 degrees, or 0.2
        // degrees a pixel.
        File.WriteAllText(script, "0.05 move 640 360\n0.1 buttondown right\n0.2 move 1090 360\n0.3 buttonup right\n");
        var ahead = Shot("ahead.png", Array.Empty<string>());
        var turned = Shot("turned.png", new[] { "--script", script });
        long difference = 0;
        for (int i = 0; i < ahead.Data.Length; i++) difference += Math.Abs(ahead.Data[i] - turned.Data[i]);
        // Mean difference per channel byte, on a scale of 0 to 255.
        double mean = (double)difference / ahead.Data.Length;
        Assert.True(mean > 10, "turning the head by 90 degrees hardly changed the picture (mean difference " + mean + ")");
        // The same run again gives the same picture: the clock and the input are both scripted.
        var again = Shot("turned-again.png", new[] { "--script", script });
        Assert.Equal(turned.Data, again.Data);
    }

    // The forest is built over a few dozen frames (a frame's work at a time), so the picture is taken after them.
    [SkippableFact]
    public void TheHamburgersOutlineShowsRoundItOnlyWhileThePointerIsOnIt()
    {
        SkipWithoutXvfb();
        string on = Path.Combine(m_run.Folder, "outline-on.png"), off = Path.Combine(m_run.Folder, "outline-off.png");
        string script = Path.Combine(m_run.Folder, "outline.txt");
        // Both pictures come from one run, so the pointer's place is the intended difference
        // between them. The gaps between steps leave frames for each change to show: 0.2 is about
        // 14 frames. No --frames is given, so the script has to end the run with quit.
        File.WriteAllText(script, "3 fade 0\n6 aim HamburgerButton\n7 screenshot " + on + "\n7.2 move 20 20\n8 screenshot " + off + "\n8.2 quit\n");
        int code = m_run.Run(true, new[] { "--scene", "Desert", "--data-dir", m_run.DataDir, "--fixed-step", "0.0138889", "--script", script });
        Assert.True(code == 0 && File.Exists(on) && File.Exists(off), "exit code " + code + ", the program printed:\n" + m_run.Output);

        // The button's white disc sits in the lower right, on the sand; its outline is a white ring 5 px wide round
        // it (drawn over the scene without the depth test), and there is none once the pointer has left.
        int White(string file)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
            int count = 0;
            // Looks at the lower third and the right quarter: rows 480 to 719 and columns 960 to
            // 1279 in a 1280x720 picture.
            for (int y = image.Height * 2 / 3; y < image.Height; y++)
            for (int x = image.Width * 3 / 4; x < image.Width; x++)
            {
                int i = 3 * (y * image.Width + x);
                // The weakest channel decides, so a bright but tinted pixel such as (255, 240,
                // 180) is not counted as white.
                if (Math.Min(image.Data[i], Math.Min(image.Data[i + 1], image.Data[i + 2])) > 200) count++;
            }
            return count;
        }
        int hovered = White(on), left = White(off);
        Assert.True(left > 500, "no white disc in the lower right: " + left + " pixels");
        // Subtracting cancels the disc and other white pixels present in both pictures, leaving
        // the ring.
        Assert.True(hovered - left > 500, "no outline round the hovered button: " + hovered + " white pixels hovered, " + left + " not");
    }

    /// <summary>
    /// Runs the Forest scene to its last frame and returns that picture, failing the test on a bad
    /// exit code or a missing file. Use a different name for each shot in a test: a file left by an
    /// earlier one would satisfy the existence check. Script events must come before frames *
    /// 0.0138889 to have an effect.
    /// </summary>
    private ImageResult Shot(string name, string[] extra, int frames = 60)
    {
        string shot = Path.Combine(m_run.Folder, name);
        var args = new List<string> { "--scene", "Forest", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", m_run.DataDir, "--fixed-step", "0.0138889" };
        args.AddRange(extra);
        int code = m_run.Run(true, args);
        Assert.True(code == 0 && File.Exists(shot), "exit code " + code + ", the program printed:\n" + m_run.Output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    /// <summary>
    /// Unweighted mean of the three channels, 0 to 255; callers compare ratios of it, so no
    /// perceptual weighting is needed.
    /// </summary>
    private static double Brightness(ImageResult image)
    {
        var (r, g, b) = Average(image, 0, image.Height);
        return (r + g + b) / 3.0;
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        SkipWithoutXvfb();
        // A file where the folder should be: the picture cannot be written below it.
        string blocker = Path.Combine(m_run.Folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        int code = m_run.Run(true, new[] { "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", m_run.DataDir });
        // Code 1 marks a run that failed in its work, apart from the 2 expected for a bad option
        // or a missing display.
        Assert.True(code == 1, "exit code " + code + ":\n" + m_run.Output);
        Assert.Contains("Screenshot could not be written", m_run.Output);
    }

    [SkippableFact]
    public void AStopSignalEndsTheRunLikeClosingTheWindow()
    {
        SkipWithoutXvfb();
        // Start is used instead of Run because the test must act while the program is still
        // running; Wait below applies the time limit and collects the exit code.
        using var process = m_run.Start(true, new[] { "--data-dir", m_run.DataDir });
        Assert.True(m_run.WaitForOutput("Stillmere desktop started", process), "the program did not start:\n" + m_run.Output);
        // The process held here is the xvfb-run wrapper, so its id would be the wrong target. The
        // program is found by its data folder, whose random name sets it apart from other runs.
        int pid = DesktopRun.FindProgram(m_run.DataDir);
        // FindProgram returns -1 when nothing matches, and kill takes -1 to mean every process it
        // may signal, so this check must stay ahead of the kill.
        Assert.True(pid > 0, "the program's process was not found:\n" + m_run.Output);
        using (var kill = Process.Start("kill", new[] { "-TERM", pid.ToString() })) kill.WaitForExit();
        int code = m_run.Wait(process);
        Assert.True(code == 0, "exit code " + code + ":\n" + m_run.Output);
        Assert.Contains("stopping: a stop signal came", m_run.Output);
        Assert.Contains("Stillmere desktop stopped", m_run.Output);
    }

    [Fact]
    public void WithoutADisplayItSaysWhatIsNeededAndExitsWithTwo()
    {
        int code = m_run.Run(false, new[] { "--frames", "5" }, env =>
        {
            // DesktopRun.Start removes a variable whose value is null; otherwise the program would
            // inherit the display of the machine running the tests.
            env["DISPLAY"] = null;
            env["WAYLAND_DISPLAY"] = null;
        });
        Assert.True(code == 2, "exit code " + code + ":\n" + m_run.Output);
        var lines = m_run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("needs a graphical display", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
    }

    [Fact]
    public void AnXServerThatRefusesCountsAsNoDisplay()
    {
        int code = m_run.Run(false, new[] { "--frames", "5" }, env =>
        {
            // A DISPLAY that is set gets past the check for missing variables and on to the
            // connection attempt, which is expected to fail as no server should listen there.
            env["DISPLAY"] = ":57913";
            env["WAYLAND_DISPLAY"] = null;
        });
        Assert.True(code == 2, "exit code " + code + ":\n" + m_run.Output);
        Assert.Contains("needs a graphical display", m_run.Output);
        Assert.Contains("refused", m_run.Output);
    }

    /// <summary>
    /// One row gives a known option a value that is not a number, the other an unknown option;
    /// params lets rows of different length bind to the same method.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--wobble")]
    public void ABadOptionGivesOneLineAndExitsWithTwo(params string[] args)
    {
        int code = m_run.Run(false, args);
        Assert.Equal(2, code);
        var lines = m_run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("stillmere: ", lines[0]);
    }

    /// <summary>
    /// Mean of each channel over rows fromRow up to but not including toRow. It reads every fourth
    /// column, 320 samples a row at a width of 1280. An empty range divides zero by zero and gives
    /// NaN, which makes the callers' comparisons false.
    /// </summary>
    private static (double r, double g, double b) Average(ImageResult image, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0;
        long n = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                int i = (y * image.Width + x) * 3;
                r += image.Data[i];
                g += image.Data[i + 1];
                b += image.Data[i + 2];
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }
}
