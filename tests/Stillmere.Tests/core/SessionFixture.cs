using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

/// <summary>
/// A headless run with a game manager built from given settings, recording the three session events in the
/// order they are raised.
/// </summary>
sealed class SessionFixture : IDisposable
{
    public readonly TestHost Host;
    public readonly GameManager Manager;
    public readonly List<string> Events = new List<string>();

    public SessionFixture(GlobalSettings settings = null, Action<GameManager> beforeAwake = null)
    {
        Host = new TestHost();
        using (EngineObject.HoldAwake())
        {
            Manager = new GameObject("GameManager").AddComponent<GameManager>();
            Manager.defaultSettings = settings ?? PlainSettings();
            beforeAwake?.Invoke(Manager);
        }
        GameManager.SessionStartEvent += OnStart;
        GameManager.SessionCompletedEvent += OnCompleted;
        GameManager.SessionAbortedEvent += OnAborted;
    }

    /// <summary>Settings with no feeling input and no automatic return, so a completion ends in the place.</summary>
    public static GlobalSettings PlainSettings(float length = 300f)
    {
        return new GlobalSettings
        {
            sessionLength = length,
            displayFeelingInput = false,
            isGamificationEnabled = false,
            loadSaveFromStoredPrefs = false,
        };
    }

    void OnStart() => Events.Add("start");
    void OnCompleted() => Events.Add("completed");
    void OnAborted() => Events.Add("aborted");

    public void Dispose()
    {
        GameManager.SessionStartEvent -= OnStart;
        GameManager.SessionCompletedEvent -= OnCompleted;
        GameManager.SessionAbortedEvent -= OnAborted;
        Host.Dispose();
    }
}
