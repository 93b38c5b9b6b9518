/*
 * Checks that content faults are logged without repetition: one line per missing or damaged file,
 * and a single line for a folder that is absent, whatever number of its files are asked for. The
 * temporary content root holds only the pictures folder with badges in it, so paths below sounds
 * or pictures/icons fall under a missing folder. What has been reported is remembered for the run,
 * and the tests read it back through the log, the returned flag and IsReported.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.content;

public class ContentFaultsTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly TempFolder m_content = new();

    public ContentFaultsTests()
    {
        Directory.CreateDirectory(Path.Combine(m_content.Path, "pictures", "badges"));
        ContentFiles.Root = m_content.Path;
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_content.Dispose();
    }

    // Files reported missing one after the other, and the lines the log then holds.
    public static TheoryData<string, string[], string[]> Reports => new()
    {
        { "one file, asked for three times", new[] { "pictures/a.png", "pictures/a.png", "pictures/a.png" }, new[] { "file pictures/a.png" } },
        { "two files of a folder that is there", new[] { "pictures/a.png", "pictures/b.png" }, new[] { "file pictures/a.png", "file pictures/b.png" } },
        { "a missing folder, three of its files", new[] { "sounds/a.ogg", "sounds/b.ogg", "sounds/deeper/c.ogg" },
            new[] { "Content folder 'sounds' is missing" } },
        { "a missing folder inside one that is there", new[] { "pictures/icons/a.png", "pictures/icons/b.png", "pictures/c.png" },
            new[] { "Content folder 'pictures/icons' is missing", "file pictures/c.png" } },
        { "back slashes and slashes around", new[] { "\\sounds\\a.ogg/", "sounds/b.ogg" }, new[] { "Content folder 'sounds' is missing" } },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_missing_file_is_one_line_and_a_missing_folder_one_line_for_all_it_held(string name, string[] paths, string[] lines)
    {
        // Traced for the fourth case: pictures exists but pictures/icons does not, so its first
        // file logs the folder and its second logs nothing. pictures/c.png sits in an existing
        // folder and gets a line of its own.
        foreach (string path in paths)
            ContentFaults.Missing(path, "file " + path, "it is left out");

        var written = m_host.Log.Messages(LogLevel.Warning);
        Assert.True(written.Count == lines.Length, name + ": " + string.Join(" | ", written));
        for (int i = 0; i < lines.Length; i++)
            Assert.Contains(lines[i], written[i]);
        // A path counts as reported even when it had no line of its own because its folder's line
        // covered it.
        Assert.All(paths, p => Assert.True(ContentFaults.IsReported(p), name + ": " + p));
    }

    [Fact]
    public void The_folder_line_says_where_it_was_looked_for_and_what_the_program_does_without_it()
    {
        // The result tells whether a line was written. With the folder absent the file's own
        // message is not used, while the consequence and the log level are carried into the
        // folder's line.
        Assert.True(ContentFaults.Missing("sounds/a.ogg", "unused", "the program runs silent", LogLevel.Error));
        Assert.False(ContentFaults.Missing("sounds/b.ogg", "unused", "the program runs silent", LogLevel.Error));

        string line = Assert.Single(m_host.Log.Messages(LogLevel.Error));
        Assert.Equal("Content folder 'sounds' is missing (" + Path.Combine(m_content.Path, "sounds") + "); the program runs silent", line);
    }

    [Fact]
    public void A_damaged_file_is_said_once_and_a_new_run_says_it_again()
    {
        Assert.True(ContentFaults.Damaged("pictures/a.png", "pictures/a.png is damaged"));
        Assert.False(ContentFaults.Damaged("pictures/a.png", "pictures/a.png is damaged"));
        Assert.False(ContentFaults.IsReported("pictures/b.png"));
        Assert.Single(m_host.Log.Messages(LogLevel.Error));

        using var next = new TestHost();
        // Starting another host clears what was reported, so the same damage returns true and is
        // logged again.
        Assert.False(ContentFaults.IsReported("pictures/a.png"));
        Assert.True(ContentFaults.Damaged("pictures/a.png", "pictures/a.png is damaged"));
    }
}
