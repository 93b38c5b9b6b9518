using Stillmere.Engine;

namespace Stillmere.Tests.meditation;

/// <summary>Whether the git-ignored audio made by tools/make_content.sh is next to the test binary.</summary>
internal static class GeneratedContent
{
    public const string MissingReason = "generated content missing: run tools/make_content.sh";

    public static bool Present
        => Directory.Exists(ContentFiles.FullPath("resources"))
           && File.Exists(ContentFiles.FullPath("audio/generated/GongSound.ogg"));

    public static void SkipWhenMissing() => Skip.IfNot(Present, MissingReason);
}
