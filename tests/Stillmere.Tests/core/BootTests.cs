/*
 * Starts the application's persistent managers in a TestHost, either with the full Boot into the
 * forest scene or with CreatePersistentManagers alone, and inspects the static instances they
 * publish. Frames have to be stepped after creation before the results are read, because starting
 * and the removal of duplicates take place in the frame loop.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.core;

public class BootTests
{
    [Fact]
    public void Boot_creates_the_kept_managers_and_the_scene_rig_hands_its_place_to_the_kept_rig()
    {
        using var host = new TestHost();
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(ForestScene.SceneName);
        // RunUntil gives false when the 30 s run out, so a scene that never becomes active fails
        // here and not in a later check.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == ForestScene.SceneName, 30f));
        host.Step(3);

        Assert.True(EngineObject.IsAlive(GameManager.instance));
        Assert.True(EngineObject.IsAlive(SaveStatsDataManager.instance));
        Assert.True(EngineObject.IsAlive(PlayerManager.instance));
        Assert.True(EngineObject.IsAlive(CameraFader.instance));
        // The forest scene brings a rig of its own; a single player manager and a single camera
        // show that it gave way.
        Assert.Single(EngineObject.FindObjectsOfType<PlayerManager>());
        Assert.Single(Camera.allCameras);

        // The kept rig now stands where the forest put its own rig, and the view is drawn from its eye.
        GameObject rig = PlayerManager.instance.transform.parent.gameObject;
        Camera eye = PlayerRigBuilder.FindEyeCamera(rig);
        Assert.Same(eye, Camera.main);
        Assert.Same(eye.gameObject, PlayerManager.instance.eyeCamera);
        Assert.NotEqual(0f, rig.transform.position.Y);
        // On a fresh installation the only error is the stored format's first-start stop at the missing date.
        Assert.All(host.Log.Messages(LogLevel.Error), m => Assert.Contains("LastCompletedSessionDateTime", m));
    }

    [Fact]
    public void A_second_boot_keeps_the_first_managers()
    {
        using var host = new TestHost();
        StillmereApp.CreatePersistentManagers();
        host.Step();
        GameManager gm = GameManager.instance;
        SaveStatsDataManager store = SaveStatsDataManager.instance;
        PlayerManager pm = PlayerManager.instance;
        // Taken after the first managers have had their frame, so the count includes what they
        // subscribe while starting.
        Dictionary<string, int> counts = StaticEventCounts.Take();

        StillmereApp.CreatePersistentManagers();
        // Destruction is deferred, so the duplicates need this frame to disappear before objects
        // and listeners are counted.
        host.Step();

        Assert.Same(gm, GameManager.instance);
        Assert.Same(store, SaveStatsDataManager.instance);
        Assert.Same(pm, PlayerManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        Assert.Equal(counts, StaticEventCounts.Take());
    }

    [Fact]
    public void The_audio_manager_starts_from_the_volumes_the_store_has_just_loaded()
    {
        using var host = new TestHost();
        // Has to come before the managers are created, since the store reads its preferences as it
        // starts.
        progress.StoredPrefsLoadTests.WriteCompleteStore();
        StillmereApp.CreatePersistentManagers();
        host.Step();

        // The store is created, and so started, before the audio manager: the levels are the stored ones, not the packaged.
        AudioManager audio = AudioManager.instance;
        Assert.True(audio.normalAudioMixer.GetFloat(MixerParameters.VoiceVolume, out float voice));
        Assert.True(audio.normalAudioMixer.GetFloat(MixerParameters.MusicVolume, out float music));
        Assert.True(audio.resonanceAudioMixer.GetFloat(MixerParameters.ResonanceVolume, out float resonance));
        // Stored volumes are linear and the mixer holds decibels, so 0.9, 0.6 and 0.8 are
        // converted before the comparison, which is to three decimals.
        Assert.Equal(AudioManager.ConvertLinearVolumeToDecibels(0.9f), voice, 3);
        Assert.Equal(AudioManager.ConvertLinearVolumeToDecibels(0.6f), music, 3);
        Assert.Equal(AudioManager.ConvertLinearVolumeToDecibels(0.8f), resonance, 3);
    }
}
