using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The application's one long-lived owner of sound: the clip catalogue, the three mixers every sound flows
/// through, the conversion between linear volume and mixer decibels, fades, clip requests, the rain
/// crossfade, the user's volume sliders and the per-scene reverb.
/// This file holds its state, lifetime and catalogue; levels, sliders, clips and rain have their own files.
/// </summary>
public partial class AudioManager : Behaviour
{
    /// <summary>Every linear level below this is written as <see cref="SilentDecibels"/>.</summary>
    public const float SilentLinear = 0.0001f;

    /// <summary>The mixer's floor: silence.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>Content path of the authored mixers.</summary>
    public const string MixerFile = "audio/Mixers.json";

    /// <summary>The authored mixers' names (<see cref="normalAudioMixer"/>, <see cref="resonanceAudioMixer"/>, <see cref="moodelizerAudioMixer"/>).</summary>
    public const string NormalMixerName = "Normal";
    public const string ResonanceMixerName = "Resonance";
    public const string MusicMixerName = "Music";

    public static AudioManager instance;

    /// <summary>The catalogue to load; the application's own when none is assigned.</summary>
    public AudioList audioClipHolder;

    public readonly Dictionary<string, AudioClip> audioDict = new();

    /// <summary>The catalogue's spoken clips with a caption, by clip: what the captions show while one plays.</summary>
    readonly Dictionary<AudioClip, KeyedAudioHolder> m_captioned = new();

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

    private readonly RunSettings m_settings = new("The audio manager");

    /// <summary>The run's session settings (the user's volumes), or null (logged once) without a game manager.</summary>
    private GlobalSettings Settings => m_settings.Current;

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
            mixerLibrary ??= LoadMixers();
            normalAudioMixer ??= mixerLibrary.Find(NormalMixerName);
            resonanceAudioMixer ??= mixerLibrary.Find(ResonanceMixerName);
            moodelizerAudioMixer ??= mixerLibrary.Find(MusicMixerName);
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
            if (holder.audioClip == null)
                continue;
            audioDict[holder.key] = holder.audioClip;
            if (holder.caption != null)
                m_captioned[holder.audioClip] = holder;
        }
    }

    private static AudioMixerLibrary LoadMixers()
    {
        string path = ContentFiles.FullPath(MixerFile);
        if (path != null && File.Exists(path)) return AudioMixerLibrary.Load(path);
        ContentFaults.Missing(MixerFile, "Audio mixer file '" + path + "' is missing; there are no mixers", AudioList.WithoutAudioFolder, LogLevel.Error);
        return AudioMixerLibrary.Empty;
    }

    /// <summary>True when the clip of the key is missing for a reason already reported when the catalogue was read.</summary>
    public bool IsClipReportedMissing(string audioKey) => audioClipHolder != null && audioClipHolder.IsReportedMissing(audioKey);

    /// <summary>Every new scene hears the voice again; the scene change before it faded the voice out.</summary>
    public void OnNewSceneLoaded(object sender) => EnableVoice();
}
