/*
 * Checks which settings record a RunSettings reader hands out as game managers come and go: the
 * live manager's record, then the last one seen after that manager is destroyed, and null with a
 * single warning when there has been none.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class RunSettingsTests
{
    [Fact]
    public void The_live_record_then_the_last_seen_one_after_the_game_manager_left()
    {
        using var host = new TestHost();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        var access = new RunSettings("The test reader");
        GlobalSettings live = gm.sessionSettings;
        // Reading Current while the manager is alive also gives the reader a record to fall back
        // on after the Destroy below.
        Assert.Same(live, access.Current);

        EngineObject.Destroy(gm.gameObject);
        host.Step();
        Assert.Null(RunSettings.OfGameManager());
        // A manager leaving with the game manager still finishes its work on the run's record.
        Assert.Same(live, access.Current);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));

        // A new game manager's record replaces the one last seen.
        GameManager next = new GameObject("GameManager2").AddComponent<GameManager>();
        Assert.Same(next.sessionSettings, access.Current);
    }

    [Fact]
    public void Without_any_game_manager_it_gives_null_and_warns_once()
    {
        using var host = new TestHost();
        var access = new RunSettings("The test reader");
        Assert.Null(access.Current);
        // The second read proves that the warning is not repeated: the list expected below holds
        // one message for two reads.
        Assert.Null(access.Current);
        Assert.Equal(new[] { "The test reader found no game manager; its settings are not available" },
            host.Log.Messages(LogLevel.Warning));
    }
}
