/*
 * Checks when SaveStatsDataManager writes the settings to the preferences and when it must leave
 * them alone. Several tests change startedSessions in the live settings, cause an engine event,
 * and then look for SessionsStarted in PlayerPrefs or in the file on disk. Tests that span two
 * runs share a TempFolder as data path, and the first run is disposed before the next one opens
 * it.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

public class SavePointTests
{
    /// <summary>The float under <paramref name="key"/> in the preferences file on disk right now, or null.</summary>
    private static float? OnDisk(string dataPath, string key)
    {
        string path = Path.Combine(dataPath, PlayerPrefs.FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        // Reads the file itself, so a value held only in memory does not count. Each entry is an
        // object with its number under "value"; a missing key gives null, just like a missing
        // file.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("value").GetSingle() : null;
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("destroy")]
    [InlineData("destroy with the game manager")]
    public void The_store_saves_to_disk_at_its_save_points(string savePoint)
    {
        using var rig = ProgressRig.Start();
        rig.Settings.startedSessions = 5;
        // Nothing is on disk after the start, so the 5 found below can only come from the save
        // point.
        Assert.Null(OnDisk(rig.Host.DataPath, "SessionsStarted"));
        switch (savePoint)
        {
            case "pause":
                rig.Host.Engine.SetPaused(true);
                break;
            case "quit":
                rig.Host.Engine.Quit();
                break;
            case "destroy":
                EngineObject.Destroy(rig.Store);
                rig.Host.Step();
                break;
            case "destroy with the game manager":
                // The game manager that holds the settings goes together with the store here, and
                // the save must still find them.
                EngineObject.Destroy(rig.Store.gameObject);
                rig.Host.Step();
                break;
        }
        Assert.Equal(5f, OnDisk(rig.Host.DataPath, "SessionsStarted"));
    }

    [Fact]
    public void A_run_that_ends_before_the_store_started_leaves_the_stored_values_alone()
    {
        using var folder = new TempFolder();
        using (var first = ProgressRig.Start(dataPath: folder.Path))
        {
            // There is no explicit save: the 8 reaches the disk when the rig is disposed.
            first.Settings.startedSessions = 8;
        }

        using (var host = new TestHost(dataPath: folder.Path))
        {
            var go = new GameObject("Managers");
            go.AddComponent<GameManager>().defaultSettings = new GlobalSettings();
            go.AddComponent<SaveStatsDataManager>();
            // No frame has run, so the store has loaded nothing. A save now would put the fresh
            // settings' 0 over the stored 8.
            host.Engine.Quit();
        }

        Assert.Equal(8f, OnDisk(folder.Path, "SessionsStarted"));
    }

    [Fact]
    public void Resuming_from_a_pause_does_not_save()
    {
        using var rig = ProgressRig.Start();
        rig.Settings.startedSessions = 5;
        rig.Host.Engine.SetPaused(false);
        Assert.Null(OnDisk(rig.Host.DataPath, "SessionsStarted"));
    }

    [Fact]
    public void A_completed_session_counts_then_saves()
    {
        using var rig = ProgressRig.Start(now: new DateTime(2026, 12, 23, 18, 0, 0));
        // An event cannot be raised from outside its class, so its delegate is taken from the
        // non-public static field by reflection.
        var completed = typeof(GameManager).GetField("SessionCompletedEvent",
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
        ((Action)completed!.GetValue(null))!.Invoke();

        Assert.Equal(1f, PlayerPrefs.GetFloat("SessionsCompleted"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("DayStreak"));
        Assert.Equal(new DateTime(2026, 12, 23).ToString("D"), PlayerPrefs.GetString("LastCompletedSessionDateTime"));
    }

    [Fact]
    public void After_a_factory_reset_nothing_is_written_and_the_next_start_is_a_first_start()
    {
        using var folder = new TempFolder();
        using (var rig = ProgressRig.Start(dataPath: folder.Path, prepareStore: StoredPrefsLoadTests.WriteCompleteStore))
        {
            Assert.Equal(1, rig.LoadedEvents);
            rig.Store.RestoreFactorySettings();
            rig.Host.Step();
            Assert.True(rig.Host.Engine.QuitRequested);
            // A pause normally saves, so without the block after a reset this 99 would end up in
            // the next run.
            rig.Settings.startedSessions = 99;
            rig.Host.Engine.SetPaused(true);
        }

        using var next = ProgressRig.Start(dataPath: folder.Path);
        // The next load finds no stored date and stops, which is why no loaded event is counted.
        Assert.Equal(0, next.LoadedEvents);
        Assert.False(PlayerPrefs.HasKey("SessionsStarted"));
        Assert.Equal(0, next.Settings.startedSessions);
    }

    [Fact]
    public void A_second_store_leaves_at_once_and_saves_nothing()
    {
        using var rig = ProgressRig.Start();
        var second = new GameObject("Copy").AddComponent<SaveStatsDataManager>();
        rig.Host.Step();

        Assert.Same(rig.Store, SaveStatsDataManager.instance);
        Assert.False(EngineObject.IsAlive(second));
        Assert.False(PlayerPrefs.HasKey("SessionsStarted"));
    }
}
