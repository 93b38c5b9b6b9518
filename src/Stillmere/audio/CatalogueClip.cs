using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Gives the emitter on its object a clip of the audio manager's catalogue and routes it into a group of the
/// normal mixer, so authored ambience follows the environment's fades. With <see cref="playOnStart"/> the
/// clip loops from the start; otherwise another component (a randomizer, a rain fade) plays it.
/// </summary>
public class CatalogueClip : Behaviour
{
    public const string AmbienceGroup = "Master/Environment/Background/Ambience";
    public const string RainGroup = "Master/Environment/Background/Rain";

    public string audioKey;
    public string groupPath = AmbienceGroup;
    public bool playOnStart = true;

    protected override void Awake()
    {
        var source = GetComponent<AudioSource>();
        var audio = AudioManager.instance;
        if (source == null || !IsAlive(audio)) return;
        source.outputAudioMixerGroup = audio.FindGroup(audio.normalAudioMixer, groupPath);
        if (audio.DoesRequestedClipExist(audioKey)) source.clip = audio.GetAudioClip(audioKey);
        else if (!audio.IsClipReportedMissing(audioKey))
            Log.Warning("The ambient sound '" + audioKey + "' is not in the clip catalogue; its emitter stays silent");
    }

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (playOnStart && source != null && source.clip != null && !source.isPlaying)
        {
            source.loop = true;
            source.Play();
        }
    }
}
