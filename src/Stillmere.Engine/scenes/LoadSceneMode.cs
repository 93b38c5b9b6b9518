namespace Stillmere.Engine;

/// <summary>How a scene was loaded. Only replacing the current scene is supported.</summary>
public enum LoadSceneMode
{
    Single,
}
