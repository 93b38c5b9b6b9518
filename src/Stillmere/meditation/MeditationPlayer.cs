using System.Collections;
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Plays the session's guided meditation or mindfulness lesson: finds its asset, fits it into the chosen
/// session length (and tells the game manager the length of the plan), plays the clips with their pauses,
/// rings the gong before the last clip and, once the session has completed, plays the ending chosen by how
/// the user's feeling changed. Follows session pause and abort.
/// </summary>
public class MeditationPlayer : Behaviour
{
    public const string LastClipPlayedStatus = "last clip has now played";

    /// <summary>The meditations this scene can play.</summary>
    public List<MeditationAsset> availableMeditations = new();

    /// <summary>The running play sequence, kept so it can be stopped.</summary>
    public Coroutine voiceOverCo;

    public AudioSource voiceOverAudioSource;
    public AudioSource gongAudioSource;

    /// <summary>True while the player holds the voice emitter paused.</summary>
    public bool voiceOverPaused;

    /// <summary>Status for inspection: the clip's name, the pause, or <see cref="LastClipPlayedStatus"/>.</summary>
    public string clipCurrentlyPlaying;
    /// <summary>The words of the clip being spoken (its "text"), for the captions.</summary>
    public string captionText;

    /// <summary>Status for inspection: the current pause length.</summary>
    public string pauseAplaying;

    public bool isPaused;
    public bool canEnd;
    public bool isMeditationPlaying;
    public bool hasEnding;
    public float silenceBeforeFirstClip = 5f;
    public float silenceBeforeEndClip = 2f;

    /// <summary>Lets the space bar skip the current clip or pause.</summary>
    public bool debugMode;

    /// <summary>The clip most recently loaded (null when its audio was not found).</summary>
    public AudioClip loadedClip;

    private bool m_skipClipCalled;

    private readonly RunSettings m_settings = new("The meditation player");

    /// <summary>The run's session settings (the chosen meditation, language, feelings), or null (logged once).</summary>
    private GlobalSettings Settings => m_settings.Current;

    /// <summary>Mixer group of the voice and the gong: both are part of the guidance and follow the voice slider.</summary>
    public const string VoiceGroupPath = "Master/Voice/VoiceOver";

    /// <summary>
    /// Builds a scene's meditation player: the application's meditations, and a voice and a gong emitter
    /// (not positioned in the world) playing into the voice channel of the audio manager's mixer.
    /// </summary>
    public static MeditationPlayer Create(Transform parent = null)
    {
        MeditationPlayer player;
        using (HoldAwake())
        {
            var root = new GameObject("MeditationPlayer");
            if (parent != null)
                root.transform.SetParent(parent, false);
            player = root.AddComponent<MeditationPlayer>();
            player.voiceOverAudioSource = CreateEmitter(root.transform, "VoiceOver");
            player.gongAudioSource = CreateEmitter(root.transform, "Gong");
            player.availableMeditations = MeditationAssetLoader.LoadFolder(MeditationAssetLoader.DefaultFolder);
        }
        return player;
    }

    private static AudioSource CreateEmitter(Transform parent, string objectName)
    {
        var go = new GameObject(objectName);
        go.transform.SetParent(parent, false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        if (IsAlive(AudioManager.instance))
            source.outputAudioMixerGroup = AudioManager.instance.VoiceGroup();
        return source;
    }

    protected override void OnEnable()
    {
        GameManager.SessionStartEvent += OnSessionStart;
        GlobalEvents.SessionPaused += OnSessionPaused;
        GameManager.SessionCompletedEvent += OnSessionCompleted;
        GameManager.SessionAbortedEvent += OnSessionAborted;
    }

    protected override void OnDisable()
    {
        GameManager.SessionStartEvent -= OnSessionStart;
        GlobalEvents.SessionPaused -= OnSessionPaused;
        GameManager.SessionCompletedEvent -= OnSessionCompleted;
        GameManager.SessionAbortedEvent -= OnSessionAborted;
    }

    protected override void OnDestroy()
    {
        GameManager.SessionStartEvent -= OnSessionStart;
    }

    protected override void Update()
    {
        if (debugMode && Keyboard.GetKeyUp(KeyCode.Space))
            SkipVoiceoverClip();
    }

    public void OnSessionStart()
    {
        GlobalSettings settings = Settings;
        if (settings == null)
            return;
        string meditationName = MeditationNaming.AssetName(settings.SelectedWayToCalmDown,
            settings.SelectedGuidedMeditation, settings.SelectedMindfulnessDay, settings.currentLanguageSetting);
        if (meditationName == null)
            return;
        voiceOverCo = StartCoroutine(PlayMeditation(meditationName, settings.sessionLength));
    }

    public void OnSessionPaused(object sender, bool shouldPause) => isPaused = shouldPause;

    public void OnSessionCompleted()
    {
        canEnd = true;
        if (isMeditationPlaying && hasEnding && IsAlive(GameManager.instance))
            GameManager.instance.isWaitingForEndingClips = true;
    }

    public void OnSessionAborted() => StopVoiceOver();

    /// <summary>Stops the play sequence, if any, and silences the voice at once.</summary>
    public void StopVoiceOver()
    {
        if (voiceOverCo != null)
        {
            StopCoroutine(voiceOverCo);
            voiceOverCo = null;
        }
        if (IsAlive(voiceOverAudioSource))
            voiceOverAudioSource.Stop();
    }

    /// <summary>Requests a skip of the current clip or pause; nothing in the application calls it.</summary>
    public void SkipVoiceoverClip() => m_skipClipCalled = true;

    /// <summary>The ending that fits the change between the user's last two feeling ratings of this run.</summary>
    public Outcome DetermineEnd()
    {
        return DetermineEnd(Settings?.playerFeelings);
    }

    /// <summary>Neutral with fewer than two ratings; otherwise the newest compared with the one before it.</summary>
    public static Outcome DetermineEnd(IReadOnlyList<float> playerFeelings)
    {
        if (playerFeelings == null || playerFeelings.Count < 2)
            return Outcome.Neutral;
        float newest = playerFeelings[playerFeelings.Count - 1];
        float before = playerFeelings[playerFeelings.Count - 2];
        if (newest < before)
            return Outcome.Negative;
        if (newest > before)
            return Outcome.Positive;
        return Outcome.Neutral;
    }

    /// <summary>The last meditation of <see cref="availableMeditations"/> named exactly <paramref name="meditationName"/>.</summary>
    public MeditationAsset SearchForMeditation(string meditationName)
    {
        MeditationAsset found = null;
        foreach (MeditationAsset meditation in availableMeditations)
        {
            if (meditation != null && meditation.name == meditationName)
                found = meditation;
        }
        return found;
    }

    public List<MeditationClip> CreateMeditationPlayList(float sessionTime, MeditationAsset meditation, out float fullMeditationLength)
        => MeditationPlanner.CreateMeditationPlayList(sessionTime, meditation, silenceBeforeFirstClip, out fullMeditationLength);

    public List<string> CreateIgnoreList(MeditationAsset meditation, float timeToSave, out float remainingTime)
        => MeditationPlanner.CreateIgnoreList(meditation, timeToSave, out remainingTime);

    /// <summary>The whole meditation, from planning to the ending.</summary>
    public IEnumerator PlayMeditation(string meditationName, float duration)
    {
        MeditationAsset meditation = SearchForMeditation(meditationName);
        if (meditation == null)
        {
            Log.Info("Meditation player search could not find a meditation named " + meditationName + ". Stopping player");
            yield break;
        }

        meditation.meditationEndingClips ??= [];
        meditation.meditationClips ??= [];
        hasEnding = meditation.meditationEndingClips.Length >= 1;
        List<MeditationClip> playList = CreateMeditationPlayList(duration, meditation, out float fullMeditationLength);
        // Keep this before the first yield: it still runs inside SessionStartEvent, and the countdown takes the
        // length set here only when the event returns. After a yield the session would count the unfitted length.
        if (IsAlive(GameManager.instance))
            GameManager.instance.OverrideSessionLength(fullMeditationLength);
        isMeditationPlaying = true;

        yield return new WaitForSeconds(silenceBeforeFirstClip);

        for (int i = 0; i < playList.Count; i++)
        {
            MeditationClip record = playList[i];
            yield return LoadAudioClip(record.meditationAudioClipName);
            captionText = record.text;
            if (i == playList.Count - 2)
            {
                // The gong announces the last clip; with a short pause it rings right after this clip.
                float gongTime = Math.Min(15f, record.pauseAfter);
                yield return PlayClipAndPause(loadedClip, record.pauseAfter - gongTime);
                if (IsAlive(AudioManager.instance))
                    AudioManager.instance.RequestAudioClipTimed("GongSound", gongAudioSource, 30f, 0f);
                yield return new WaitForSeconds(gongTime);
            }
            else
            {
                yield return PlayClipAndPause(loadedClip, record.pauseAfter);
            }
            if (i == playList.Count - 1)
                clipCurrentlyPlaying = LastClipPlayedStatus;
        }

        while (!canEnd)
            yield return null;
        yield return new WaitForSeconds(silenceBeforeEndClip);

        MeditationEndClip[] endings = meditation.meditationEndingClips;
        foreach (MeditationEndClip ending in endings)
        {
            if (ending == null || !ShouldPlayEnding(meditation, ending))
                continue;
            yield return LoadAudioClip(ending.meditationAudioClipName);
            captionText = ending.text;
            yield return PlayClipAndPause(loadedClip, 0f);
        }

        if (IsAlive(GameManager.instance))
            GameManager.instance.isWaitingForEndingClips = false;

        AudioClip onEmitter = IsAlive(voiceOverAudioSource) ? voiceOverAudioSource.clip : null;
        clipCurrentlyPlaying = onEmitter?.name;
        float length = onEmitter?.length ?? 0f;
        float played = 0f;
        while (played < length)
        {
            if (isPaused)
                HoldVoice();
            else
                played += ReleaseVoice();
            yield return null;
        }
    }

    private bool ShouldPlayEnding(MeditationAsset meditation, MeditationEndClip ending)
    {
        if (!meditation.endingIsDynamic)
            return ending.outcome == Outcome.AlwaysPlay;
        return meditation.meditationEndingClips.Length < 2 || ending.outcome == DetermineEnd();
    }

    /// <summary>Plays one clip and then its pause; session pause stops both clocks, a skip ends either phase.</summary>
    public IEnumerator PlayClipAndPause(AudioClip clipToPlay, float pauseAfter)
    {
        while (isPaused)
            yield return null;

        if (IsAlive(clipToPlay))
        {
            voiceOverAudioSource.clip = clipToPlay;
            voiceOverAudioSource.Play();
        }
        voiceOverPaused = false;
        clipCurrentlyPlaying = clipToPlay?.name;
        pauseAplaying = pauseAfter.ToString(CultureInfo.InvariantCulture);

        float played = 0f;
        float length = clipToPlay?.length ?? 0f;
        while (played < length)
        {
            if (m_skipClipCalled)
            {
                // The audio runs on until the next clip replaces it; only the waiting ends.
                m_skipClipCalled = false;
                break;
            }
            if (isPaused)
                HoldVoice();
            else
                played += ReleaseVoice();
            yield return null;
        }

        clipCurrentlyPlaying = "Pausing " + pauseAfter.ToString(CultureInfo.InvariantCulture) + " seconds";
        float paused = 0f;
        while (paused < pauseAfter)
        {
            if (m_skipClipCalled)
            {
                m_skipClipCalled = false;
                yield break;
            }
            if (!isPaused)
                paused += Time.deltaTime;
            yield return null;
        }
    }

    private void HoldVoice()
    {
        if (voiceOverAudioSource.isPlaying)
            voiceOverAudioSource.Pause();
        voiceOverPaused = true;
    }

    private float ReleaseVoice()
    {
        // UnPause only continues a paused emitter; a clip that has ended is not started again.
        if (!voiceOverAudioSource.isPlaying)
            voiceOverAudioSource.UnPause();
        voiceOverPaused = false;
        return Time.deltaTime;
    }

    /// <summary>Loads one clip of the current meditation, polling the request once per frame.</summary>
    public IEnumerator LoadAudioClip(string clipName)
    {
        GlobalSettings settings = Settings;
        if (settings == null)
        {
            loadedClip = null;
            yield break;
        }
        string folder = MeditationNaming.FolderName(settings.SelectedWayToCalmDown, settings.SelectedGuidedMeditation);
        string path = MeditationNaming.ClipPath(settings.currentLanguageSetting, folder, clipName);

        // A clip found missing at start was reported then, with all the others; its place stays silent.
        if (VoiceClipInventory.IsKnownMissing(path))
        {
            loadedClip = null;
            yield break;
        }
        ResourceRequest request = Resources.LoadAsync<AudioClip>(path);
        while (!request.isDone)
            yield return null;
        // A clip that went missing later is logged by the resource loader; its place stays silent too.
        loadedClip = request.asset as AudioClip;
    }
}
