using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The parts every living place shares: the sky with its sun, moon, aurora and rain deck, the 288 s day that
/// turns the sun, the look of the day (eight snapshots), the rain, the managers, the sounds and the seat models.
/// A place's builder makes its ground and plants and calls <see cref="Build"/>.
/// </summary>
public static class PlaceBuilder
{
    /// <summary>Distance of the sun and moon discs from the eye, metres (inside the far clip plane).</summary>
    public const float SkyRadius = 380f;

    /// <summary>The sun's angle on its pivot through the day: high at noon, setting at 21:00, rising at 05:30 (a northern summer).</summary>
    public static AnimationCurve SunPath() => new(
        new Keyframe(0f, 0f), new Keyframe(108f, 90f), new Keyframe(144f, 180f), new Keyframe(210f, 270f), new Keyframe(288f, 360f));

    /// <summary>The rainbow's part of the day, 07:00 to 19:00, as timeline times (it wraps past noon's end).</summary>
    public static readonly (double start, double end) RainbowWindow = (DayClock.TimelineTime(7 * 60), DayClock.TimelineTime(19 * 60));

    /// <summary>The night sounds play from 21:00 to 05:30; the day sounds the rest of the day.</summary>
    public static readonly (double start, double end) NightWindow = (DayClock.TimelineTime(21 * 60), DayClock.TimelineTime(5 * 60 + 30));

    /// <summary>Animals look for their nests from 22:00 to 05:00 and get up from 05:00 to 06:00 (markers for the animals to come).</summary>
    public static readonly (double start, double end) SleepWindow = (DayClock.TimelineTime(22 * 60), DayClock.TimelineTime(5 * 60));
    public static readonly (double start, double end) WakeWindow = (DayClock.TimelineTime(5 * 60), DayClock.TimelineTime(6 * 60));

    /// <summary>
    /// Builds the shared parts into <paramref name="parts"/>, handing the frame back between groups: the first
    /// place of a run also pays for preparing this code, which would otherwise stall one frame of the loading scene.
    /// </summary>
    public static IEnumerator Build(PlaceRecipe recipe, PlaceParts parts)
    {
        parts.root = new GameObject("Living");
        var root = parts.root.transform;

        parts.sky = new Material(Engine.Shader.Find("sky")) { name = recipe.name + "Sky" };
        RenderSettings.skybox = parts.sky;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.ambientIntensity = 1f;

        // The sky around the eye: the sun on a pivot with the moon opposite, the aurora and the rain deck.
        var skyRig = SceneKit.Child(root, "SkyRig", Vector3.Zero);
        skyRig.AddComponent<FollowEye>();
        var pivot = SceneKit.Child(skyRig.transform, "SunPivot", Vector3.Zero);
        // Tilted so the noon sun stands at 60° in the south-west, not straight overhead.
        pivot.transform.localRotation = Rotations.Euler(0f, 35f, 30f);
        var sunMaterial = SkyObject(recipe.name + "SunDisc", "skydisc");
        var moonMaterial = SkyObject(recipe.name + "MoonDisc", "skydisc");
        var sunDisc = SceneKit.MeshObject(pivot.transform, "SunDisc", MeshBuilder.Sphere(13f, 16, 10), sunMaterial, new Vector3(0f, SkyRadius, 0f));
        var moonDisc = SceneKit.MeshObject(pivot.transform, "MoonDisc", MeshBuilder.Sphere(9f, 16, 10), moonMaterial, new Vector3(0f, -SkyRadius, 0f));

        var keyLight = SceneKit.Sun(root, "KeyLight", new Vector3(50f, 0f, 0f), Color.white, 1f);
        var key = keyLight.gameObject.AddComponent<KeyLight>();
        key.sunDisc = sunDisc.transform;
        key.moonDisc = moonDisc.transform;
        key.centre = pivot.transform;

        Material auroraMaterial = null;
        if (recipe.aurora)
        {
            auroraMaterial = SkyObject(recipe.name + "Aurora", "aurora");
            auroraMaterial.SetColor("_Color", new Color(0.25f, 1f, 0.55f));
            auroraMaterial.SetColor("_TopColor", new Color(0.6f, 0.3f, 0.9f));
            parts.aurora = SceneKit.MeshObject(skyRig.transform, "Aurora", SkyShapes.AuroraCurtain(), auroraMaterial, Vector3.Zero);
        }
        var deckMaterial = SkyObject(recipe.name + "RainDeck", "raindeck");
        deckMaterial.SetColor("_Color", new Color(0.42f, 0.45f, 0.5f));
        deckMaterial.SetFloat("_Opacity", 0f);
        parts.rainDeck = SceneKit.MeshObject(skyRig.transform, "RainDeck", SkyShapes.Deck(900f), deckMaterial, new Vector3(0f, recipe.deckHeight, 0f));

        yield return null;

        // The day: 288 s, looping; the place's manager starts it.
        var cycle = SceneKit.Child(root, "DayCycle", Vector3.Zero);
        parts.director = cycle.AddComponent<TimelineDirector>();
        parts.director.playOnAwake = false;
        parts.director.extrapolationMode = DirectorWrapMode.Loop;
        parts.director.duration = DayClock.DayLength;
        parts.director.AddRotationTrack(pivot.transform, Vector3.UnitX, SunPath());
        var rainbow = SceneKit.Child(cycle.transform, "RainbowTime", Vector3.Zero);
        rainbow.AddComponent<RainbowTODListener>();
        parts.director.AddActivationTrack(rainbow).AddWindow(RainbowWindow.start, RainbowWindow.end);
        parts.director.AddActivationTrack(SceneKit.Child(cycle.transform, "SleepTime", Vector3.Zero)).AddWindow(SleepWindow.start, SleepWindow.end);
        parts.director.AddActivationTrack(SceneKit.Child(cycle.transform, "WakeTime", Vector3.Zero)).AddWindow(WakeWindow.start, WakeWindow.end);

        SceneLocalization.Create(root);
        yield return null;
        var managerObject = SceneKit.Child(root, "SceneManager", Vector3.Zero);
        parts.rainHandler = managerObject.AddComponent<RainHandler>();
        parts.loader = managerObject.AddComponent<ToD_Loader>();
        var l = parts.loader;
        l.DawnTOD = TimeOfDay.Load(recipe.name + "Dawn");
        l.DayTOD = TimeOfDay.Load(recipe.name + "Day");
        l.DuskTOD = TimeOfDay.Load(recipe.name + "Dusk");
        l.NightTOD = TimeOfDay.Load(recipe.name + "Night");
        l.RainDawnTOD = TimeOfDay.Load(recipe.name + "RainDawn");
        l.RainDayTOD = TimeOfDay.Load(recipe.name + "RainDay");
        l.RainDuskTOD = TimeOfDay.Load(recipe.name + "RainDusk");
        l.RainNightTOD = TimeOfDay.Load(recipe.name + "RainNight");
        l.sun = keyLight;
        l.skyBox = parts.sky;
        l.SunMaterial = sunMaterial;
        l.MoonMaterial = moonMaterial;
        l.AuroraMesh = parts.aurora;
        l.AuroraMaterial = auroraMaterial;
        l.RainGroupMesh = parts.rainDeck;
        l.RainMaterial = deckMaterial;
        l.UiBurgerMaterial = new Material(Engine.Shader.Find("unlit")) { name = "UiBurger" };
        l.TODCycleDirector = parts.director;
        // The menus, the hamburger low and to the right; its colours follow the time of day.
        MenuRigBuilder.Build(root, recipe.seat + new Vector3(0f, PlayerRigBuilder.SeatedEyeHeight, 0f), l.UiBurgerMaterial);

        parts.manager = managerObject.AddComponent<EnvironmentManager>();
        var m = parts.manager;
        m.runIntro = true;
        m.TODCycleDirector = parts.director;
        m.AnimalsObject = SceneKit.Child(root, "Animals", recipe.seat);
        var gong = SceneKit.Child(managerObject.transform, "Gong", recipe.seat + new Vector3(0f, 1.2f, 1.5f));
        m.gongAudioSource = gong.AddComponent<AudioSource>();
        m.gongAudioSource.playOnAwake = false;
        managerObject.AddComponent<SessionEndGong>();
        SeatModels.Add(m, recipe.seatLook);
        yield return null;
        MeditationPlayer.Create(managerObject.transform);
        yield return null;
        // The adaptive music of music sessions and the music panel's tracks (the nature sessions' quiet bed).
        var music = MusicBuilder.BuildSteps(managerObject.transform);
        while (music.MoveNext()) yield return music.Current;

        yield return null;
        parts.audioSources = PlaceAudio.Build(root, recipe, parts.director);
        m.audioSources = parts.audioSources;

        yield return null;
        parts.rainEmitter = PlaceWeather.BuildRain(root, recipe);
    }

    private static Material SkyObject(string name, string shader) =>
        new(Engine.Shader.Find(shader)) { name = name, renderQueue = Material.TransparentQueue };
}
