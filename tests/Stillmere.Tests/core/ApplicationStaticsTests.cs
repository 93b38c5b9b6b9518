/*
 * Leaves process-wide state behind in one TestHost, disposes it and checks that the next host
 * starts from defaults. StaticEventCounts gives the number of listeners per static event, keyed by
 * the event's full name.
 */
using System.Globalization;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class ApplicationStaticsTests
{
    [Fact]
    public void A_host_disposal_resets_the_clock_the_seed_the_culture_and_every_static_listener_a_test_left()
    {
        // Read before a host exists, so that it is the process's own culture the disposal has to
        // bring back.
        CultureInfo processCulture = CultureInfo.CurrentCulture;
        int heard = 0;
        using (new TestHost())
        {
            DeviceClock.Override(() => new DateTime(2001, 2, 3));
            StillmereApp.seed = 99;
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            GameManager.SessionCompletedEvent += () => heard++;
            GlobalEvents.SessionPaused += (_, _) => heard++;
            SaveStatsDataManager.StoredPrefsLoaded += () => heard++;
        }

        Assert.NotEqual(2001, DeviceClock.Now.Year);
        Assert.Equal(StillmereApp.DefaultSeed, StillmereApp.seed);
        Assert.Equal(processCulture, CultureInfo.CurrentCulture);
        using var next = new TestHost();
        Dictionary<string, int> counts = StaticEventCounts.Take();
        Assert.All(counts, pair => Assert.Equal(0, pair.Value));
        GlobalEvents.OnSessionPaused(this, true);
        // The event has just been raised with the next host running; a listener surviving from the
        // first would have raised this count.
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_language_choice_of_one_run_does_not_keep_the_next_from_waiting_for_the_stored_language()
    {
        using (new TestHost())
        {
            LanguageChoice.Set(LanguageSettings.CN);
        }
        using var next = new TestHost();
        LanguageChoice.Set(LanguageSettings.SE);
        // One listener means that this run's choice is waiting for the stored preferences,
        // although the earlier run had already made a choice.
        Assert.Equal(1, StaticEventCounts.Take()["Stillmere.SaveStatsDataManager.StoredPrefsLoaded"]);
    }
}
