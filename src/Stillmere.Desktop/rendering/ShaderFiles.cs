using System.Reflection;

namespace Stillmere.Desktop;

/// <summary>
/// Where the shader library reads its GLSL files: the copies built into this program (every file of
/// src/Stillmere.Desktop/shaders, as the resource "shaders/FILE"), or first a folder named by
/// <c>STILLMERE_SHADERS</c>, so a shader can be changed and tried without a rebuild.
/// </summary>
internal static class ShaderFiles
{
    public const string ResourcePrefix = "shaders/";
    public const string FolderVariable = "STILLMERE_SHADERS";

    private static readonly Assembly s_assembly = typeof(ShaderFiles).Assembly;

    /// <summary>The file names built into the program ("lit.fs", "fog.glsl", ...).</summary>
    public static IEnumerable<string> EmbeddedNames =>
        s_assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..]);

    /// <summary>The text of a built-in file, or null when there is none by that name.</summary>
    public static string ReadEmbedded(string file)
    {
        using Stream stream = s_assembly.GetManifestResourceStream(ResourcePrefix + file);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The reader the program uses: a file in <paramref name="folder"/> when given and present, else the
    /// built-in copy. An unreadable override file counts as absent (the built-in copy is used).
    /// </summary>
    public static Func<string, string> Reader(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return ReadEmbedded;
        return file =>
        {
            try
            {
                string path = Path.Combine(folder, file);
                if (File.Exists(path)) return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Falls through to the built-in copy.
            }
            return ReadEmbedded(file);
        };
    }

    /// <summary>The reader for this run: the built-in files, under the folder <c>STILLMERE_SHADERS</c> names.</summary>
    public static Func<string, string> ForThisRun() => Reader(Environment.GetEnvironmentVariable(FolderVariable));
}
