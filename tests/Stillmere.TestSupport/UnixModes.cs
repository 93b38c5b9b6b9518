namespace Stillmere.TestSupport;

/// <summary>File modes tests put on folders (and take off again so the folders can be deleted).</summary>
public static class UnixModes
{
    private const UnixFileMode ReadAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                              UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>Anyone may read the folder and its files; nobody (but root) may change them.</summary>
    public static void ReadOnly(string folder) => Set(folder, ReadAndEnter);

    /// <summary>Back to the owner's full rights.</summary>
    public static void Open(string folder) => Set(folder, ReadAndEnter | UnixFileMode.UserWrite);

    /// <summary>Sets the mode of a file or folder (Windows has no such modes; there it does nothing).</summary>
    public static void Set(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }
}
