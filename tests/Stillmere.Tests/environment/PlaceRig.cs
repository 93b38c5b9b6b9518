using Stillmere.Engine;
using Stillmere.Tests.core;

namespace Stillmere.Tests.environment;

/// <summary>
/// A place's managers without its scenery: a game manager (in a place, not the hub), a 288 s looping day, the
/// environment manager, and optionally the rain handler and the time-of-day loader on their own snapshots.
/// </summary>
internal sealed class PlaceRig : IDisposable
{
    public readonly SessionFixture Session;
    public readonly TimelineDirector Day;
    public readonly EnvironmentManager Manager;
    public readonly GameObject AudioSources;
    public readonly GameObject Animals;

    public PlaceRig(bool runIntro = false, Action<GlobalSettings> settings = null, float step = 1f / 60f)
    {
        var s = SessionFixture.PlainSettings(600f);
        settings?.Invoke(s);
        Session = new SessionFixture(s);
        Session.Host.StepSeconds = step;
        Session.Manager.isInVoid = false;
        using (EngineObject.HoldAwake())
        {
            var cycle = new GameObject("DayCycle");
            Day = cycle.AddComponent<TimelineDirector>();
            Day.playOnAwake = false;
            Day.extrapolationMode = DirectorWrapMode.Loop;
            Day.duration = DayClock.DayLength;
            AudioSources = new GameObject("AudioSources");
            AudioSources.SetActive(false);
            Animals = new GameObject("Animals");
            var go = new GameObject("SceneManager");
            Manager = go.AddComponent<EnvironmentManager>();
            Manager.TODCycleDirector = Day;
            Manager.runIntro = runIntro;
            Manager.audioSources = AudioSources;
            Manager.AnimalsObject = Animals;
        }
    }

    public Stillmere.TestSupport.TestHost Host => Session.Host;

    public GameManager Game => Session.Manager;

    public void Dispose() => Session.Dispose();
}
