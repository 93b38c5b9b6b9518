namespace Stillmere.Desktop;

/// <summary>Entry point of the desktop window (the window itself comes with the renderer).</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
