using System.Text;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.content;

/// <summary>
/// The real scenes (hub, a session in the forest, the way back to the hub) on a content folder with one piece removed
/// or damaged: the run goes on, and the fault is one line in the log, naming what is missing and what the program
/// does without it, however often the scenes ask for it.
/// </summary>
public class MissingContentRunTests
{
    static readonly byte[] Garbage = Encoding.ASCII.GetBytes("\u0001\u0002 not what this file should hold {[");

    // What is changed (a removed path, or a file with garbage in it), and the words the one line must hold.
    public static TheoryData<string, bool, string> Faults => new()
    {
        { "fonts", false, "Content folder 'fonts' is missing" },
        { "fonts/NotoSansSC-Stillmere.otf", false, "Font file 'fonts/NotoSansSC-Stillmere.otf' was not found" },
        { "fonts/NotoSans-Stillmere.ttf", true, "NotoSans-Stillmere.ttf' could not be read" },
        { "localization", false, "Content folder 'localization' is missing" },
        { "localization/LocalizationEN.json", false, "Language file localization/LocalizationEN.json is missing" },
        { "localization/LocalizationEN.json", true, "Language file localization/LocalizationEN.json was rejected" },
        { "audio", false, "Content folder 'audio' is missing" },
        { "audio/moodelizer", false, "Content folder 'audio/moodelizer' is missing" },
        { "audio/moodelizer/Pack.json", true, "The adaptive music file" },
        { "audio/generated", false, "audio clip files of the catalogue are missing" },
        { "resources/EN/Onboarding", false, "audio clip files of the catalogue are missing" },
        { "audio/generated/MenuOpen.ogg", false, "MenuOpen (generated/MenuOpen.ogg)" },
        { "resources/BadgeImages", false, "Content folder 'resources/BadgeImages' is missing" },
        { "resources/ui", false, "Content folder 'resources/ui' is missing" },
        { "timeofday", false, "Content folder 'timeofday' is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_or_damaged_piece_of_content_is_one_line_in_a_whole_round(string path, bool damaged, string line)
    {
        using var content = damaged ? ContentCopy.WithFile(path, Garbage) : ContentCopy.Without(path);
        using var host = new TestHost(0.05f);
        ContentFiles.Root = content.Root;

        List<string> faults = Round(host, path);

        Assert.True(faults.Count == 1 && faults[0].Contains(line, StringComparison.Ordinal),
            path + (damaged ? " damaged" : " missing") + ": " + faults.Count + " lines\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_complete_content_gives_no_warning_in_the_same_round()
    {
        using var host = new TestHost(0.05f);

        List<string> faults = Round(host, "complete content");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // From the hub through a 20 s session in the forest back to the hub; the warnings and errors of the run.
    static List<string> Round(TestHost host, string what)
    {
        DeviceClock.Override(() => new DateTime(2026, 12, 23, 10, 0, 0));
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(GameManager.VoidSceneName);
        var shortcut = SessionShortcut.Create(WaysToCalmDown.EnjoyNature);
        shortcut.language = LanguageSettings.EN;
        shortcut.sessionLength = 20f;

        Assert.True(host.RunUntil(() => EngineObject.IsAlive(GameManager.instance) && GameManager.instance.sessionGoingOn, 30f), what + ": no session");
        Assert.True(host.RunUntil(() => GameManager.instance.sessionSettings.m_completedSessions == 1, 400f), what + ": not completed");
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.VoidSceneName, 20f), what + ": not back");
        host.RunFor(3f);
        return host.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => e.Message).ToList();
    }
}
