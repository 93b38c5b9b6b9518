using Stillmere.Engine;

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

        // Two copies on one data folder would each save their own view of the progress, and one would lose a
        // session: the second copy leaves before it touches anything there.
        string folder = ChosenDataFolder(options);
        using var folderLock = folder == null ? null : DataFolderLock.TryAcquire(folder);
        if (folder != null && folderLock == null)
        {
            Console.Error.WriteLine("stillmere: Stillmere already runs with the data folder " + folder + "; this copy exits and leaves it alone");
            return 2;
        }

        using var host = new DesktopHost(options, script);
        return host.Run();
    }

    /// <summary>
    /// The data folder this run asks for (the command line's, else the environment's), before it is used; null when
    /// none can be named (the run then gets a new private folder, which no other copy can share).
    /// </summary>
    private static string ChosenDataFolder(DesktopOptions options)
    {
        if (options.dataDir != null) return Path.GetFullPath(options.dataDir);
        try
        {
            return Application.ChooseDataPath();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
