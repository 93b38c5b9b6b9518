namespace Stillmere.Engine;

/// <summary>An asynchronous resource load; done on the first frame after it was asked for.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string resourcePath, Type resourceType)
    {
        path = resourcePath;
        type = resourceType;
    }

    /// <summary>The resource path asked for.</summary>
    public string path { get; }

    internal Type type { get; }

    /// <summary>The loaded asset once <see cref="AsyncOperation.isDone"/>; null when nothing was found.</summary>
    public EngineObject asset { get; private set; }

    internal void Finish(EngineObject loaded)
    {
        asset = loaded;
        Complete();
    }
}
