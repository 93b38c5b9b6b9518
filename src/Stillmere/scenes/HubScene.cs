using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The hub, "VoidScene": a twilight space over still water, a round stone platform to sit on, slow drifting
/// lights, a low sun driven by <see cref="TOD"/>, reverb and a soft drone, and an empty anchor 2 m ahead where
/// the menus will stand.
/// </summary>
public static class HubScene
{
    public const string SceneName = GameManager.VoidSceneName;
    public const string MenuAnchorName = "MenuAnchor";
    public const string DroneKey = "HubDrone";

    public static IEnumerator Build()
    {
        var root = new GameObject("Hub");
        var sky = SceneKit.Sky("HubSky", new Color(0.10f, 0.12f, 0.30f), new Color(0.62f, 0.45f, 0.52f), 0.25f, 0.5f);
        sky.SetColor("_CloudHiLight", new Color(0.85f, 0.62f, 0.62f));
        sky.SetColor("_CloudShade", new Color(0.30f, 0.28f, 0.42f));
        SceneKit.Fog(new Color(0.36f, 0.32f, 0.45f), 0.012f);
        SceneKit.Ambient(new Color(0.30f, 0.30f, 0.46f), new Color(0.30f, 0.24f, 0.32f), new Color(0.08f, 0.08f, 0.12f));

        // A low sun just above the horizon behind the platform; TOD turns its height into the twilight's light.
        var sun = SceneKit.Sun(root.transform, "Sun", new Vector3(16f, 200f, 0f), new Color(1f, 0.7f, 0.55f), 0.5f);
        var tod = root.AddComponent<TOD>();
        tod.sun = sun;
        tod.skybox = sky;
        tod.dayFogColor = new Color(0.50f, 0.42f, 0.52f);
        tod.nightFogColor = new Color(0.14f, 0.14f, 0.26f);
        tod.daySunColor = new Color(1f, 0.78f, 0.6f);
        tod.nightSunColor = new Color(0.45f, 0.5f, 0.8f);
        tod.dayAmbientColor = new Color(0.42f, 0.40f, 0.55f);
        tod.nightAmbientColor = new Color(0.16f, 0.17f, 0.30f);
        var turn = sun.gameObject.AddComponent<SlowSway>();
        turn.axis = Vector3.UnitX;
        turn.amplitudeDegrees = 6f;
        turn.periodSeconds = 240f;

        var water = SceneKit.Lit("StillWater", new Color(0.16f, 0.20f, 0.34f));
        water.SetFloat("_Sheen", 1f);
        SceneKit.MeshObject(root.transform, "Water", MeshBuilder.Plane(400f, 400f, 8, 8), water, new Vector3(0f, -0.25f, 0f));

        var stone = SceneKit.Lit("PlatformStone", new Color(0.46f, 0.44f, 0.46f));
        SceneKit.MeshObject(root.transform, "Platform", MeshBuilder.Frustum(3.2f, 3.0f, 0.35f, 24, true, "Platform"), stone,
            new Vector3(0f, -0.3f, 0f));
        SceneKit.MeshObject(root.transform, "PlatformStep", MeshBuilder.Frustum(3.7f, 3.6f, 0.2f, 24, true, "PlatformStep"), stone,
            new Vector3(0f, -0.4f, 0f));
        yield return null;

        // Slow lights: small glows that drift up and down over the water at different speeds.
        var glowMesh = MeshBuilder.Sphere(0.12f, 8, 6);
        var glow = SceneKit.Glow("HubGlow", new Color(1f, 0.86f, 0.6f), transparent: false);
        glow.SetColor("_EmissionColor", new Color(0.4f, 0.3f, 0.15f));
        var rng = new System.Random(StillmereApp.seed);
        for (int i = 0; i < 24; i++)
        {
            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float distance = 6f + (float)rng.NextDouble() * 22f;
            var p = new Vector3(MathF.Sin(angle) * distance, 0.6f + (float)rng.NextDouble() * 3f, MathF.Cos(angle) * distance);
            var light = SceneKit.MeshObject(root.transform, "SlowLight" + i, glowMesh, glow, p);
            var drift = light.AddComponent<SlowDrift>();
            drift.height = 0.3f + (float)rng.NextDouble() * 0.5f;
            drift.periodSeconds = 14f + (float)rng.NextDouble() * 20f;
            drift.phase = (float)rng.NextDouble();
        }

        // Placed for a seated eye; each follows the eye of the pose the user is in.
        PoseHeightFollower.Attach(SceneKit.Child(root.transform, MenuAnchorName, new Vector3(0f, PlayerRigBuilder.SeatedEyeHeight, 2f)));
        MenuRigBuilder.Build(root.transform, new Vector3(0f, PlayerRigBuilder.SeatedEyeHeight, 0f));
        TutorialPanelBuilder.Build(root.transform, new Vector3(0f, PlayerRigBuilder.SeatedEyeHeight + 0.1f, 1.9f));

        SceneLocalization.Create(root.transform);
        var managerObject = SceneKit.Child(root.transform, "SceneManager", Vector3.Zero);
        // The hub's spoken guidance needs an emitter of its own: a grabber without one plays its requests nowhere.
        var guidance = managerObject.AddComponent<AudioSource>();
        guidance.playOnAwake = false;
        guidance.spatialBlend = 0f;
        if (EngineObject.IsAlive(AudioManager.instance)) guidance.outputAudioMixerGroup = AudioManager.instance.VoiceGroup();
        managerObject.AddComponent<AudioGrabber>();
        var manager = managerObject.AddComponent<VoidSceneManager>();
        manager.reverbEnabled = true;
        // Pale birch and cream cushions that stand out on the dark stone (its top is 5 cm above the feet).
        SeatModels.Add(manager, new SeatLook
        {
            name = "Hub", frame = new Color(0.78f, 0.68f, 0.55f), cloth = new Color(0.88f, 0.8f, 0.72f),
            accent = new Color(0.32f, 0.5f, 0.62f), groundHeight = 0.05f,
        });
        AmbientLoop.Add(root.transform, "Drone", DroneKey, new Vector3(0f, 1f, 0f), 0.6f);

        PlayerRigBuilder.Build(Vector3.Zero, 0f);
    }
}
