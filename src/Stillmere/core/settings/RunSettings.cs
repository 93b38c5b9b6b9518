using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One behaviour's way to the run's session settings, <see cref="GameManager.sessionSettings"/>: the game manager's
/// record while it lives; the record last seen once the game manager has gone (the kept managers leave together at
/// the end of a run, and the last of them still finish their work on the run's record); otherwise null, with one
/// warning naming who asked. Each behaviour that reads the settings holds one and asks it on every use, so no copy
/// of the record goes stale when the game manager is replaced.
/// </summary>
public sealed class RunSettings
{
    private readonly string m_reader;
    private GlobalSettings m_last;
    private bool m_warned;

    /// <param name="reader">Who reads, as the warning names it ("The meditation player").</param>
    public RunSettings(string reader) => m_reader = reader;

    /// <summary>The run's settings, the last seen ones, or null (warned once).</summary>
    public GlobalSettings Current
    {
        get
        {
            GlobalSettings live = OfGameManager();
            if (live != null)
            {
                return m_last = live;
            }
            if (m_last != null)
            {
                return m_last;
            }
            if (!m_warned)
            {
                m_warned = true;
                Log.Warning(m_reader + " found no game manager; its settings are not available");
            }
            return null;
        }
    }

    /// <summary>The live game manager's settings, or null without a word (for code where their absence is normal).</summary>
    public static GlobalSettings OfGameManager()
    {
        GameManager gm = GameManager.instance;
        return EngineObject.IsAlive(gm) ? gm.sessionSettings : null;
    }
}
