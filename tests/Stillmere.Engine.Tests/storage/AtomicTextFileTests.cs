/*
 * Checks AtomicTextFile.TryWrite on real files in a temporary folder: a success leaves exactly the
 * new UTF-8 bytes, and a failure leaves the old content and names the path.
 */
using System.Text;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.storage;

public class AtomicTextFileTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void Writes_utf8_without_a_byte_order_mark_replaces_the_old_file_and_leaves_no_temporary()
    {
        // The "sub" folder doesn't exist yet, so the first write also has to create it.
        string path = Path.Combine(m_folder.Path, "sub", "history.json");
        Assert.True(AtomicTextFile.TryWrite(path, "first", out _));
        Assert.True(AtomicTextFile.TryWrite(path, "andra: å 你好", out string problem));
        Assert.Null(problem);
        byte[] bytes = File.ReadAllBytes(path);
        // Bytes are compared because ReadAllText would silently strip a byte order mark and hide
        // it.
        Assert.Equal(Encoding.UTF8.GetBytes("andra: å 你好"), bytes);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_says_why()
    {
        string path = Path.Combine(m_folder.Path, "history.json");
        File.WriteAllText(path, "kept");
        // A folder where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(path + ".tmp");
        Assert.False(AtomicTextFile.TryWrite(path, "lost", out string problem));
        Assert.Contains(path, problem);
        Assert.Equal("kept", File.ReadAllText(path));
    }
}
