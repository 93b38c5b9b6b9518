using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The application's one long-lived owner of sound: the clip catalogue, the three mixers every sound flows
/// through, the conversion between linear volume and mixer decibels, fades, clip requests, the rain
/// crossfade, the user's volume sliders and the per-scene reverb.
/// </summary>
public class AudioManager : Behaviour
{
    /// <summary>Every linear level below this is written as <see cref="SilentDecibels"/>.</summary>
    public const float SilentLinear = 0.0001f;

    /// <summary>The mixer's floor: silence.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>Content path of the authored mixers.</summary>
    public const string MixerFile = "audio/Mixers.json";

    public static AudioManager instance;

    /// <summary>The catalogue to load; the application's own when none is assigned.</summary>
    public AudioList audioClipHolder;

    public readonly Dictionary<string, AudioClip> audioDict = new();

    /// <summary>Spatialised environment ambience.</summary>
    public AudioMixer resonanceAudioMixer;

    /// <summary>Rain, background, environment, music, voice and interface sounds.</summary>
    public AudioMixer normalAudioMixer;

    /// <summary>The adaptive music.</summary>
    public AudioMixer moodelizerAudioMixer;

    /// <summary>
    /// The mixers every emitter plays into; the authored ones when none is assigned. Emitters take their
    /// output groups from these same mixers, so the levels written here are the ones heard.
    /// </summary>
    public AudioMixerLibrary mixerLibrary;

    /// <summary>Level of interface sounds in scenes with reverb, in decibels.</summary>
    public float uiSoundLevelWithReverb = -6f;

    public bool m_isRainSoundTransitioning;
    public List<Coroutine> m_rainSoundTransitionFades = new();

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (transform.parent == null)
            DontDestroyOnLoad(gameObject);
        audioClipHolder ??= AudioList.LoadDefault();
        FillCatalogue();
        if (normalAudioMixer == null || resonanceAudioMixer == null || moodelizerAudioMixer == null)
        {
            mixerLibrary ??= AudioMixerLibrary.Load(ContentFiles.FullPath(MixerFile));
            normalAudioMixer ??= mixerLibrary.Find("Normal");
            resonanceAudioMixer ??= mixerLibrary.Find("Resonance");
            moodelizerAudioMixer ??= mixerLibrary.Find("Music");
        }
    }

    protected override void Start()
    {
        if (instance != this)
            return;
        SetInitialSoundLevels();
        AudioGrabber.OnAudioRequested += AudioRequestReceived;
        RainHandler.RainStarted += StartRainSounds;
        RainHandler.RainEnded += EndRainSounds;
        SoundSlider.AudioSliderChangedValue += OnAudioSliderValueChanged;
        StillmereSceneManager.NewSceneManager += OnNewSceneLoaded;
    }

    protected override void OnDestroy()
    {
        AudioGrabber.OnAudioRequested -= AudioRequestReceived;
        RainHandler.RainStarted -= StartRainSounds;
        RainHandler.RainEnded -= EndRainSounds;
        SoundSlider.AudioSliderChangedValue -= OnAudioSliderValueChanged;
        StillmereSceneManager.NewSceneManager -= OnNewSceneLoaded;
        if (instance == this)
            instance = null;
    }

    private void FillCatalogue()
    {
        if (audioClipHolder == null)
            return;
        var seen = new HashSet<string>();
        foreach (KeyedAudioHolder holder in audioClipHolder.GetAudioList())
        {
            if (holder == null)
                continue;
            if (!seen.Add(holder.key))
            {
                Log.Error("The audio list holds the key " + holder.key + " twice; it and every later clip are not registered");
                return;
            }
            // An entry whose file could not be loaded was logged by the list; its key counts as absent.
            if (holder.audioClip != null)
                audioDict[holder.key] = holder.audioClip;
        }
    }

    // ---- conversions -------------------------------------------------------------------------------------

    /// <summary>20 × log10(volume); every level below 0.0001 (and 0.0001 itself) is -80 dB.</summary>
    public static float ConvertLinearVolumeToDecibels(float volume)
    {
        if (volume < SilentLinear)
            return SilentDecibels;
        return 20f * MathF.Log10(volume);
    }

    /// <summary>10 raised to (decibels / 20).</summary>
    public static float ConvertDecibelsToLinearVolume(float decibels) => MathF.Pow(10f, decibels / 20f);

    // ---- mixer levels --------------------------------------------------------------------------------------

    /// <summary>The first group of <paramref name="mixer"/> whose path contains <paramref name="path"/> ("Master/Voice"), or null.</summary>
    public AudioMixerGroup FindGroup(AudioMixer mixer, string path)
        => mixer == null ? null : mixer.FindMatchingGroups(path).FirstOrDefault();

    /// <summary>Sets <paramref name="parameter"/> at once to the decibel value of the linear <paramref name="newVolume"/>.</summary>
    public void ChangeAudioVolume(AudioMixer mixer, string parameter, float newVolume)
    {
        if (mixer == null)
            return;
        mixer.SetFloat(parameter, ConvertLinearVolumeToDecibels(newVolume));
    }

    /// <summary>
    /// A frame-stepped fade of one mixer parameter from the level it has when the fade starts. Linear fades
    /// move the linear level, the others move in decibels. It runs on whichever behaviour starts it.
    /// </summary>
    public IEnumerator FadeVolumeTo(float changeTimeInSeconds, AudioMixer mixer, string name, float targetVolume, bool linearFade)
    {
        if (mixer == null)
            yield break;
        mixer.GetFloat(name, out float reading);
        float start = linearFade ? ConvertDecibelsToLinearVolume(reading) : reading;
        float target = linearFade ? targetVolume : ConvertLinearVolumeToDecibels(targetVolume);

        // A zero (or negative) duration lands on the target in the first step. The plain rate 1/0 would
        // meet a zero frame time as 0 × ∞ and write NaN into the mixer.
        float rate = changeTimeInSeconds > 0f ? 1f / changeTimeInSeconds : float.PositiveInfinity;
        float t = 0f;
        while (true)
        {
            t = rate == float.PositiveInfinity ? 1f : t + Time.deltaTime * rate;
            float value = start + (target - start) * Math.Clamp(t, 0f, 1f);
            if (!linearFade)
                value = ConvertDecibelsToLinearVolume(value);
            ChangeAudioVolume(mixer, name, value);
            yield return null;
            if (!(t < 1f))
                yield break;
        }
    }

    /// <summary>Sets <paramref name="startValue"/> at once, then fades linearly to <paramref name="endValue"/>.</summary>
    public Coroutine FadeVolumeFromTo(AudioMixer mixer, string parameter, float startValue, float endValue, float fadeDuration)
    {
        ChangeAudioVolume(mixer, parameter, startValue);
        return StartCoroutine(FadeVolumeTo(fadeDuration, mixer, parameter, endValue, true));
    }

    public void FadeOutBackgroundSounds(float changeTimeInSeconds)
    {
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, "backgroundVol", 0f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, resonanceAudioMixer, "backgroundVol", 0f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, moodelizerAudioMixer, "masterFade", 0f, true));
    }

    public void FadeInBackgroundSounds(float changeTimeInSeconds)
    {
        ChangeAudioVolume(normalAudioMixer, "backgroundVol", 0f);
        ChangeAudioVolume(resonanceAudioMixer, "backgroundVol", 0f);
        ChangeAudioVolume(moodelizerAudioMixer, "masterFade", 0f);
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, "backgroundVol", 1f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, resonanceAudioMixer, "backgroundVol", 1f, true));
        StartCoroutine(FadeVolumeTo(changeTimeInSeconds, moodelizerAudioMixer, "masterFade", 1f, true));
    }

    public void FadeOutVoice(float changeTimeInSeconds)
        => StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, "voiceFade", 0f, true));

    public void EnableVoice() => ChangeAudioVolume(normalAudioMixer, "voiceFade", 1f);

    /// <summary>Scenes with reverb send to it and lower interface sounds to <see cref="uiSoundLevelWithReverb"/>.</summary>
    public void ToggleReverb(bool shouldHaveReverb)
    {
        ChangeAudioVolume(normalAudioMixer, "RvbSendLvl", shouldHaveReverb ? 1f : 0f);
        normalAudioMixer?.SetFloat("uiVol", shouldHaveReverb ? uiSoundLevelWithReverb : 0f);
    }

    /// <summary>The slider rule: -80 dB when muted, else the decibel value of <paramref name="volume"/>.</summary>
    public void AudioSliderVolumeChange(AudioMixer mixer, string parameter, float volume, bool isMuted)
        => ChangeAudioVolume(mixer, parameter, isMuted ? SilentLinear : volume);

    /// <summary>Rain and background start silent; the sliders start from the user's stored levels.</summary>
    public void SetInitialSoundLevels()
    {
        normalAudioMixer?.SetFloat("rainVol", SilentDecibels);
        normalAudioMixer?.SetFloat("backgroundVol", SilentDecibels);

        GameManager gameManager = GameManager.instance;
        if (!IsAlive(gameManager) || gameManager.sessionSettings == null)
            return;
        GlobalSettings settings = gameManager.sessionSettings;
        AudioSliderVolumeChange(normalAudioMixer, "environmentVol", settings.m_environmentVolume, settings.m_environmentVolumeMuted);
        AudioSliderVolumeChange(resonanceAudioMixer, "resonanceVol", settings.m_environmentVolume, settings.m_environmentVolumeMuted);
        AudioSliderVolumeChange(normalAudioMixer, "backMusicVol", settings.m_musicVolume, settings.m_musicVolumeMuted);
        AudioSliderVolumeChange(normalAudioMixer, "voiceVol", settings.m_voiceVolume, settings.m_voiceVolumeMuted);
    }

    // ---- clips ---------------------------------------------------------------------------------------------

    public bool DoesRequestedClipExist(string audioKey) => audioKey != null && audioDict.ContainsKey(audioKey);

    /// <summary>The catalogue clip of <paramref name="audioKey"/>, or null with a warning.</summary>
    public AudioClip GetAudioClip(string audioKey)
    {
        if (audioKey != null && audioDict.TryGetValue(audioKey, out AudioClip clip))
            return clip;
        Log.Warning("Requested audio clip '" + audioKey + "' does not exist in the audio manager");
        return null;
    }

    /// <summary>Loops <paramref name="clip"/> on <paramref name="source"/> at pitch 1 + <paramref name="pitchShift"/>.</summary>
    public void StartAudioLoop(AudioClip clip, AudioSource source, float pitchShift)
    {
        if (!IsAlive(source))
            return;
        source.loop = true;
        source.pitch = 1f + pitchShift;
        source.clip = clip;
        source.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever <paramref name="source"/> plays.</summary>
    public void PlayAudioClip(AudioClip clip, AudioSource source, float pitchShift)
    {
        if (!IsAlive(source))
            return;
        if (source.loop)
            source.loop = false;
        source.pitch = 1f + pitchShift;
        source.PlayOneShot(clip);
    }

    /// <summary>Plays a catalogue clip from its start and stops the emitter after <paramref name="seconds"/>.</summary>
    public void RequestAudioClipTimed(string audioKey, AudioSource source, float seconds, float pitchShift)
    {
        if (!DoesRequestedClipExist(audioKey))
        {
            Log.Info("Requested a timed audio clip from the audio manager, but the key " + audioKey + " does not exist");
            return;
        }
        PlayAudioClipTimed(audioDict[audioKey], source, seconds, pitchShift);
    }

    public void PlayAudioClipTimed(AudioClip clip, AudioSource source, float seconds, float pitchShift)
    {
        if (!IsAlive(source))
            return;
        source.pitch = Stillmere.Engine.Random.Range(1f - pitchShift, 1f + pitchShift);
        source.time = 0f;
        source.clip = clip;
        source.Play();
        StartCoroutine(StopAudioDelayed(source, seconds));
    }

    /// <summary>Stops <paramref name="source"/> after <paramref name="seconds"/> unless it is gone by then.</summary>
    public IEnumerator StopAudioDelayed(AudioSource source, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (IsAlive(source))
            source.Stop();
    }

    // ---- event handlers ------------------------------------------------------------------------------------

    public void AudioRequestReceived(object sender, AudioCallArgs e)
    {
        if (!DoesRequestedClipExist(e.audioKey))
        {
            Log.Info("The requested audio clip does not exist. Is the key spelled correctly? Key: " + e.audioKey
                + "; Target audio source: " + ObjectName(e.audioSource) + "; Sender name: " + ObjectName(sender));
            return;
        }
        AudioClip clip = audioDict[e.audioKey];
        if (e.shouldLoop)
            StartAudioLoop(clip, e.audioSource, e.pitchShift);
        else
            PlayAudioClip(clip, e.audioSource, e.pitchShift);
    }

    public void StartRainSounds(object sender, RainEventArgs args)
    {
        StopRainFades();
        m_rainSoundTransitionFades = new List<Coroutine>();
        m_rainSoundTransitionFades.Add(StartCoroutine(RainTransition(args.transitionTimeSeconds, false)));
    }

    public void EndRainSounds(object sender, RainEventArgs args)
    {
        StopRainFades();
        // Recorded like the fades: an unrecorded sequence would clear the transition flag at the end of its
        // own wait while a later crossfade still runs, and the next rain event would then leave that
        // crossfade's fades pulling the levels against its own.
        m_rainSoundTransitionFades.Add(StartCoroutine(RainTransition(args.transitionTimeSeconds, true)));
    }

    private void StopRainFades()
    {
        if (!m_isRainSoundTransitioning)
            return;
        foreach (Coroutine fade in m_rainSoundTransitionFades)
        {
            if (fade != null)
                StopCoroutine(fade);
        }
    }

    /// <summary>Crossfades ambience and rain: rain coming, or (reversed) rain leaving.</summary>
    public IEnumerator RainTransition(float changeTimeInSeconds, bool reversed)
    {
        m_isRainSoundTransitioning = true;
        m_rainSoundTransitionFades.Add(StartCoroutine(FadeVolumeTo(changeTimeInSeconds, resonanceAudioMixer, "environmentFade", reversed ? 1f : 0f, true)));
        m_rainSoundTransitionFades.Add(StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, "rainVol", reversed ? 0f : 1f, true)));
        yield return new WaitForSeconds(changeTimeInSeconds);
        m_isRainSoundTransitioning = false;
    }

    public void OnAudioSliderValueChanged(object sender, AudioMixParameterPair[] affectedParameters, float volume, bool isMuted)
    {
        if (affectedParameters == null)
            return;
        foreach (AudioMixParameterPair pair in affectedParameters)
            AudioSliderVolumeChange(pair.mixer, pair.parameterName, volume, isMuted);
    }

    /// <summary>Every new scene hears the voice again; the scene change before it faded the voice out.</summary>
    public void OnNewSceneLoaded(object sender) => EnableVoice();

    private static string ObjectName(object o) => o switch
    {
        EngineObject engineObject when IsAlive(engineObject) => engineObject is Component c ? c.gameObject.name : engineObject.name,
        null => "null",
        _ => o.ToString(),
    };
}
