namespace Stillmere;

/// <summary>A request to change to a scene; <see cref="fadeTime"/> is carried along but the game manager's own fade is used.</summary>
public struct SceneSwitchEventArgs
{
    public string sceneName;
    public float fadeTime;

    public SceneSwitchEventArgs(string sceneName, float fadeTime)
    {
        this.sceneName = sceneName;
        this.fadeTime = fadeTime;
    }
}
