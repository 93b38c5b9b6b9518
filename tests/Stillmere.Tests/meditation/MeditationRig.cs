using Stillmere;
using Stillmere.Engine;
using Stillmere.Tests.audio;
using Stillmere.TestSupport;

namespace Stillmere.Tests.meditation;

/// <summary>
/// A headless session with a game manager, an audio manager that knows the gong, and a meditation player
/// whose clips are silent WAV files of the authored lengths in a temporary content folder. Every frame it
/// notes when a voice clip or the gong starts.
/// </summary>
internal sealed class MeditationRig : IDisposable
{
    public readonly TestHost Host;
    public readonly GameManager Game;
    public readonly MeditationPlayer Player;
    public readonly AudioSource Voice;
    public readonly AudioSource Gong;
    public readonly List<(float time, string clip)> VoiceStarts = new();
    public readonly List<float> GongStarts = new();
    public float Now;

    private AudioClip m_lastVoiceClip;
    private bool m_gongWasPlaying;

    /// <summary>A rig whose only meditation is <paramref name="meditation"/>, played as DeepBreathingEN.</summary>
    public MeditationRig(MeditationAsset meditation, float sessionLength)
        : this([meditation], sessionLength, 1f / 72f, realContent: false)
    {
    }

    /// <summary>A rig on the application's own meditations, catalogue and generated audio.</summary>
    public static MeditationRig WithRealContent(float sessionLength, float step)
        => new(MeditationAssetLoader.LoadFolder(MeditationAssetLoader.DefaultFolder), sessionLength, step, realContent: true);

    private MeditationRig(List<MeditationAsset> meditations, float sessionLength, float step, bool realContent)
    {
        Host = new TestHost(step);
        if (!realContent)
        {
            ContentFiles.Root = Path.Combine(Host.DataPath, "content");
            foreach (MeditationAsset meditation in meditations)
                WriteSilentClips(meditation);
        }

        Game = new GameObject("GameManager").AddComponent<GameManager>();
        GlobalSettings settings = Game.sessionSettings;
        settings.SelectedWayToCalmDown = WaysToCalmDown.GuidedMeditation;
        settings.SelectedGuidedMeditation = GuidedMeditations.DeepBreathing;
        settings.currentLanguageSetting = LanguageSettings.EN;
        settings.sessionLength = sessionLength;
        // No automatic return to the hub: these sessions end where they are.
        settings.isGamificationEnabled = false;

        using (EngineObject.HoldAwake())
        {
            var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
            if (!realContent)
                audio.audioClipHolder = new AudioList { audioClips = [new KeyedAudioHolder { key = "GongSound", audioClip = AudioRig.Clip("GongSound", 40f) }] };
        }

        var playerObject = new GameObject("MeditationPlayer");
        using (EngineObject.HoldAwake())
        {
            Player = playerObject.AddComponent<MeditationPlayer>();
            Voice = new GameObject("Voice").AddComponent<AudioSource>();
            Gong = new GameObject("Gong").AddComponent<AudioSource>();
            Player.voiceOverAudioSource = Voice;
            Player.gongAudioSource = Gong;
            Player.availableMeditations.AddRange(meditations);
        }
        Host.Step();
    }

    public GlobalSettings Settings => Game.sessionSettings;

    private static void WriteSilentClips(MeditationAsset meditation)
    {
        foreach (MeditationClip clip in meditation.meditationClips.Cast<MeditationClip>().Concat(meditation.meditationEndingClips))
        {
            float length = clip is MeditationSessionClip body ? body.clipLength : 3f;
            string path = MeditationNaming.ClipPath(LanguageSettings.EN, nameof(GuidedMeditations.DeepBreathing), clip.meditationAudioClipName);
            string file = ContentFiles.FullPath("resources/" + path + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file));
            AudioListTests.WriteWav(file, length, 1000);
        }
    }

    /// <summary>Starts the session as the environment does; time is counted from here.</summary>
    public void StartSession()
    {
        Now = 0f;
        Game.StartSession();
        Observe();
    }

    /// <summary>Runs frames until <paramref name="time"/> seconds after the start.</summary>
    public void RunUntil(float time)
    {
        while (Now + Host.StepSeconds / 2 < time)
        {
            Host.Step();
            Now += Host.StepSeconds;
            Observe();
        }
    }

    public float StartOf(string clip) => VoiceStarts.First(s => s.clip == clip).time;

    private void Observe()
    {
        if (Voice.isPlaying && Voice.clip != m_lastVoiceClip)
        {
            VoiceStarts.Add((Now, Voice.clip.name));
            m_lastVoiceClip = Voice.clip;
        }
        if (Gong.isPlaying && !m_gongWasPlaying)
            GongStarts.Add(Now);
        m_gongWasPlaying = Gong.isPlaying;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
