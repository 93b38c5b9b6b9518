/*
 * Checks which folder Application picks for its data, how it creates or replaces that folder, and
 * what OpenURL logs. The choice depends on process-wide environment variables and static state, so
 * tests change these, call ResetPaths, and Dispose puts them back. The TestHost supplies a data
 * folder and captures the log.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.app;

public class ApplicationPathsTests : IDisposable
{
    private static readonly string[] s_variables = { "STILLMERE_DATA_DIR", "XDG_DATA_HOME", "HOME" };
    /// <summary>
    /// Field initialisers run in declaration order, so the values are read before the TestHost is
    /// constructed. An unset variable is saved as null, and writing null back removes it again.
    /// </summary>
    private readonly Dictionary<string, string> m_saved = s_variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    private readonly TestHost m_host = new();

    public void Dispose()
    {
        m_host.Dispose();
        foreach (var (name, value) in m_saved) Environment.SetEnvironmentVariable(name, value);
        Application.ResetPaths();
    }

    [Theory]
    [InlineData("/data/explicit", "/xdg", "/home/u", "/data/explicit")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/Stillmere")]
    [InlineData("", "/xdg", "/home/u", "/xdg/Stillmere")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/Stillmere")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/Stillmere")]
    public void TheDataFolderFollowsTheEnvironment(string explicitDir, string xdg, string home, string expected)
    {
        Environment.SetEnvironmentVariable("STILLMERE_DATA_DIR", explicitDir);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        // Must follow the variables, so that the choice is made from the new values.
        Application.ResetPaths();

        // An explicit folder is used exactly as given, while an XDG folder gets "/Stillmere"
        // appended. A relative XDG path is passed over in favour of the one under HOME.
        Assert.Equal(expected, Application.ChooseDataPath());
    }

    [Fact]
    public void TheDataFolderIsCreatedOnFirstUseAndAnOverrideWins()
    {
        var wanted = Path.Combine(m_host.DataPath, "nested", "deeper");
        Application.OverrideDataPath(wanted);

        Assert.Equal(wanted, Application.persistentDataPath);
        Assert.True(Directory.Exists(wanted));
        Assert.Empty(Directory.EnumerateFileSystemEntries(wanted)); // the write probe leaves nothing behind

        Application.ResetPaths();
        Assert.Equal(m_host.DataPath, Application.persistentDataPath);
    }

    [Fact]
    public void AnUnusableFolderLogsOneErrorAndFallsBackToATemporaryOne()
    {
        var blocker = Path.Combine(m_host.DataPath, "a-file");
        File.WriteAllText(blocker, "not a folder");
        // A path below a regular file can never become a folder, whatever rights the user has.
        Application.OverrideDataPath(Path.Combine(blocker, "Stillmere"));

        var path = Application.persistentDataPath;
        // The second read must not log again, which the single error below proves.
        _ = Application.persistentDataPath;

        Assert.StartsWith(Path.GetTempPath(), path);
        Assert.True(Directory.Exists(path));
        var error = Assert.Single(m_host.Log.Messages(LogLevel.Error));
        Assert.Contains(blocker, error);
    }

    [Theory]
    [InlineData("https://example.org/help", "Opening URL https://example.org/help")]
    [InlineData("https://example.org/me?token=secret#part", "Opening URL https://example.org/me")]
    public void OpenUrlOnlyLogsTheAddressWithoutItsQuery(string url, string line)
    {
        Application.OpenURL(url);

        Assert.Equal(new[] { line }, m_host.Log.Messages(LogLevel.Info));
        Assert.False(m_host.Log.Contains("secret"));
    }

    [Fact]
    public void TheContentFolderSitsNextToTheProgram()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), Application.contentPath);
    }
}
