using Stillmere.Engine;

namespace Stillmere;

/// <summary>The shared parts of a living place as <see cref="PlaceBuilder"/> made them.</summary>
public sealed class PlaceParts
{
    public GameObject root;
    public EnvironmentManager manager;
    public RainHandler rainHandler;
    public ToD_Loader loader;
    public TimelineDirector director;
    public Material sky;
    public GameObject audioSources;
    public GameObject rainEmitter;
    public GameObject aurora;
    public GameObject rainDeck;
}
