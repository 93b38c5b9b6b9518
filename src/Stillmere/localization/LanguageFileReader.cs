using System.Text.Json;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Reads a language file into its table. A file that can't be read, is not JSON, has no "items" array, has an
/// item without a text key or value, or repeats a key is refused as a whole with one error naming the file (once in
/// the run, though every scene reads it): a half-built table would silently show keys in place of texts.
/// </summary>
public static class LanguageFileReader
{
    /// <summary>Reads the content file at <paramref name="contentPath"/>; false (logged) when it is refused.</summary>
    public static bool TryReadTable(string contentPath, out Dictionary<string, string> table)
    {
        table = null;
        if (!ContentFiles.TryReadText(contentPath, out string text))
        {
            // Every scene's manager reads the files again: a missing one is said once in the run.
            if (!ContentFiles.Exists(contentPath))
            {
                ContentFaults.Missing(contentPath, "Language file " + contentPath + " is missing; the texts loaded before stay in use",
                    "no language file can be read: the texts keep the wording they were built with", LogLevel.Error);
            }
            return false;
        }
        string problem = Parse(text, out table);
        if (problem != null)
        {
            ContentFaults.Damaged(contentPath, Rejected(contentPath, problem));
            return false;
        }
        return true;
    }

    /// <summary>Parses a language file's text; <paramref name="fileName"/> names it in the error.</summary>
    public static bool TryParseTable(string text, string fileName, out Dictionary<string, string> table)
    {
        table = null;
        string problem = Parse(text, out var parsed);
        if (problem != null)
        {
            Log.Error(Rejected(fileName, problem));
            return false;
        }
        table = parsed;
        return true;
    }

    static string Rejected(string fileName, string problem)
        => "Language file " + fileName + " was rejected: " + problem + "; the texts loaded before stay in use";

    /// <summary>The items of a language file in file order, or null when it is not one (for tools and tests).</summary>
    public static LocalizationData ReadData(string text)
    {
        if (Parse(text, out _, out var items) != null) return null;
        return new LocalizationData { items = items.ToArray() };
    }

    static string Parse(string text, out Dictionary<string, string> table) => Parse(text, out table, out _);

    static string Parse(string text, out Dictionary<string, string> table, out List<LocalizationItem> items)
    {
        table = null;
        items = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text ?? string.Empty, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return "it is not JSON (" + e.Message + ")";
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("items", out JsonElement array)
                || array.ValueKind != JsonValueKind.Array)
            {
                return "it has no \"items\" array";
            }

            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            var list = new List<LocalizationItem>();
            int index = 0;
            foreach (JsonElement item in array.EnumerateArray())
            {
                string key = StringMember(item, "key");
                if (string.IsNullOrEmpty(key)) return "item " + index + " has no key";
                string value = StringMember(item, "value");
                if (value == null) return "the key " + key + " has no text value";
                if (!result.TryAdd(key, value)) return "the key " + key + " appears more than once";
                list.Add(new LocalizationItem(key, value));
                index++;
            }
            table = result;
            items = list;
            return null;
        }
    }

    static string StringMember(JsonElement item, string name)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(name, out JsonElement member)) return null;
        return member.ValueKind == JsonValueKind.String ? member.GetString() : null;
    }
}
