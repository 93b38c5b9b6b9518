/*
 * Covers how GameManager claims its static instance, gives way to an existing one and is replaced
 * after destruction, and what it reads or waits for at its start. Whether a manager is really
 * subscribed is tested by raising the world-freeze event and looking at its settings.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class GameManagerInstanceTests
{
    [Fact]
    public void A_second_manager_destroys_itself_and_subscribes_to_nothing()
    {
        using var host = new TestHost();
        GameManager first = new GameObject("GameManager").AddComponent<GameManager>();
        Dictionary<string, int> counts = StaticEventCounts.Take();

        var secondObject = new GameObject("SceneCopy");
        GameManager second = secondObject.AddComponent<GameManager>();
        host.Step();

        Assert.False(EngineObject.IsAlive(secondObject));
        Assert.Same(first, GameManager.instance);
        Assert.Equal(counts, StaticEventCounts.Take());

        // Its removal must not take the real instance's subscriptions or registration with it.
        GlobalEvents.OnWorldFreezeEvent(this, true);
        Assert.True(first.sessionSettings.m_isTimeFrozen);
        // The destroyed component can still be read as a C# object; null settings show that it
        // gave up before copying any.
        Assert.Null(second.sessionSettings);
    }

    [Fact]
    public void A_destroyed_manager_never_blocks_its_successor()
    {
        using var host = new TestHost();
        GameManager first = new GameObject("GameManager").AddComponent<GameManager>();
        EngineObject.Destroy(first.gameObject);
        // Created in the same frame, before the deferred destroy has run.
        GameManager next = new GameObject("GameManager2").AddComponent<GameManager>();
        host.Step();

        Assert.Same(next, GameManager.instance);
        Assert.True(EngineObject.IsAlive(next));
        // Raised after the old manager's removal has run, so it also shows that this removal left
        // the successor's subscriptions in place.
        GlobalEvents.OnWorldFreezeEvent(this, true);
        Assert.True(next.sessionSettings.m_isTimeFrozen);
    }

    /// <summary>
    /// With false the pass is done after the first frame; with true it stays undone until a
    /// SaveStatsDataManager has loaded the store.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_badge_pass_runs_at_once_without_stored_preferences_and_otherwise_once_they_are_loaded(bool loadStored)
    {
        GlobalSettings settings = SessionFixture.PlainSettings();
        settings.loadSaveFromStoredPrefs = loadStored;
        var badges = new BadgeSystem();
        // The test keeps its own reference to the badge system it hands over, so it can read the
        // flags directly.
        using var f = new SessionFixture(settings, gm => gm.badgeSystem = badges);
        f.Host.Step();
        Assert.True(badges.isSetupDone);
        Assert.Equal(!loadStored, badges.isStartUpdatePerformed);
        if (!loadStored)
        {
            return;
        }

        Stillmere.Tests.progress.StoredPrefsLoadTests.WriteCompleteStore();
        // Added after the store is written, since loading it is what releases the waiting badge
        // pass.
        new GameObject("SaveStatsDataManager").AddComponent<SaveStatsDataManager>();
        f.Host.Step();
        Assert.True(badges.isStartUpdatePerformed);
    }

    [Fact]
    public void Without_packaged_settings_given_the_manager_reads_the_packaged_asset()
    {
        using var host = new TestHost();
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        Assert.Equal(600f, gm.sessionSettings.sessionLength);
        Assert.Equal("Splash", gm.sessionSettings.kioskModeRestartSceneName);
    }
}
