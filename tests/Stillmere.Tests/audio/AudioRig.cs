/*
 * Sets up the scene that the audio tests share. The constructor starts the host, lets a test
 * adjust the game manager's settings, loads the mixers, wires the audio manager and steps once, so
 * a test receives a manager that has already started. The order matters, as each stage relies on
 * the one before. Disposing the rig ends the host.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio;

/// <summary>
/// A headless run with an audio manager on the application's authored mixers and a small in-memory catalogue.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    public readonly TestHost Host;
    public readonly AudioManager Manager;
    public readonly AudioMixerLibrary Mixers;

    public AudioRig(params (string key, float seconds)[] catalogue) : this(null, catalogue)
    {
    }

    /// <summary>A rig whose game manager (made first) has the settings <paramref name="settings"/> leaves.</summary>
    public AudioRig(Action<GlobalSettings> settings, params (string key, float seconds)[] catalogue)
    {
        Host = new TestHost();
        // Without a settings action no game manager is made at all, so the audio manager starts
        // without one.
        if (settings != null)
            settings(new GameObject("GameManager").AddComponent<GameManager>().sessionSettings);
        Mixers = AudioMixerLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio", "Mixers.json"));
        var list = new AudioList
        {
            audioClips = catalogue.Select(c => new KeyedAudioHolder { key = c.key, audioClip = Clip(c.key, c.seconds) }).ToArray(),
        };
        // Awake is held back until the block ends, so the catalogue and the mixers are in place
        // when the manager wakes.
        using (EngineObject.HoldAwake())
        {
            Manager = new GameObject("AudioManager").AddComponent<AudioManager>();
            Manager.audioClipHolder = list;
            Manager.normalAudioMixer = Normal;
            Manager.resonanceAudioMixer = Resonance;
            Manager.moodelizerAudioMixer = Music;
        }
        // Start runs before the first frame's updates.
        Host.Step();
    }

    public AudioMixer Normal => Mixers.Find("Normal");
    public AudioMixer Resonance => Mixers.Find("Resonance");
    public AudioMixer Music => Mixers.Find("Music");

    /// <summary>
    /// Makes a mono clip at 8000 samples a second, cutting the length to whole samples: 0.2 seconds
    /// gives 1600.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 8000), 1, 8000);

    /// <summary>
    /// Fails the test on an unknown parameter, because the 0 left in the out value would otherwise
    /// pass for a level of 0 dB.
    /// </summary>
    public static float Read(AudioMixer mixer, string parameter)
    {
        Assert.True(mixer.GetFloat(parameter, out float value), "mixer " + mixer.name + " has no parameter " + parameter);
        return value;
    }

    public static AudioSource Emitter(string objectName)
    {
        var go = new GameObject(objectName);
        return go.AddComponent<AudioSource>();
    }

    public void Dispose() => Host.Dispose();
}
