using System.Numerics;
using System.Text.Json;

namespace Stillmere.Engine;

/// <summary>
/// A sprite from a PNG resource: the whole picture, pivot in the middle. A file "NAME.sprite.json" beside
/// "NAME.png" may give its nine-slice border in pixels, {"border": [left, bottom, right, top]}; a damaged one is
/// logged and the sprite has no border.
/// </summary>
internal static class SpriteFile
{
    public static Sprite Load(string key, Texture2D texture)
    {
        if (texture == null) return null;
        var border = Vector4.Zero;
        var side = "resources/" + key + ".sprite.json";
        if (ContentFiles.TryReadText(side, out var json))
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                else
                    Log.Warning("Sprite settings " + side + " have no border of four numbers; the sprite has none");
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                Log.Warning("Sprite settings " + side + " could not be read (" + e.Message + "); the sprite has no border");
            }
        }

        var sprite = Sprite.Create(texture, border);
        if (sprite != null) sprite.name = Path.GetFileName(key);
        return sprite;
    }
}
