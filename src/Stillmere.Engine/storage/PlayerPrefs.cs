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

        // The file had damaged entries: it is copied to prefs.json.corrupt before a save first replaces it.
        private bool m_copyAsidePending;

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

            // A read-only data folder was reported once when it was chosen; the values stay pending.
            if (Application.dataFolderReadOnlyReason != null) return;
            if (m_fileLocked)
            {
                if (!m_lockReported)
                {
                    Log.Error("Preferences not saved: " + m_path + " could not be read at start, so it is left untouched");
                    m_lockReported = true;
                }

                return;
            }

            // The damaged original is kept before anything replaces it; without that copy the file stays as it is.
            if (m_copyAsidePending && !TryCopyAside(out var copyProblem))
            {
                Log.Error("Could not save preferences: " + m_path + " could not be copied to " + CorruptPath + " first (" + copyProblem + ")");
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

        private string CorruptPath => m_path + ".corrupt";

        private bool TryCopyAside(out string problem)
        {
            try
            {
                File.Copy(m_path, CorruptPath, overwrite: true);
                m_copyAsidePending = false;
                problem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return false;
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

            if (TryParse(bytes, m_entries, out var damaged, out var problem))
            {
                if (damaged.Count == 0) return;

                // The good entries are kept; the file as it was stays beside it for anyone who wants the rest back.
                foreach (var (key, reason) in damaged)
                    Log.Warning("Stored preference '" + key + "' in " + m_path + " is damaged (" + reason + "); it is dropped and the other entries are kept");
                m_copyAsidePending = true;
                if (Application.dataFolderReadOnlyReason == null && TryCopyAside(out _))
                    Log.Warning("The preferences file as it was is kept as " + CorruptPath);
                return;
            }

            m_entries.Clear();
            if (Application.dataFolderReadOnlyReason != null)
            {
                // Nothing is written in a read-only folder, so the file stays where it is.
                Log.Error("Preferences file " + m_path + " is not a JSON object (" + problem + "); starting with defaults");
                return;
            }

            try
            {
                File.Move(m_path, CorruptPath, overwrite: true);
                Log.Error("Preferences file " + m_path + " is not a JSON object (" + problem + "); kept as " + CorruptPath + ", starting with defaults");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                m_fileLocked = true;
                Log.Error("Preferences file " + m_path + " is not a JSON object (" + problem + ") and could not be set aside (" + e.Message + "); starting with defaults and leaving it untouched");
            }
        }

        /// <summary>
        /// Reads every entry it can. Returns false only when the text is not a JSON object at all; entries that
        /// are not typed values are listed in <paramref name="damaged"/> with the reason and left out.
        /// </summary>
        private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, out List<(string key, string reason)> damaged, out string problem)
        {
            damaged = new List<(string, string)>();
            try
            {
                // NaN and the infinities are no JSON numbers; written bare by hand (or another tool) they would
                // make the whole file unreadable, so they are read as the names this store writes for them.
                string text = JsonNamedNumbers.Quote(System.Text.Encoding.UTF8.GetString(bytes));
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    problem = "the top level is not an object";
                    return false;
                }

                foreach (var member in doc.RootElement.EnumerateObject())
                {
                    if (TryReadEntry(member.Value, out var entry, out var reason))
                    {
                        into[member.Name] = entry;
                        damaged.RemoveAll(d => d.key == member.Name);
                    }
                    else
                    {
                        into.Remove(member.Name);
                        damaged.Add((member.Name, reason));
                    }
                }

                problem = null;
                return true;
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                into.Clear();
                problem = e.Message;
                return false;
            }
        }

        private static bool TryReadEntry(JsonElement element, out Entry entry, out string reason)
        {
            entry = default;
            reason = null;
            if (element.ValueKind != JsonValueKind.Object)
            {
                reason = "it is " + Shown(element) + ", not a typed entry";
                return false;
            }

            if (!element.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            {
                reason = "it has no type";
                return false;
            }

            if (!element.TryGetProperty("value", out var value))
            {
                reason = "it has no value";
                return false;
            }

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
                case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetDecimal(out var d) && d == decimal.Truncate(d):
                    reason = "its int value " + Shown(value) + " is too large for an int";
                    return false;
                case "int":
                case "float":
                case "string":
                    reason = "its " + type.GetString() + " value is " + Shown(value);
                    return false;
                default:
                    reason = "its type '" + type.GetString() + "' is not int, float or string";
                    return false;
            }
        }

        /// <summary>An element as it stands in the file, cut short, for a log line.</summary>
        private static string Shown(JsonElement element)
        {
            string raw = element.GetRawText();
            return raw.Length <= 40 ? raw : raw[..37] + "...";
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
