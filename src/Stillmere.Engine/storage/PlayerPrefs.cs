using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stillmere.Engine;

/// <summary>
/// The user's stored preferences: typed int, float and string values by key, kept across runs in
/// "prefs.json" in <see cref="Application.persistentDataPath"/>. The file is read on first use and written by
/// <see cref="Save"/> (the host also saves when the program quits). Each value keeps the type it was written
/// with: asking for a float under a key that holds an int gives the default.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private static readonly object s_lock = new();
    private static PrefsStore s_store;

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_lock) return Store.TryGet(key, PrefType.Int, out var v) ? (int)v : defaultValue;
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_lock) return Store.TryGet(key, PrefType.Float, out var v) ? (float)v : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_lock) return Store.TryGet(key, PrefType.String, out var v) ? (string)v : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        lock (s_lock) Store.Set(key, PrefType.Int, value);
    }

    public static void SetFloat(string key, float value)
    {
        lock (s_lock) Store.Set(key, PrefType.Float, value);
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public static void SetString(string key, string value)
    {
        lock (s_lock) Store.Set(key, PrefType.String, value ?? string.Empty);
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key)
    {
        lock (s_lock) return Store.Has(key);
    }

    public static void DeleteKey(string key)
    {
        lock (s_lock) Store.Delete(key);
    }

    /// <summary>Forgets every key (the file is emptied on the next save).</summary>
    public static void DeleteAll()
    {
        lock (s_lock) Store.DeleteAll();
    }

    /// <summary>
    /// Writes the changes to disk through a temporary file renamed over the old one, so a crash never leaves
    /// half a file. A failed write is logged and the changes stay pending for the next save.
    /// </summary>
    public static void Save()
    {
        lock (s_lock) s_store?.Save(); // nothing was read, so nothing can have changed
    }

    /// <summary>Forgets the cached store so the next use reads the file of the current data folder again.</summary>
    internal static void ResetForNewRun()
    {
        lock (s_lock) s_store = null;
    }

    private static PrefsStore Store => s_store ??= PrefsStore.Load(Path.Combine(Application.persistentDataPath, FileName));

    private enum PrefType
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(PrefType Type, object Value);

    /// <summary>The loaded values and the state of the file they came from.</summary>
    private sealed class PrefsStore
    {
        private readonly Dictionary<string, Entry> m_entries = new(StringComparer.Ordinal);
        private readonly string m_path;

        // A file that exists but could not be read (or set aside) still holds the user's data: never write over it.
        private bool m_fileLocked;
        private bool m_lockReported;
        private bool m_dirty;

        private PrefsStore(string path)
        {
            m_path = path;
        }

        public static PrefsStore Load(string path)
        {
            var store = new PrefsStore(path);
            store.Read();
            return store;
        }

        public bool TryGet(string key, PrefType type, out object value)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (m_entries.TryGetValue(key, out var entry) && entry.Type == type)
            {
                value = entry.Value;
                return true;
            }

            value = null;
            return false;
        }

        public bool Has(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            return m_entries.ContainsKey(key);
        }

        public void Set(string key, PrefType type, object value)
        {
            ArgumentNullException.ThrowIfNull(key);
            m_entries[key] = new Entry(type, value);
            m_dirty = true;
        }

        public void Delete(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (m_entries.Remove(key)) m_dirty = true;
        }

        public void DeleteAll()
        {
            m_entries.Clear();
            m_dirty = true;
        }

        public void Save()
        {
            if (!m_dirty) return;
            if (m_fileLocked)
            {
                if (!m_lockReported)
                {
                    Log.Error("Preferences not saved: " + m_path + " could not be read at start, so it is left untouched");
                    m_lockReported = true;
                }

                return;
            }

            var temp = m_path + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(Serialize());
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temp, m_path, overwrite: true);
                m_dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not save preferences to " + m_path + ": " + e.Message);
                TryDelete(temp);
            }
        }

        private void Read()
        {
            byte[] bytes;
            try
            {
                if (!File.Exists(m_path)) return;
                bytes = File.ReadAllBytes(m_path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                m_fileLocked = true;
                Log.Error("Could not read preferences " + m_path + ": " + e.Message + "; starting with defaults and leaving the file untouched");
                return;
            }

            if (TryParse(bytes, m_entries, out var problem)) return;

            m_entries.Clear();
            var aside = m_path + ".corrupt";
            try
            {
                File.Move(m_path, aside, overwrite: true);
                Log.Error("Preferences file " + m_path + " is corrupt (" + problem + "); kept as " + aside + ", starting with defaults");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                m_fileLocked = true;
                Log.Error("Preferences file " + m_path + " is corrupt (" + problem + ") and could not be set aside (" + e.Message + "); starting with defaults and leaving it untouched");
            }
        }

        private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, out string problem)
        {
            try
            {
                using var doc = JsonDocument.Parse(bytes);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    problem = "the top level is not an object";
                    return false;
                }

                foreach (var member in doc.RootElement.EnumerateObject())
                {
                    if (!TryReadEntry(member.Value, out var entry))
                    {
                        problem = "the entry '" + member.Name + "' is not a typed value";
                        return false;
                    }

                    into[member.Name] = entry;
                }

                problem = null;
                return true;
            }
            catch (JsonException e)
            {
                problem = e.Message;
                return false;
            }
        }

        private static bool TryReadEntry(JsonElement element, out Entry entry)
        {
            entry = default;
            if (element.ValueKind != JsonValueKind.Object) return false;
            if (!element.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return false;
            if (!element.TryGetProperty("value", out var value)) return false;

            switch (type.GetString())
            {
                case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    entry = new Entry(PrefType.Int, i);
                    return true;
                case "float" when TryReadFloat(value, out var f):
                    entry = new Entry(PrefType.Float, f);
                    return true;
                case "string" when value.ValueKind == JsonValueKind.String:
                    entry = new Entry(PrefType.String, value.GetString());
                    return true;
                default:
                    return false;
            }
        }

        private static bool TryReadFloat(JsonElement value, out float f)
        {
            // Numbers are parsed from their text: float.Parse rounds correctly, so "R" text reads back bit for bit.
            if (value.ValueKind == JsonValueKind.Number)
                return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f);

            // JSON has no number for NaN or the infinities; they are stored as their names.
            f = 0f;
            if (value.ValueKind != JsonValueKind.String) return false;
            switch (value.GetString())
            {
                case "NaN": f = float.NaN; return true;
                case "Infinity": f = float.PositiveInfinity; return true;
                case "-Infinity": f = float.NegativeInfinity; return true;
                default: return false;
            }
        }

        private byte[] Serialize()
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
            {
                Indented = true,

                // The file is for people to read too; it is never embedded in a page, so letters stay letters.
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            }))
            {
                writer.WriteStartObject();
                foreach (var (key, entry) in m_entries.OrderBy(e => e.Key, StringComparer.Ordinal))
                {
                    writer.WriteStartObject(key);
                    switch (entry.Type)
                    {
                        case PrefType.Int:
                            writer.WriteString("type", "int");
                            writer.WriteNumber("value", (int)entry.Value);
                            break;
                        case PrefType.Float:
                            writer.WriteString("type", "float");
                            WriteFloat(writer, (float)entry.Value);
                            break;
                        default:
                            writer.WriteString("type", "string");
                            writer.WriteString("value", (string)entry.Value);
                            break;
                    }

                    writer.WriteEndObject();
                }

                writer.WriteEndObject();
            }

            return buffer.ToArray();
        }

        private static void WriteFloat(Utf8JsonWriter writer, float f)
        {
            writer.WritePropertyName("value");
            if (float.IsNaN(f)) writer.WriteStringValue("NaN");
            else if (float.IsPositiveInfinity(f)) writer.WriteStringValue("Infinity");
            else if (float.IsNegativeInfinity(f)) writer.WriteStringValue("-Infinity");
            else writer.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
        }

        private static void TryDelete(string path)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stray temporary file is harmless; the next save replaces it.
            }
        }
    }
}
