using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>A place's rain: an emitter around the eye that the rain events thicken and thin.</summary>
public static class PlaceWeather
{
    public static GameObject BuildRain(Transform root, PlaceSpec spec)
    {
        var rain = SceneKit.Child(root, "RainEmitter", Vector3.Zero);
        rain.AddComponent<FollowEye>();
        return rain;
    }
}
