namespace Stillmere.Engine;

/// <summary>
/// The ears of the scene (on the eye camera). Sources with a spatial blend are heard from its position and
/// turned with its rotation. When several are enabled, the one enabled last listens.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> s_enabled = new();
    private static float s_volume = 1f;

    /// <summary>Overall output level 0..1, applied to every voice.</summary>
    public static float volume
    {
        get => s_volume;
        set => s_volume = float.IsNaN(value) ? s_volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener in use, or null when none is enabled.</summary>
    public static AudioListener current
    {
        get
        {
            for (int i = s_enabled.Count - 1; i >= 0; i--)
            {
                if (IsAlive(s_enabled[i])) return s_enabled[i];
                s_enabled.RemoveAt(i);
            }
            return null;
        }
    }

    protected override void OnEnable()
    {
        s_enabled.Remove(this);
        s_enabled.Add(this);
    }

    protected override void OnDisable() => s_enabled.Remove(this);

    internal static void Reset()
    {
        s_enabled.Clear();
        s_volume = 1f;
    }
}
