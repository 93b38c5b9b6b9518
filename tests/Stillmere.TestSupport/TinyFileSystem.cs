using System.Diagnostics;

namespace Stillmere.TestSupport;

/// <summary>
/// A small memory file system mounted for one test, to see what a full disk does. Mounting needs root;
/// <see cref="TryMount"/> gives null with the reason where it cannot be done, for the test to skip.
/// </summary>
public sealed class TinyFileSystem : IDisposable
{
    private TinyFileSystem(string path) => Path = path;

    public string Path { get; }

    public static TinyFileSystem TryMount(int kilobytes, out string whyNot)
    {
        whyNot = null;
        if (!UnprivilegedFileAccess.IsRoot)
        {
            whyNot = "mounting a small file system needs root";
            return null;
        }
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stillmere-tiny-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            whyNot = "mount -t tmpfs was refused here";
            return null;
        }
        return new TinyFileSystem(path);
    }

    /// <summary>Fills the file system to the last byte with one file (deleted to make room again).</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        // Unbuffered, so every write reaches the file system and fails there, not later in a flush.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
        }
        // Whatever is left below a block is taken byte by byte.
        try
        {
            while (true) stream.WriteByte(0);
        }
        catch (IOException)
        {
        }
        return filler;
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        p.WaitForExit();
        return p.ExitCode;
    }
}
