namespace vantoro.utils;

// Where the pointer meets the world-space menus' input and the line drawing.
public partial class Stillmere_Raycaster
{
    /// <summary>Keeps the menus' input module's control method in step with the hardware.</summary>
    public void SetupCurvedCanvasInputMethod()
    {
    }

    void SetMenuInputEnabled(bool state)
    {
    }

    void CurvedLineChanged()
    {
    }
}
