/*
 * Pins down how an AudioProfile resolves a tag to a clip and how it draws from a list at random.
 * Each lookup case builds the profile afresh, and its lists hold one clip at most, so a random
 * draw within a list cannot change the expected name.
 */
using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio;

public class AudioProfileTests
{
    private static readonly AudioClip DefaultClip = AudioRig.Clip("default", 0.1f);
    private static readonly AudioClip Wood1 = AudioRig.Clip("wood1", 0.1f);
    private static readonly AudioClip Wood2 = AudioRig.Clip("wood2", 0.1f);

    /// <summary>
    /// The two "Wood" entries show that the first match wins: "Wood" gives wood1. "Untagged" has
    /// wood2 here yet gives the default clip, and "Empty" gives null even with useDefault true,
    /// because a category that is found but empty does not fall back.
    /// </summary>
    private static AudioProfile Profile() => new()
    {
        defaultSounds = [DefaultClip],
        soundCategories =
        [
            new AudioListDict { key = "Wood", audioClips = [Wood1] },
            new AudioListDict { key = "Wood", audioClips = [Wood2] },
            new AudioListDict { key = "Untagged", audioClips = [Wood2] },
            new AudioListDict { key = "Empty", audioClips = [] },
        ],
    };

    [Theory]
    [InlineData("Untagged", false, "default")]
    [InlineData("Default", false, "default")]
    [InlineData("Wood", false, "wood1")]
    [InlineData("Empty", true, null)]
    [InlineData("Metal", true, "default")]
    [InlineData("Metal", false, null)]
    public void Lookup_by_tag(string tag, bool useDefault, string expected)
    {
        using var host = new TestHost();
        Assert.Equal(expected, Profile().FetchAudio(tag, useDefault)?.name);
    }

    [Fact]
    public void Random_clip_draws_every_element_and_none_from_an_empty_list()
    {
        using var host = new TestHost();
        var profile = new AudioProfile();
        Assert.Null(profile.GetRandomClip([]));
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++)
            seen.Add(profile.GetRandomClip([DefaultClip, Wood1, Wood2]).name);
        // With even draws, the chance that 200 of them miss one of three clips is about 3 ×
        // (2/3)^200, so this does not fail by luck.
        Assert.Equal(3, seen.Count);
    }
}
