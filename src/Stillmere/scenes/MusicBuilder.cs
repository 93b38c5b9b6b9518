using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Builds a place's music from the authored pack file: the adaptive music (its session driver, the sleeping
/// manager with its value feed, the pack's root with the response curves, and one looping emitter per stem on an
/// object named after its <see cref="TrackID"/>) and the music panel (one toggle per background track and the
/// music emitter that follows them, playing into the normal mixer's music group).
/// </summary>
public static class MusicBuilder
{
    public const string RootName = "Music";
    public const string DriverName = "AdaptiveMusic";
    public const string ManagerName = "Moodelizer";
    public const string PanelName = "MusicPanel";

    /// <summary>
    /// Stems whose files are opened in one step of <see cref="BuildSteps"/>. Opening a stem reads its codec set-up and
    /// its length from the file (a few milliseconds each); all eighteen in one step held the loading screen's frame
    /// for 40-70 ms.
    /// </summary>
    public const int StemsPerStep = 2;

    /// <summary>Builds both under a new "Music" object below <paramref name="parent"/>; returns the session driver.</summary>
    public static MoodelizerSessionDriver Build(Transform parent, MoodelizerContent content = null)
    {
        MoodelizerSessionDriver driver = null;
        var steps = BuildSteps(parent, content, d => driver = d);
        while (steps.MoveNext())
        {
        }
        return driver;
    }

    /// <summary>
    /// <see cref="Build"/> spread over frames for a scene builder: it yields after every <see cref="StemsPerStep"/>
    /// stems and hands the session driver to <paramref name="built"/> at the end.
    /// </summary>
    public static IEnumerator BuildSteps(Transform parent, MoodelizerContent content = null, Action<MoodelizerSessionDriver> built = null)
    {
        content ??= MoodelizerContent.LoadDefault();
        var root = new GameObject(RootName);
        root.transform.SetParent(parent, false);
        MoodelizerSessionDriver driver = null;
        var music = BuildAdaptiveMusicSteps(root.transform, content, d => driver = d);
        while (music.MoveNext()) yield return music.Current;
        BuildPanel(root.transform, content.panel);
        built?.Invoke(driver);
    }

    /// <summary>The adaptive music: the driver's object, and below it the manager (asleep until a music session) and the pack.</summary>
    public static MoodelizerSessionDriver BuildAdaptiveMusic(Transform parent, MoodelizerContent content)
    {
        MoodelizerSessionDriver driver = null;
        var steps = BuildAdaptiveMusicSteps(parent, content, d => driver = d);
        while (steps.MoveNext())
        {
        }
        return driver;
    }

    private static IEnumerator BuildAdaptiveMusicSteps(Transform parent, MoodelizerContent content, Action<MoodelizerSessionDriver> built)
    {
        var driverObject = new GameObject(DriverName);
        driverObject.transform.SetParent(parent, false);

        var managerObject = new GameObject(ManagerName);
        managerObject.transform.SetParent(driverObject.transform, false);
        var manager = managerObject.AddComponent<MoodelizerManager>();
        manager.SleepAtStart = true;
        var feed = managerObject.AddComponent<MoodelizerValueFeed>();
        content.feed.ApplyTo(feed);

        // The pack sits below the manager, so the stems play only while the manager is awake, and all start in
        // the frame it wakes: together, in time.
        var packObject = new GameObject(content.name);
        packObject.transform.SetParent(managerObject.transform, false);
        content.ApplyTo(packObject.AddComponent<MoodelizerCurves>());
        manager.PackObject = packObject;
        var missing = new List<string>();
        int opened = 0;
        foreach (TrackID id in Enum.GetValues<TrackID>())
        {
            if (opened > 0 && opened % StemsPerStep == 0) yield return null;
            opened++;
            var stem = new GameObject(id.ToString());
            stem.transform.SetParent(packObject.transform, false);
            var source = stem.AddComponent<AudioSource>();
            source.loop = true;
            source.playOnAwake = true;
            source.spatialBlend = 0f;
            string path = content.StemPath(id);
            if (File.Exists(path))
                source.clip = AudioClip.LoadFromFile(path, AudioClipLoadType.DecompressOnLoad);
            else
                missing.Add(id.ToString());
            // A music session was chosen before the place loads: the stems decode in the background while the
            // loading screen shows, so the music starts from memory instead of eighteen file decoders at once.
            if (source.clip != null && MusicSessionChosen())
                source.clip.LoadAudioData();
        }
        // Said once in the run (the hub and every place build the music), and not at all for a pack that could not
        // be read: its one line said the music stays silent.
        if (missing.Count > 0 && !content.unusable)
            ContentFaults.Missing("audio/" + content.stemFolder + "/" + missing[0] + ".ogg",
                "The adaptive music lacks " + missing.Count + " of its 18 stem files (" + string.Join(", ", missing) + ") in " +
                ContentFiles.FullPath("audio/" + content.stemFolder) + "; those stems stay silent",
                "the music stays silent");

        var driver = driverObject.AddComponent<MoodelizerSessionDriver>();
        driver.manager = manager;
        driver.feed = feed;
        driver.rule = content.session;
        built(driver);
    }

    private static bool MusicSessionChosen() => RunSettings.OfGameManager()?.SelectedWayToCalmDown == WaysToCalmDown.ListenToMusic;

    /// <summary>The music panel: a toggle per background track (the default one switches on in nature sessions) and the music emitter.</summary>
    public static MusicChangeListener BuildPanel(Transform parent, MusicPanelContent panel)
    {
        var panelObject = new GameObject(PanelName);
        panelObject.transform.SetParent(parent, false);
        var source = panelObject.AddComponent<AudioSource>();
        source.loop = true;
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        source.volume = panel.trackVolume;
        AudioManager audio = AudioManager.instance;
        if (EngineObject.IsAlive(audio))
            source.outputAudioMixerGroup = audio.FindGroup(audio.normalAudioMixer, "Master/Music");
        var listener = panelObject.AddComponent<MusicChangeListener>();
        listener.audioSource = source;
        listener.m_fadeOutTime = panel.fadeTime;

        var group = panelObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        foreach (string key in panel.tracks ?? [])
        {
            var trackObject = new GameObject(key);
            trackObject.transform.SetParent(panelObject.transform, false);
            var toggle = trackObject.AddComponent<Toggle>();
            toggle.group = group;
            var toggler = trackObject.AddComponent<MusicTrackToggler>();
            toggler.musicAudioKey = key;
            toggler.isDefaultMusic = key == panel.defaultTrack;
            toggler.m_thisToggle = toggle;
        }
        return listener;
    }
}
