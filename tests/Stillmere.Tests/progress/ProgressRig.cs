using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

/// <summary>
/// A headless run with the game manager and the progress store on one kept object, on a data folder that
/// can be handed to the next run, and a device calendar the test sets.
/// </summary>
internal sealed class ProgressRig : IDisposable
{
    private ProgressRig(TestHost host)
    {
        Host = host;
    }

    public TestHost Host { get; }
    public GameManager Game { get; private set; }
    public SaveStatsDataManager Store { get; private set; }
    public GlobalSettings Settings => Game.sessionSettings;
    public int LoadedEvents { get; private set; }

    /// <summary>The device's local date and time seen by the store and the badges.</summary>
    public DateTime Now { get; set; } = new(2026, 12, 23, 10, 0, 0);

    /// <summary>
    /// A new run. <paramref name="prepareStore"/> writes stored preferences before the store starts (a store
    /// left by an earlier run); <paramref name="packaged"/> stands for the packaged settings asset, and
    /// <paramref name="packagedAsset"/> uses the real one instead, read once this run's host has reset the
    /// content folder (an earlier test may have pointed it elsewhere).
    /// </summary>
    public static ProgressRig Start(GlobalSettings packaged = null, string dataPath = null, Action prepareStore = null,
        DateTime? now = null, bool packagedAsset = false)
    {
        var rig = new ProgressRig(new TestHost(dataPath: dataPath));
        if (packagedAsset)
        {
            packaged = GlobalSettingsLoader.LoadPackaged();
        }
        if (now.HasValue)
        {
            rig.Now = now.Value;
        }
        DeviceClock.Override(() => rig.Now);
        prepareStore?.Invoke();
        SaveStatsDataManager.StoredPrefsLoaded += rig.OnLoaded;
        using (EngineObject.HoldAwake())
        {
            var go = new GameObject("Managers");
            rig.Game = go.AddComponent<GameManager>();
            rig.Game.defaultSettings = packaged ?? new GlobalSettings();
            rig.Store = go.AddComponent<SaveStatsDataManager>();
        }
        rig.Host.Step();
        return rig;
    }

    private void OnLoaded() => LoadedEvents++;

    public void Dispose()
    {
        Host.Dispose();
    }
}
