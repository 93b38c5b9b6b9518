/*
 * Sets up one particle system per place on an object that follows the eye, so a small box of drops
 * overhead serves wherever the user looks. Settings common to every kind come first, then the
 * switch on the recipe's rain fills in speed, life, size and rate. The finished system is handed
 * to RainParticles on the same object, and the caller gets that object back.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// A place's rain: particles in a box around the eye that the rain events thicken and thin, as streaks in the
/// forest, a thinner shower in the desert, drifting flakes in the arctic.
/// </summary>
public static class PlaceWeather
{
    public static GameObject BuildRain(Transform root, PlaceRecipe recipe)
    {
        var rain = SceneKit.Child(root, "RainEmitter", Vector3.Zero);
        var system = rain.AddComponent<ParticleSystem>();
        // Depends only on the app's seed and the length of the name, so names of equal length
        // share a seed.
        system.randomSeed = (uint)Math.Abs(StillmereApp.seed * 7919 + recipe.name.Length);
        system.shape.boxSize = new Vector3(36f, 1f, 36f);
        system.shape.position = new Vector3(0f, 14f, 0f);
        system.shape.direction = -Vector3.UnitY;
        system.material = new Material(Engine.Shader.Find("particles")) { name = recipe.name + "Rain", renderQueue = Material.TransparentQueue };
        // Rate times lifetime gives the live count that maxParticles has to hold: the shower needs
        // 320 × 1.5 = 480 of 700, the streaks 700 × 1.3 = 910 of 1200. Raise them together, or the
        // cap thins the rain.
        switch (recipe.rain)
        {
            case PlaceRain.Snow:
                system.renderMode = ParticleSystemRenderMode.Billboard;
                system.emission.rateOverTime = 260f;
                system.startSpeed = new ParticleRange(0.8f, 1.6f);
                // Slow flakes need long lives to come down from 14 m: 1.2 m/s over 10.5 s covers
                // about 12.6 m.
                system.startLifetime = new ParticleRange(9f, 12f);
                system.startSize = new ParticleRange(0.05f, 0.1f);
                system.startColor = new Color(0.95f, 0.97f, 1f, 0.85f);
                system.shape.randomDirectionAmount = 0.25f;
                system.maxParticles = 3000;
                break;
            case PlaceRain.Shower:
                system.renderMode = ParticleSystemRenderMode.Stretch;
                system.emission.rateOverTime = 320f;
                system.startSpeed = new ParticleRange(9f, 11f);
                system.startLifetime = 1.5f;
                system.startSize = 0.018f;
                system.lengthScale = 0.05f;
                system.startColor = new Color(0.8f, 0.84f, 0.9f, 0.35f);
                system.maxParticles = 700;
                break;
            default:
                system.renderMode = ParticleSystemRenderMode.Stretch;
                system.emission.rateOverTime = 700f;
                system.startSpeed = new ParticleRange(11f, 14f);
                system.startLifetime = 1.3f;
                system.startSize = 0.02f;
                system.lengthScale = 0.06f;
                system.startColor = new Color(0.75f, 0.8f, 0.88f, 0.45f);
                system.maxParticles = 1200;
                break;
        }
        var drops = rain.AddComponent<RainParticles>();
        drops.particles = system;
        rain.AddComponent<FollowEye>();
        return rain;
    }
}
