using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The places' pictures on the location and loadout panels: views of each place at noon
/// ("ui/Place" + the place's name, made by tools/place_pictures.sh), loaded once and shared. A picture that cannot be
/// read (one line says so) is stood in for by a small painted view in the place's colours.
/// </summary>
public static class PlacePictures
{
    /// <summary>The pictures' shape, width over height: the panels size their frames by it.</summary>
    public const float Aspect = 1.5f;

    static readonly Dictionary<StillmereEnvironments, Sprite> s_sprites = new();

    public static Sprite For(StillmereEnvironments place)
    {
        if (s_sprites.TryGetValue(place, out Sprite sprite) && EngineObject.IsAlive(sprite.texture)) return sprite;
        sprite = Resources.Load<Sprite>("ui/Place" + place) ?? Painted(place);
        s_sprites[place] = sprite;
        return sprite;
    }

    /// <summary>Forgets the loaded pictures (with the run that loaded them, whose content folder may differ from the next).</summary>
    internal static void Forget() => s_sprites.Clear();

    static Sprite Painted(StillmereEnvironments place)
    {
        var (sky, horizon, ground) = place switch
        {
            StillmereEnvironments.Desert => (new Color(0.42f, 0.62f, 0.86f), new Color(0.98f, 0.82f, 0.60f), new Color(0.86f, 0.66f, 0.40f)),
            StillmereEnvironments.Arctic => (new Color(0.30f, 0.42f, 0.66f), new Color(0.74f, 0.86f, 0.94f), new Color(0.90f, 0.94f, 0.98f)),
            _ => (new Color(0.46f, 0.66f, 0.86f), new Color(0.80f, 0.88f, 0.80f), new Color(0.22f, 0.40f, 0.20f)),
        };
        const int width = 48, height = 32;
        var texture = new Texture2D(width, height) { name = "Place" + place };
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                // Rows from the bottom: the ground up to a third, a soft band of horizon, then the sky.
                Color c = t < 0.36f ? ground : Color.Lerp(horizon, sky, (t - 0.36f) / 0.64f);
                if (place == StillmereEnvironments.Forest && t < 0.55f && t >= 0.3f && (x * 7 + (int)(t * 40f)) % 9 < 4) c = new Color(0.12f, 0.28f, 0.14f);
                if (place == StillmereEnvironments.Desert && t < 0.42f && t >= 0.34f && Math.Abs(x - 30) < 14 - (t - 0.34f) * 170f) c = new Color(0.78f, 0.56f, 0.34f);
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
