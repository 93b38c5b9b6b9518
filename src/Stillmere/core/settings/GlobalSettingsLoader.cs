using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Reads the packaged settings asset: a JSON object whose keys are <see cref="GlobalSettings"/> field names,
/// enumerations by member name. Keys the file leaves out keep the record's defaults. A missing, unreadable
/// or wrongly typed file is logged in one line naming the file and the whole record falls back to the
/// defaults, so a half-applied asset never mixes with the packaged switches.
/// </summary>
public static class GlobalSettingsLoader
{
    /// <summary>Asset name of the packaged settings (content/settings/GlobalSettings.json).</summary>
    public const string AssetName = "GlobalSettings";

    static readonly JsonSerializerOptions s_options = new JsonSerializerOptions
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The packaged asset's path in the content folder.</summary>
    public static string PackagedPath => ContentFiles.FullPath("settings/" + AssetName + ".json");

    /// <summary>Loads the packaged asset.</summary>
    public static GlobalSettings LoadPackaged() => Load(PackagedPath);

    /// <summary>Loads the settings at <paramref name="path"/>; never throws for a bad or absent file.</summary>
    public static GlobalSettings Load(string path)
    {
        if (path == null)
        {
            Log.Warning("Settings asset '" + AssetName + "' has no readable path; using the built-in defaults");
            return new GlobalSettings();
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException)
        {
            Log.Warning("Settings asset '" + path + "' could not be read (" + e.GetType().Name + "); using the built-in defaults");
            return new GlobalSettings();
        }

        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException || e is FormatException || e is InvalidOperationException || e is NotSupportedException)
        {
            Log.Warning("Settings asset '" + path + "' is not a valid settings file (" + e.Message + "); using the built-in defaults");
            return new GlobalSettings();
        }
    }

    /// <summary>Builds a record from asset text; throws <see cref="JsonException"/> for anything malformed.</summary>
    internal static GlobalSettings Parse(string json)
    {
        var settings = new GlobalSettings();
        using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the top level is not an object");
        }

        foreach (JsonProperty property in doc.RootElement.EnumerateObject())
        {
            FieldInfo field = typeof(GlobalSettings).GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                // Keys of other builds or typos are left alone; the record keeps its default for them.
                continue;
            }
            object value;
            try
            {
                value = property.Value.Deserialize(field.FieldType, s_options);
            }
            catch (JsonException)
            {
                throw new JsonException("'" + property.Name + "' does not hold a " + field.FieldType.Name);
            }
            if (value == null && field.FieldType.IsValueType)
            {
                throw new JsonException("'" + property.Name + "' is null");
            }
            if (field.FieldType.IsEnum && !Enum.IsDefined(field.FieldType, value))
            {
                throw new JsonException("'" + property.Name + "' is not a " + field.FieldType.Name + " member");
            }
            field.SetValue(settings, value);
        }
        return settings;
    }
}
