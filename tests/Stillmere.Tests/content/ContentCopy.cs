namespace Stillmere.Tests.content;

/// <summary>
/// The program's content folder as a test's own copy in which one file or folder is removed or damaged. Everything
/// else is linked, not copied, so a copy costs a few links instead of the whole committed audio.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private ContentCopy(string root)
    {
        Root = root;
    }

    /// <summary>The copy's content folder, for <c>ContentFiles.Root</c>.</summary>
    public string Root { get; }

    public static string Original => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content with <paramref name="relativePath"/> left out.</summary>
    public static ContentCopy Without(string relativePath) => Make(relativePath, null);

    /// <summary>The content with the file at <paramref name="relativePath"/> holding <paramref name="bytes"/> instead.</summary>
    public static ContentCopy WithFile(string relativePath, byte[] bytes) => Make(relativePath, bytes);

    private static ContentCopy Make(string relativePath, byte[] replacement)
    {
        string root = Path.Combine(Path.GetTempPath(), "stillmere-content-" + Guid.NewGuid().ToString("N"));
        string[] parts = relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        string from = Original;
        string to = root;
        Directory.CreateDirectory(to);
        for (int depth = 0; depth < parts.Length; depth++)
        {
            bool last = depth == parts.Length - 1;
            foreach (string entry in Directory.EnumerateFileSystemEntries(from))
            {
                string name = Path.GetFileName(entry);
                if (name == parts[depth]) continue;
                File.CreateSymbolicLink(Path.Combine(to, name), entry);
            }
            from = Path.Combine(from, parts[depth]);
            to = Path.Combine(to, parts[depth]);
            if (last)
            {
                if (replacement != null) File.WriteAllBytes(to, replacement);
            }
            else
            {
                Directory.CreateDirectory(to);
            }
        }
        return new ContentCopy(root);
    }

    public void Dispose()
    {
        try
        {
            // Links are removed as links: what they point at is the program's own content.
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
