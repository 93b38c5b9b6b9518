using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A place's ambient emitters, under one object the intro switches on: the day and night loops (the day cycle
/// switches between them), sounds now and then, the rain emitter and the splash zone by the water.
/// </summary>
public static class PlaceAudio
{
    public const string SplashKey = "WaterSplash";

    public static GameObject Build(Transform root, PlaceRecipe recipe, TimelineDirector day)
    {
        var sources = SceneKit.Child(root, "AudioSources", recipe.seat);
        var t = sources.transform;

        var daySounds = SceneKit.Child(t, "DaySounds", Vector3.Zero);
        AmbientLoop.Add(daySounds.transform, "DayLoop", recipe.dayLoopKey, new Vector3(0f, 2f, 0f), 0.8f);
        var nightSounds = SceneKit.Child(t, "NightSounds", Vector3.Zero);
        AmbientLoop.Add(nightSounds.transform, "NightLoop", recipe.nightLoopKey, new Vector3(0f, 2f, 0f), 0.8f);
        day.AddActivationTrack(nightSounds).AddWindow(PlaceBuilder.NightWindow.start, PlaceBuilder.NightWindow.end);
        day.AddActivationTrack(daySounds).AddWindow(PlaceBuilder.NightWindow.end, PlaceBuilder.NightWindow.start);

        foreach (var (key, minRest, maxRest, offset) in recipe.oneShots)
        {
            var source = AmbientLoop.Add(t, "Now and then: " + key, key, offset, 0.7f, playOnStart: false, spatialBlend: 0.85f);
            // Looped, so a resume after the rest starts the clip again from where the randomizer rewound it.
            source.loop = true;
            var randomizer = source.gameObject.AddComponent<SoundOneShotRandomizer>();
            randomizer.audioSourceToPlay = source;
            randomizer.minTime = minRest;
            randomizer.maxTime = maxRest;
        }

        // Authored silent: the rain brings it in.
        var rain = AmbientLoop.Add(t, "RainSound", recipe.rainLoopKey, new Vector3(0f, 3f, 0f), 0f, group: CatalogueClip.RainGroup);
        rain.gameObject.AddComponent<RainAudio>().audioSource = rain;

        var zone = SceneKit.Child(t, "SplashZone", recipe.splashZone);
        var box = zone.AddComponent<BoxCollider>();
        box.size = recipe.splashZoneSize;
        box.isTrigger = true;
        var zoneSource = zone.AddComponent<AudioSource>();
        zoneSource.playOnAwake = false;
        zoneSource.spatialBlend = 1f;
        var grabber = zone.AddComponent<AudioGrabber>();
        grabber.audioSource = zoneSource;
        var trigger = zone.AddComponent<AudioTrigger>();
        trigger.audioKey = SplashKey;
        trigger.playAudioOnExit = false;
        trigger.includeLayers = LayerMask.GetMask("Default");

        // Woken by the place's intro, so the place opens silent.
        sources.SetActive(false);
        return sources;
    }
}
