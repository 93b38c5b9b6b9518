/*
 * Checks the desktop program's command line from the typed words to the session they start. Parse
 * returns the options with a null error, or null options with a one-line error that names the
 * mistake. Valid options then act through CreateSessionShortcut and ApplyLanguage, which need a
 * TestHost because they work on engine objects. Most of the rules are in the table of bad command
 * lines, so a changed limit or message has to be changed there too.
 */
using Stillmere.Desktop;

namespace Stillmere.Tests.desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes the accepted spellings: a value as the next word or after an equals sign, a
        // negative number as a value although it begins with a dash, and a capital X in the window
        // size.
        var o = DesktopOptions.Parse(new[]
        {
            "--frames", "90", "--screenshot", "out/shot.png", "--data-dir=/tmp/x", "--seed", "-3", "--bench",
            "--no-instancing", "--fixed-step", "0.0138889", "--script", "walk.txt", "--no-controller", "--window", "1024X768",
        }, out string error);
        Assert.Null(error);
        Assert.Equal(90, o.frames);
        Assert.Equal("out/shot.png", o.screenshotPath);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Equal(-3, o.seed);
        Assert.True(o.bench);
        Assert.True(o.noInstancing);
        Assert.Equal(0.0138889f, o.fixedStep, 6);
        Assert.Equal("walk.txt", o.scriptPath);
        Assert.True(o.noController);
        Assert.Equal((1024, 768), (o.windowWidth, o.windowHeight));
        Assert.False(o.help);
    }

    [Fact]
    public void NothingGivenMeansAnOrdinaryRun()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>(), out string error);
        Assert.Null(error);
        // Zero stands for "not given" in frames and fixedStep. Typing 0 for either is refused in
        // the table below, so the two cannot be confused.
        Assert.Equal(0, o.frames);
        Assert.Equal(1, o.seed);
        Assert.Equal(0f, o.fixedStep);
        Assert.Null(o.screenshotPath);
        Assert.Equal((1280, 720), (o.windowWidth, o.windowHeight));
        Assert.True(DesktopOptions.Parse(new[] { "--help" }, out _).help);
    }

    /// <summary>
    /// A value of the wrong kind gets "needs", and a number past the limit gets "is too large" or
    /// "is too small" with the text as typed. So 2147483648, one above the largest int, is too
    /// large rather than not a number, and 1e40, which does not fit a float, is reported the same
    /// way. Names must be members as spelled: "--session 1" is refused, although a plain enum parse
    /// would accept the number. A following option is not taken as a value, as "--screenshot
    /// --bench" shows.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not '0'")]
    [InlineData("--frames -4", "--frames needs a whole number above 0, not '-4'")]
    [InlineData("--frames ten", "--frames needs a whole number above 0, not 'ten'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--fixed-step 0", "--fixed-step needs seconds above 0 and at most 1")]
    [InlineData("--fixed-step NaN", "--fixed-step needs seconds above 0 and at most 1")]
    [InlineData("--fixed-step 2", "--fixed-step 2 is too large (at most 1)")]
    [InlineData("--frames 99999999999", "--frames 99999999999 is too large (at most 2147483647)")]
    [InlineData("--frames 2147483648", "--frames 2147483648 is too large (at most 2147483647)")]
    [InlineData("--seed 99999999999", "--seed 99999999999 is too large (at most 2147483647)")]
    [InlineData("--seed -99999999999", "--seed -99999999999 is too small (at least -2147483648)")]
    [InlineData("--screenshot --bench", "--screenshot needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("extra", "unknown option 'extra'")]
    [InlineData("--window 1920", "--window needs a width and a height in pixels like 1920x1080, each from 320 to 8192, not '1920'")]
    [InlineData("--window 1920x", "--window needs a width and a height in pixels")]
    [InlineData("--window x1080", "--window needs a width and a height in pixels")]
    [InlineData("--window 1920x1080x2", "--window needs a width and a height in pixels")]
    [InlineData("--window 200x100", "--window needs a width and a height in pixels like 1920x1080, each from 320 to 8192, not '200x100'")]
    [InlineData("--window 1280x-720", "--window needs a width and a height in pixels")]
    [InlineData("--window 99999999999x720", "--window needs a width and a height in pixels")]
    [InlineData("--window widexhigh", "--window needs a width and a height in pixels")]
    [InlineData("--session Yoga", "--session needs one of GuidedMeditation, LearnMindfulness, EnjoyNature, ListenToMusic, not 'Yoga'")]
    [InlineData("--session 1", "--session needs one of")]
    [InlineData("--session GuidedMeditation --meditation MindfulnessEducation", "--meditation needs one of")]
    [InlineData("--session GuidedMeditation --language DE", "--language needs one of SE, EN, PH, CN, not 'DE'")]
    [InlineData("--session LearnMindfulness --day 0", "--day needs a course day from 1 to 7, not '0'")]
    [InlineData("--session LearnMindfulness --day 8", "--day 8 is too large (at most 7)")]
    [InlineData("--session LearnMindfulness --day 99", "--day 99 is too large (at most 7)")]
    [InlineData("--session LearnMindfulness --day 99999999999", "--day 99999999999 is too large (at most 7)")]
    [InlineData("--session EnjoyNature --session-length 1e40", "--session-length 1e40 is too large (at most 86400)")]
    [InlineData("--session EnjoyNature --session-length 90000", "--session-length 90000 is too large (at most 86400)")]
    [InlineData("--session EnjoyNature --session-length Infinity", "--session-length Infinity is too large")]
    [InlineData("--session EnjoyNature --session-length NaN", "--session-length needs seconds above 0, not 'NaN'")]
    [InlineData("--session GuidedMeditation --language e", "--language needs one of SE, EN, PH, CN, not 'e'")]
    [InlineData("--scene InteractionLab --language DE", "--language needs one of SE, EN, PH, CN, not 'DE'")]
    [InlineData("--session EnjoyNature --session-length -5", "--session-length needs seconds above 0")]
    [InlineData("--meditation DeepBreathing", "--meditation, --day, --session-length, --place and --rain go with --session")]
    [InlineData("--place Desert", "--meditation, --day, --session-length, --place and --rain go with --session")]
    [InlineData("--check-in", "--check-in goes with --session")]
    [InlineData("--scene Forest --check-in", "--check-in goes with --session")]
    [InlineData("--session EnjoyNature --place Beach", "--place needs one of Forest, Desert, Arctic, not 'Beach'")]
    [InlineData("--session EnjoyNature --place 1", "--place needs one of")]
    [InlineData("--session EnjoyNature --rain Sometimes", "--rain needs one of Never, Periodical, Always, not 'Sometimes'")]
    [InlineData("--scene Moon", "--scene needs one of Splash, VoidScene, LoadingBeforeEnvironment, Forest, Desert, Arctic, EnvironmentToVoidLoadingScene, InteractionLab, not 'Moon'")]
    [InlineData("--scene forest", "--scene needs one of")]
    public void ABadCommandLineIsNamedInOneLine(string line, string expected)
    {
        // Each row is split at its spaces, so a value in this table cannot contain one.
        // "--data-dir=" stays a single word with nothing after the equals sign.
        var o = DesktopOptions.Parse(line.Split(' '), out string error);
        Assert.Null(o);
        // Only the beginning is compared, which lets rows leave out the end of a long message when
        // another row already gives it.
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain("\n", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ASessionFromTheCommandLineCarriesEveryChoice()
    {
        var o = DesktopOptions.Parse(new[]
        {
            "--session", "LearnMindfulness", "--day", "3", "--session-length", "300", "--language", "SE",
        }, out string error);
        Assert.Null(error);
        // Session and language are kept as text in the options. They become enum values only when
        // the shortcut is made or the language applied.
        Assert.Equal("LearnMindfulness", o.session);
        Assert.Equal(3, o.day);
        Assert.Equal(300f, o.sessionLength);
        Assert.Equal("SE", o.language);
    }

    [Fact]
    public void APlaceAndRainGoIntoTheShortcutAndAPlaceSceneChoosesItsPlace()
    {
        // The shortcut is an engine object, so the host has to exist before the first one is
        // created.
        using var host = new Stillmere.TestSupport.TestHost();
        var o = DesktopOptions.Parse(new[] { "--session", "EnjoyNature", "--place", "Arctic", "--rain", "Always" }, out string error);
        Assert.Null(error);
        var shortcut = o.CreateSessionShortcut();
        Assert.Equal(StillmereEnvironments.Arctic, shortcut.place);
        Assert.Equal(RainSettings.Always, shortcut.rain);
        Assert.False(shortcut.askFeeling);
        Assert.True(DesktopOptions.Parse(new[] { "--session", "EnjoyNature", "--check-in" }, out _).CreateSessionShortcut().askFeeling);

        // No --place is given here: the place comes from the scene's name, so a session started in
        // the desert stays there.
        var started = DesktopOptions.Parse(new[] { "--scene", "Desert", "--session", "EnjoyNature" }, out error);
        Assert.Equal(StillmereEnvironments.Desert, started.CreateSessionShortcut().place);
        // A scene that is not a place, or no scene at all, gives null, meaning that no place was
        // chosen.
        Assert.Null(DesktopOptions.PlaceOfScene("VoidScene"));
        Assert.Null(DesktopOptions.PlaceOfScene(null));
    }

    /// <summary>
    /// The language is stored in the member's own spelling whatever was typed. Scene names do not
    /// get this leniency: "--scene forest" is refused in the table above.
    /// </summary>
    [Theory]
    [InlineData("EN", "EN")]
    [InlineData("en", "EN")]
    [InlineData("En", "EN")]
    [InlineData("cn", "CN")]
    [InlineData("sE", "SE")]
    public void TheLanguageIsTakenInAnyLetterCase(string typed, string member)
    {
        var o = DesktopOptions.Parse(new[] { "--session", "GuidedMeditation", "--language", typed }, out string error);
        Assert.Null(error);
        Assert.Equal(member, o.language);
    }

    [Fact]
    public void TheLanguageAlsoStandsAloneAndBecomesTheRunsLanguageOverTheStoredOne()
    {
        var o = DesktopOptions.Parse(new[] { "--scene", "InteractionLab", "--language", "cn" }, out string error);
        Assert.Null(error);
        Assert.Equal("CN", o.language);

        using var host = new Stillmere.TestSupport.TestHost();
        StillmereApp.RegisterScenes();
        StillmereApp.Boot("InteractionLab");
        // Applied after Boot but before any frame runs, so the language is already chosen when the
        // scene's managers start working.
        o.ApplyLanguage();
        // The localization manager has to exist and have finished loading before its language
        // means anything, hence the two conditions in this order.
        Assert.True(host.RunUntil(() => Stillmere.Engine.EngineObject.IsAlive(LocalizationManager.instance) && LocalizationManager.instance.GetIsReady(), 5f));
        host.Step(2);
        Assert.Equal(LanguageSettings.CN, LocalizationManager.instance.GetCurrentLanguage());
        // The settings record is checked besides the localization manager, because the choice must
        // reach both.
        Assert.Equal(LanguageSettings.CN, GameManager.instance.sessionSettings.currentLanguageSetting);
    }

    [Fact]
    public void TheHelpListsEveryOptionTheParserTakes()
    {
        foreach (string option in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--bench", "--no-instancing", "--fixed-step",
                     "--script", "--session", "--meditation", "--day", "--session-length", "--language", "--place", "--rain", "--check-in", "--scene", "--no-controller", "--help" })
        {
            // The spaces on both sides make the match cover the whole name. Without the one at the
            // end, "--session" would be found inside "--session-length" and its own line could go
            // missing unnoticed.
            Assert.Contains("  " + option + " ", DesktopOptions.Usage);
        }
        Assert.True(DesktopOptions.Parse(new[] { "-h" }, out _).help);
        // 7 is the last course day accepted; the table above refuses 8.
        Assert.Equal(7, DesktopOptions.Parse(new[] { "--session", "LearnMindfulness", "--day=7" }, out _).day);
    }
}
