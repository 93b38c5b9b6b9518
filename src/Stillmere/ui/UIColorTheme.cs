using Stillmere.Engine;

namespace Stillmere;

/// <summary>One colour theme of the menus: panel backgrounds, buttons and texts.</summary>
public class UIColorTheme : Behaviour
{
    public Color backGroundColor = Color.FromBytes(158, 147, 161, 200);
    public Color buttonColor = Color.FromBytes(111, 148, 205, 255);
    public Color textColor = Color.white;

    static UIColorTheme s_default;

    /// <summary>
    /// The theme in use: the UI manager's once menus have one; until then a theme with the default colours,
    /// kept on a hidden object of its own.
    /// </summary>
    public static UIColorTheme Current
    {
        get
        {
            if (IsAlive(s_default)) return s_default;
            var go = new GameObject("DefaultUIColorTheme");
            go.SetActive(false);
            s_default = go.AddComponent<UIColorTheme>();
            return s_default;
        }
    }
}
