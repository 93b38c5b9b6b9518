using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The progress store: copies the statistics, progress flags and personal settings between the game
/// manager's session settings and the stored preferences. It loads once when the run starts and saves after
/// every completed session, when the application is paused or quits, and when it is destroyed. The only
/// part of the application that reads or writes stored preferences.
/// </summary>
public partial class SaveStatsDataManager : Behaviour
{
    /// <summary>The single instance; ask <see cref="EngineObject.IsAlive"/> before using it.</summary>
    public static SaveStatsDataManager instance;

    /// <summary>Raised at the end of a complete load (the game manager then runs the badges' start-up pass).</summary>
    public static event Action StoredPrefsLoaded;

    /// <summary>Saving is allowed; false after a factory reset.</summary>
    public bool m_shouldSavePrefsOnQuit = true;

    // Keys the last load did not reach although the store holds them, with the value each row had when the
    // load stopped. A save leaves such a key as stored unless the run has changed its value since, so a value
    // the load could not read (a date from another culture, an unknown member) never wipes the rest.
    private readonly Dictionary<string, object> m_unreadStoredValues = new();
    private bool m_subscribed;
    // Nothing is written before the store has started (and so loaded): a run that ends within its first
    // frame must not replace the stored values with the packaged ones.
    private bool m_isStarted;

    // The game manager and the store usually leave together, and the store's closing save must still reach the
    // record the run has been writing: the accessor keeps the record it last saw.
    private readonly RunSettings m_settings = new("The progress store");

    /// <summary>The run's session settings, or null (logged once) when there has been no game manager.</summary>
    private GlobalSettings Settings => m_settings.Current;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(transform.root.gameObject);
        GameManager.SessionCompletedEvent += OnSessionCompleted;
        SoundSlider.AudioSliderChangedValue += OnAudioSliderChanged;
        m_subscribed = true;
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }
        m_isStarted = true;
        GlobalSettings settings = Settings;
        if (settings == null)
        {
            return;
        }
        if (settings.loadSaveFromStoredPrefs)
        {
            if (!LoadFromStoredPrefs())
            {
                // An incomplete load skips the rest of the start: no defaults, no event, no lapse check.
                return;
            }
            SetDefaultSessionValues();
        }
        // After the load: the lapse check judges the dates just loaded, not the packaged ones.
        CheckForStreakReset();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && instance == this)
        {
            SaveToStoredPrefs();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this)
        {
            SaveToStoredPrefs();
        }
    }

    protected override void OnDestroy()
    {
        if (m_subscribed)
        {
            GameManager.SessionCompletedEvent -= OnSessionCompleted;
            SoundSlider.AudioSliderChangedValue -= OnAudioSliderChanged;
            m_subscribed = false;
        }
        if (instance == this)
        {
            SaveToStoredPrefs();
            instance = null;
        }
    }

    private void OnSessionCompleted()
    {
        UpdateSessionStats();
        SaveToStoredPrefs();
    }

    /// <summary>
    /// Fills the session settings from the stored preferences in the fixed order. Returns false when the load
    /// stopped at a date or member name that is absent or unreadable; the fields after it keep their values.
    /// </summary>
    internal bool LoadFromStoredPrefs()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return false;
        }
        m_unreadStoredValues.Clear();
        var load = new StoredPrefsLoad(SetDefaultSessionValues);
        foreach (StoredPrefsRow row in StoredPrefsTable.LoadOrder)
        {
            string stop = row.Read(s, load);
            if (stop != null)
            {
                StopAt(row, stop);
                return false;
            }
        }
        StoredPrefsLoaded?.Invoke();
        return true;
    }

    /// <summary>Writes every key in the fixed order, unless saving has been refused by a factory reset.</summary>
    internal void SaveToStoredPrefs()
    {
        if (!m_shouldSavePrefsOnQuit || !m_isStarted)
        {
            return;
        }
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        foreach (StoredPrefsRow row in StoredPrefsTable.SaveOrder)
        {
            object value = row.Value(s);
            if (m_unreadStoredValues.TryGetValue(row.Key, out object atStop))
            {
                if (Equals(atStop, value))
                {
                    continue;
                }
                // The run has set this value itself: from now on it is the user's latest choice.
                m_unreadStoredValues.Remove(row.Key);
            }
            switch (row.Slot)
            {
                case StoredPrefsSlot.Int:
                    PlayerPrefs.SetInt(row.Key, (int)value);
                    break;
                case StoredPrefsSlot.Float:
                    PlayerPrefs.SetFloat(row.Key, (float)value);
                    break;
                default:
                    PlayerPrefs.SetString(row.Key, (string)value);
                    break;
            }
        }
        PlayerPrefs.Save();
    }

    /// <summary>The default session choices: the last completed session's, or the remote defaults.</summary>
    internal void SetDefaultSessionValues()
    {
        GlobalSettings s = Settings;
        if (s == null)
        {
            return;
        }
        if (s.useLastCompletedSessionSettingsAsDefault)
        {
            s.defaultStillmereEnvironment = s.m_lastStillmereEnvironment;
            s.defaultGuidedMeditation = s.m_lastGuidedMeditation;
            s.defaultWayToCalmDown = s.m_lastWaysToCalmDown;
            s.defaultLastSessionLength = s.m_lastSessionLength;
        }
        else if (s.useRemoteDefaultSettings)
        {
            RemoteSettingsCommunicatior remote = GameObject.Find("RemoteSettings")?.GetComponent<RemoteSettingsCommunicatior>();
            if (EngineObject.IsAlive(remote))
            {
                remote.SetRemoteDefaultSettings();
            }
            else
            {
                Log.Info("tried to find remote settings object but could not");
            }
        }
    }

    /// <summary>Stops saving for the rest of the run, forgets every stored key and quits.</summary>
    public void RestoreFactorySettings()
    {
        m_shouldSavePrefsOnQuit = false;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Application.Quit();
    }

    /// <summary>Deletes every stored key.</summary>
    public void DeleteAllStoredPrefs()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
    }

    private void StopAt(StoredPrefsRow stopRow, string reason)
    {
        // Every save writes every key, so a store that holds none of them has never been saved (a first start, or
        // a file the preferences set aside and reported themselves): the load stops at the first date as always,
        // but that is no fault of its own to report.
        if (StoredPrefsTable.LoadOrder.Any(row => PlayerPrefs.HasKey(row.Key)))
        {
            Log.Error("Loading stored preferences stopped at '" + stopRow.Key + "', which " + reason
                + "; the settings after it keep their current values");
        }
        else
        {
            Log.Info("No stored preferences to load: the statistics start at 0 and the settings keep their packaged values");
        }
        GlobalSettings s = Settings;
        bool after = false;
        foreach (StoredPrefsRow row in StoredPrefsTable.LoadOrder)
        {
            if (after && PlayerPrefs.HasKey(row.Key))
            {
                m_unreadStoredValues[row.Key] = row.Value(s);
            }
            after |= row == stopRow;
        }
    }
}
