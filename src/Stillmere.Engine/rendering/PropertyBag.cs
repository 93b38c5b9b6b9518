/*
 * Keeps each kind of value in its own table keyed by case-sensitive name, so one name can hold a
 * float, a vector and a texture at once, and a getter looks only in its own table. Writers advance
 * one shared counter, which Material adds to its own to report its version. Setters reject a null
 * name, while lookups treat it as not found.
 */
using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Named shader values: floats, four-component vectors (colours are stored as vectors, so a colour written
/// with SetVector reads back with GetColor), textures and keywords. Shared by materials and the global bag.
/// </summary>
internal sealed class PropertyBag
{
    private readonly Dictionary<string, float> m_floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> m_vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> m_textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_keywords = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts at 0 and only counts up, so a reader detects a change by comparing it with the number
    /// it last saw.
    /// </summary>
    public int version { get; private set; }

    /// <summary>
    /// These four are live views of the tables, not snapshots; later writes show through them.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => m_floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => m_vectors;
    public IReadOnlyDictionary<string, Texture2D> Textures => m_textures;
    public IReadOnlyCollection<string> Keywords => m_keywords;

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Writing an equal value leaves the version alone: setting 0.5 twice bumps it once.
        if (m_floats.TryGetValue(name, out float old) && old.Equals(value)) return;
        m_floats[name] = value;
        version++;
    }

    public void SetVector(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (m_vectors.TryGetValue(name, out var old) && old.Equals(value)) return;
        m_vectors[name] = value;
        version++;
    }

    public void SetTexture(string name, Texture2D value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Null is never stored; it removes the entry, and the version moves only if there was one.
        if (value == null)
        {
            if (m_textures.Remove(name)) version++;
            return;
        }
        m_textures[name] = value;
        version++;
    }

    public void SetKeyword(string keyword, bool on)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        // Add and Remove return whether the set changed, so enabling a keyword twice counts once.
        bool changed = on ? m_keywords.Add(keyword) : m_keywords.Remove(keyword);
        if (changed) version++;
    }

    /// <summary>
    /// An unset name reads as 0, just like a stored 0; Has tells them apart.
    /// </summary>
    public float GetFloat(string name) => name != null && m_floats.TryGetValue(name, out float v) ? v : 0f;
    public Vector4 GetVector(string name) => name != null && m_vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public Texture2D GetTexture(string name) => name != null && m_textures.TryGetValue(name, out var t) ? t : null;
    public bool IsKeywordEnabled(string keyword) => keyword != null && m_keywords.Contains(keyword);

    public bool Has(string name) =>
        name != null && (m_floats.ContainsKey(name) || m_vectors.ContainsKey(name) || m_textures.ContainsKey(name));

    public void CopyFrom(PropertyBag other)
    {
        // Values merge, so names found only here survive, whereas the keywords are replaced
        // outright.
        foreach (var kv in other.m_floats) m_floats[kv.Key] = kv.Value;
        foreach (var kv in other.m_vectors) m_vectors[kv.Key] = kv.Value;
        foreach (var kv in other.m_textures) m_textures[kv.Key] = kv.Value;
        m_keywords.Clear();
        m_keywords.UnionWith(other.m_keywords);
        version++;
    }

    public void Clear()
    {
        m_floats.Clear();
        m_vectors.Clear();
        m_textures.Clear();
        m_keywords.Clear();
        version++;
    }
}
