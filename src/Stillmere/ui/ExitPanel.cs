using Stillmere.Engine;

namespace Stillmere;

/// <summary>The quit button's action.</summary>
public class ExitPanel : Behaviour
{
    public void ApplicationQuit() => Application.Quit();
}
