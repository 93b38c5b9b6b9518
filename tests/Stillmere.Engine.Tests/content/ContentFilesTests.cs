/*
 * Covers reading, finding and listing files by slash-separated paths relative to the content root.
 * The constructor builds a small localization tree one level below a temporary folder and makes it
 * the root, leaving space beside it for a file that must stay out of reach. Absent files give a
 * quiet false, whereas paths that lead out of the root are refused with a warning.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.content;

public class ContentFilesTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly TestHost m_host = new();
    private readonly string m_root;

    public ContentFilesTests()
    {
        m_root = Path.Combine(m_folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(m_root, "localization", "extra"));
        // The letters outside ASCII show that the text comes back with its encoding intact.
        File.WriteAllText(Path.Combine(m_root, "localization", "Swedish.json"), "{\"items\":[]} åäö");
        File.WriteAllText(Path.Combine(m_root, "localization", "English.json"), "{}");
        File.WriteAllText(Path.Combine(m_root, "localization", "notes.txt"), "-");
        File.WriteAllText(Path.Combine(m_root, "localization", "extra", "Chinese.json"), "{}");
        ContentFiles.Root = m_root;
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void ReadsAuthoredTextByContentPath()
    {
        Assert.True(ContentFiles.TryReadText("localization/Swedish.json", out var text));
        Assert.Equal("{\"items\":[]} åäö", text);
        Assert.True(ContentFiles.Exists("localization/English.json"));
        Assert.Equal(Path.Combine(m_root, "localization", "English.json"), ContentFiles.FullPath("localization/English.json"));
    }

    /// <summary>
    /// A folder, an empty path and null are treated like an absent file: false, null text and no
    /// log entry.
    /// </summary>
    [Theory]
    [InlineData("localization/Missing.json")]
    [InlineData("localization")]
    [InlineData("")]
    [InlineData(null)]
    public void SomethingMissingIsFalseWithoutALogLine(string path)
    {
        Assert.False(ContentFiles.TryReadText(path, out var text));
        Assert.Null(text);
        Assert.False(ContentFiles.Exists(path));
        Assert.Empty(m_host.Log.Entries);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("localization/../../outside.json")]
    [InlineData("/etc/hostname")]
    public void PathsLeadingOutOfTheContentFolderAreRefused(string path)
    {
        // The file really exists beside the root, so the two relative cases can't pass merely
        // because nothing is there. For example, localization/../../outside.json climbs out of the
        // root and lands on it.
        File.WriteAllText(Path.Combine(m_folder.Path, "outside.json"), "{}");

        Assert.False(ContentFiles.TryReadText(path, out _));
        Assert.Null(ContentFiles.FullPath(path));
        Assert.True(m_host.Log.Contains("outside the content folder", LogLevel.Warning));
    }

    [Fact]
    public void EnumerateListsContentPathsInOrder()
    {
        // The pattern leaves out notes.txt, and without recursion the file in extra is left out
        // too.
        Assert.Equal(new[] { "localization/English.json", "localization/Swedish.json" }, ContentFiles.Enumerate("localization", "*.json"));
        Assert.Equal(
            new[] { "localization/English.json", "localization/Swedish.json", "localization/extra/Chinese.json" },
            ContentFiles.Enumerate("localization", "*.json", recursive: true));
        Assert.Empty(ContentFiles.Enumerate("no-such-folder", "*"));
    }

    [Fact]
    public void ANewRunForgetsATestsContentFolder()
    {
        // The test class disposes this host again afterwards, so a second Dispose has to be
        // harmless.
        m_host.Dispose();
        using var next = new TestHost();
        Assert.Equal(Application.contentPath, ContentFiles.Root);
    }
}
