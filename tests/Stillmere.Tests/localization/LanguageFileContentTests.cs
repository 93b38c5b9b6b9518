/*
 * Guards the shipped content itself: the language files, the captions of spoken clips and the keys
 * the code relies on. Items reads a language file through the application's own reader, and
 * Captions walks the audio catalogue and the meditation assets. The tests compare the results with
 * the English file, with the fonts of each language and with the badge list. Most of them gather
 * their findings in a list and assert at the end that it is empty, so one run reports the lot.
 */
using System.Globalization;
using Stillmere.Engine;

namespace Stillmere.Tests.localization;

/// <summary>The four committed language files, as the application ships them.</summary>
public class LanguageFileContentTests
{
    /// <summary>
    /// A language missing here is skipped by the file tests, and a caption in it makes the caption
    /// tests fail.
    /// </summary>
    static readonly LanguageSettings[] Languages = { LanguageSettings.SE, LanguageSettings.EN, LanguageSettings.PH, LanguageSettings.CN };

    // Keys whose value is a person's name, the same in several languages by nature.
    static readonly HashSet<string> Names = new HashSet<string>(Enumerable.Range(1, 12).Select(i => "author" + i.ToString("00", CultureInfo.InvariantCulture)));

    // English words that are their own keys.
    static readonly HashSet<string> EnglishKeyWords = new HashSet<string> { "day", "days" };

    // Keys the code asks for by name (the loadout summary, progress view, panels).
    static readonly string[] CodeKeys = { "day", "days", "minuteSingle", "minuteMultiple", "secondMultiple", "forTime", "72", "12", "57", "5", "16", "7" };

    /// <summary>
    /// The reader gives null for a file it rejects, so the assertion turns that into a failure
    /// naming the path before the items are used.
    /// </summary>
    internal static LocalizationItem[] Items(LanguageSettings language)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", SceneLocalization.FileFor(language));
        LocalizationData data = LanguageFileReader.ReadData(File.ReadAllText(path));
        Assert.True(data != null, path + " is not a valid language file");
        return data.items;
    }

    [Fact]
    public void Every_file_holds_the_same_keys_in_item_order()
    {
        string[] english = Items(LanguageSettings.EN).Select(i => i.key).ToArray();
        foreach (LanguageSettings language in Languages)
        {
            string[] keys = Items(language).Select(i => i.key).ToArray();
            // Order counts as well as content: a key that is missing, added or moved in one file
            // fails here. English is compared with itself, so its own order is checked by the sort
            // below.
            Assert.Equal(english, keys);
            var sorted = keys.ToList();
            sorted.Sort((a, b) => LocalizationItem.CompareKeys(a, b, CultureInfo.InvariantCulture));
            Assert.True(sorted.SequenceEqual(keys), language + " is not in key order; expected: " + string.Join(", ", sorted));
        }
    }

    [Fact]
    public void No_text_is_empty_its_own_key_or_left_in_English()
    {
        // Building the dictionary throws on a repeated key. The look-up further down likewise
        // throws for a key that English lacks, so this test needs the files to share their keys.
        var english = Items(LanguageSettings.EN).ToDictionary(i => i.key, i => i.value);
        var faults = new List<string>();
        foreach (LanguageSettings language in Languages)
        {
            foreach (LocalizationItem item in Items(language))
            {
                // The branches exclude each other, so an item is reported once at most. "day" with
                // the value "day" passes in English, but in another language it is reported as
                // equal to its key. An author's name may match the English one.
                if (string.IsNullOrWhiteSpace(item.value)) faults.Add(language + " " + item.key + ": empty");
                else if (item.value == item.key && !(language == LanguageSettings.EN && EnglishKeyWords.Contains(item.key)))
                    faults.Add(language + " " + item.key + ": equal to its key");
                else if (language != LanguageSettings.EN && item.value == english[item.key] && !Names.Contains(item.key))
                    faults.Add(language + " " + item.key + ": copied from English");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_character_of_every_text_is_in_its_languages_fonts()
    {
        var missing = new List<string>();
        foreach (LanguageSettings language in Languages)
        {
            Font font = SceneLocalization.FontFor(language);
            Assert.True(font != null, "no font for " + language);
            foreach (LocalizationItem item in Items(language))
            {
                // Line breaks are layout, not drawn characters.
                foreach (int c in Font.CodePointsOf(item.value.Replace("/", "").Replace("\n", "")))
                {
                    // The search works on code points, so a character outside the basic plane is
                    // looked up whole and not as two halves. Null means that neither the font nor
                    // its fallbacks have it; é would be reported as U+00E9.
                    if (font.FontFor(c) == null) missing.Add(language + " " + item.key + ": U+" + c.ToString("X4", CultureInfo.InvariantCulture));
                }
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Every caption the application can show with the language it is in: the catalogue's spoken clips (hub
    /// guidance, panel introductions; the key ends in the language) and every meditation asset's clip texts.
    /// </summary>
    static IEnumerable<(LanguageSettings Language, string Where, string Text)> Captions()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        using (var catalogue = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "audio", AudioList.DefaultFileName))))
        {
            foreach (var entry in catalogue.RootElement.GetProperty("audioClips").EnumerateArray())
            {
                // Clips without a caption show no text and need no glyphs.
                if (!entry.TryGetProperty("caption", out var caption)) continue;
                string key = entry.GetProperty("key").GetString();
                // The language is the last two characters of the key, so a key ending in "EN"
                // gives English. TryParse also accepts digits, which is why the result must be in
                // the list too: an ending such as "42" parses, yet names no language.
                Assert.True(Enum.TryParse(key[^2..], out LanguageSettings language) && Languages.Contains(language), key + " does not end in its language");
                yield return (language, key, caption.GetString());
            }
        }
        foreach (string file in Directory.GetFiles(Path.Combine(content, "meditations"), "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // Asset files follow the same rule with the end of the file name; an unknown ending
            // throws and fails the test.
            LanguageSettings language = Enum.Parse<LanguageSettings>(name[^2..]);
            using var asset = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            foreach (string list in new[] { "meditationClips", "meditationEndingClips" })
            {
                // Both clip lists must exist in each asset, even if empty, because GetProperty
                // throws when the name is absent.
                foreach (var clip in asset.RootElement.GetProperty(list).EnumerateArray())
                    yield return (language, name + "/" + clip.GetProperty("meditationAudioClipName").GetString(), clip.GetProperty("text").GetString());
            }
        }
    }

    [Fact]
    public void Every_character_of_every_caption_is_in_its_languages_fonts()
    {
        var missing = new List<string>();
        var seen = new HashSet<LanguageSettings>();
        foreach (var (language, where, text) in Captions())
        {
            // Remembers which languages had captions. Without the comparison at the end, a
            // language with no captions at all would pass unnoticed.
            seen.Add(language);
            Font font = SceneLocalization.FontFor(language);
            // Just line breaks are taken out here. Unlike in the language files, a slash in a
            // caption is kept and must have a glyph.
            foreach (int c in Font.CodePointsOf(text.Replace("\n", "")))
            {
                if (font.FontFor(c) == null) missing.Add(language + " " + where + ": U+" + c.ToString("X4", CultureInfo.InvariantCulture));
            }
        }
        Assert.Equal(Languages.OrderBy(l => l), seen.OrderBy(l => l));
        Assert.Empty(missing);
    }

    [Fact]
    public void The_code_keys_the_badges_and_the_quotes_are_all_there_with_the_english_defaults()
    {
        var english = Items(LanguageSettings.EN).ToDictionary(i => i.key, i => i.value);
        foreach (string key in CodeKeys) Assert.True(english.ContainsKey(key), "missing code key " + key);
        Assert.Equal("Basic relaxation", english["72"]);
        Assert.Equal("Deep breathing", english["12"]);
        Assert.Equal("Muscle relaxation", english["57"]);
        Assert.Equal("Learn Mindfulness", english["5"]);
        Assert.Equal("Listen to music", english["16"]);
        Assert.Equal("Enjoy nature", english["7"]);
        Assert.Equal("for", english["forTime"]);
        Assert.Equal("minutes", english["minuteMultiple"]);
        Assert.Equal("seconds", english["secondMultiple"]);

        BadgeSystem badges = BadgeSystem.Load();
        Assert.Equal(15, badges.allBadges.Count());
        foreach (Badge badge in badges.allBadges)
        {
            // Checking English is enough, because the key test holds the other files to the same
            // keys.
            Assert.True(english.ContainsKey(badge.badgeName), "no title for " + badge.badgeName);
            Assert.True(english.ContainsKey(badge.badgeDescriptionLocalizationKey), "no description for " + badge.badgeName);
        }

        // Counts by prefix, so the keys may be numbered freely as long as at least ten start with
        // "quote".
        int quotes = english.Keys.Count(k => k.StartsWith("quote", StringComparison.Ordinal));
        Assert.True(quotes >= 10, quotes + " quotes");
    }
}
