namespace Stillmere.Engine;

/// <summary>
/// A set of layers, one bit per layer (bit n = layer n), as casts and trigger zones take them. Layers have names:
/// "Default" (0), "TransparentFX" (1), "Ignore Raycast" (2), "Water" (4) and "UI" (5) are built in; the
/// application names the others with <see cref="SetLayerName"/> when it starts.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The layer that casts leave out unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    private static readonly string[] s_names = CreateNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when <paramref name="layer"/> (0..31) is in the mask.</summary>
    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < s_names.Length; i++)
        {
            if (s_names[i] == layerName) return i;
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty text for an unnamed or invalid one.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? s_names[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask of the named layers; a name that is no layer is left out with a warning.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames ?? Array.Empty<string>())
        {
            int layer = NameToLayer(name);
            if (layer < 0) Log.Warning("Layer '" + name + "' does not exist; the mask leaves it out");
            else mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>
    /// Names a layer (8 to 31 are free for the application; the built-in names cannot change). A name is given to
    /// one layer only. Returns false (with a warning) when the layer or the name cannot be used.
    /// </summary>
    public static bool SetLayerName(int layer, string layerName)
    {
        if (layer < 8 || layer > 31 || string.IsNullOrWhiteSpace(layerName))
        {
            Log.Warning("Layer " + layer + " cannot be named '" + layerName + "': layers 8 to 31 take non-empty names");
            return false;
        }

        int existing = NameToLayer(layerName);
        if (existing >= 0 && existing != layer)
        {
            Log.Warning("Layer name '" + layerName + "' already belongs to layer " + existing);
            return false;
        }

        s_names[layer] = layerName;
        return true;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public override readonly string ToString() => "LayerMask(" + value + ")";

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
