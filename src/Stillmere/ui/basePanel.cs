using Stillmere.Engine;

namespace Stillmere;

/// <summary>The base of the menus' panels: a panel opens and closes, and tells whether it is open.</summary>
public abstract class basePanel : Behaviour
{
    public abstract void Open();

    public abstract void Close();
}
