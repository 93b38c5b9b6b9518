namespace Stillmere.Desktop;

/// <summary>
/// Entry point of the desktop window. Exit codes: 0 after a normal run, 2 for a bad command line or no
/// usable display, 1 when the run could not do what it was asked (the --screenshot could not be written).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine("stillmere: " + error);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        InputScript script = null;
        if (options.scriptPath != null)
        {
            if (!File.Exists(options.scriptPath))
            {
                Console.Error.WriteLine("stillmere: the input script '" + options.scriptPath + "' does not exist");
                return 2;
            }
            script = InputScript.Parse(File.ReadAllText(options.scriptPath), out error);
            if (script == null)
            {
                Console.Error.WriteLine("stillmere: " + options.scriptPath + ": " + error);
                return 2;
            }
        }

        // The graphics library crashes the process when it finds no display, so ask first.
        if (!DisplayCheck.IsDisplayAvailable(out string reason))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage + " (" + reason + ")");
            return 2;
        }

        using var host = new DesktopHost(options, script);
        return host.Run();
    }
}
