using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Shows the words of what is being said, two lines at a time, paced evenly over the clip, low in the view (high while a menu is there) and in
/// the language's font: the spoken meditation clip (its text from the meditation player), else the newest voice
/// playing a catalogue clip that has a caption (hub guidance, a panel's introduction). The captions follow the
/// voice itself: they hold while it is paused and clear when it stops. Sits on the game manager's object, so it
/// serves every scene; its canvas hangs from the eye camera.
/// </summary>
public class CaptionPresenter : Behaviour
{
    public const string CanvasName = "Captions";
    public const int LatinLineLength = 46;
    public const int HanLineLength = 20;
    public static readonly Vector2 Pixels = new(1100f, 130f);
    public const float PixelsPerMetre = 1100f;
    /// <summary>The caption box's size in metres.</summary>
    public static Vector2 Size => Pixels / PixelsPerMetre;

    public Text captionText;
    public GameObject captionRoot;
    /// <summary>The chunk on show (none: -1), the clip it belongs to and that clip's language.</summary>
    public int shownChunk = -1;
    public string shownClip;
    public LanguageSettings shownLanguage;
    /// <summary>Where the box hangs from the eye now (see <see cref="CaptionPlacement"/>).</summary>
    public Vector3 shownPlace = CaptionPlacement.Low;

    readonly RunSettings m_settings = new(nameof(CaptionPresenter));
    List<string> m_chunks = new();
    MeditationPlayer m_player;
    // The player is built with its place, so one look per loaded scene finds it; looking every frame would walk the
    // whole scene each frame in the hub, which has none.
    bool m_playerSought;
    Canvas m_canvas;

    /// <summary>What is being said: the clip's name or catalogue key, its words, and where the voice is in it.</summary>
    readonly record struct SpokenLine(string Clip, string Text, bool Keyed, float Time, float Length);

    protected override void OnEnable()
    {
        m_playerSought = false;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => m_playerSought = false;

    protected override void LateUpdate()
    {
        GlobalSettings s = m_settings.Current;
        SpokenLine? spoken = s != null && s.captionsEnabled ? MeditationLine() ?? KeyedLine() : null;
        if (spoken is not SpokenLine line)
        {
            Clear();
            return;
        }
        if (line.Clip != shownClip)
        {
            shownClip = line.Clip;
            // A keyed clip says which language it speaks (its key ends in the language's name); it may still be
            // heard a moment after the language changed.
            shownLanguage = line.Keyed ? LanguageOfKey(line.Clip, s.currentLanguageSetting) : s.currentLanguageSetting;
            m_chunks = CaptionChunks.Split(line.Text, shownLanguage == LanguageSettings.CN ? HanLineLength : LatinLineLength);
            EnsureCanvas();
            if (captionText != null) captionText.font = SceneLocalization.FontFor(shownLanguage);
            shownChunk = -1;
        }
        int chunk = CaptionChunks.IndexAt(m_chunks.Count, line.Time, line.Length);
        if (chunk >= 0) Place();
        if (chunk == shownChunk) return;
        shownChunk = chunk;
        if (captionText != null) captionText.text = chunk >= 0 ? m_chunks[chunk] : string.Empty;
        if (captionRoot != null) captionRoot.SetActive(chunk >= 0);
    }

    SpokenLine? MeditationLine()
    {
        if (!IsAlive(m_player) && !m_playerSought)
        {
            m_player = FindObjectOfType<MeditationPlayer>();
            m_playerSought = true;
        }
        AudioSource voice = IsAlive(m_player) ? m_player.voiceOverAudioSource : null;
        if (!IsAlive(voice) || voice.clip == null || !(voice.isPlaying || m_player.voiceOverPaused) || string.IsNullOrWhiteSpace(m_player.captionText))
            return null;
        return new SpokenLine(voice.clip.name, m_player.captionText, false, voice.time, voice.clip.length);
    }

    /// <summary>The newest voice, playing or paused and not fading out, of a catalogue clip with a caption.</summary>
    static SpokenLine? KeyedLine()
    {
        AudioManager audio = AudioManager.instance;
        if (!IsAlive(audio)) return null;
        AudioVoice newest = null;
        string key = null, caption = null;
        foreach (AudioVoice voice in AudioSystem.CurrentVoices())
        {
            // A voice fading out is giving way to another: its words are no longer read.
            if (voice.isFadingOut || (newest != null && voice.id < newest.id)) continue;
            if (!audio.TryGetCaption(voice.clip, out string k, out string c)) continue;
            (newest, key, caption) = (voice, k, c);
        }
        return newest == null ? null : new SpokenLine(key, caption, true, (float)newest.time, newest.clip.length);
    }

    static LanguageSettings LanguageOfKey(string key, LanguageSettings fallback)
    {
        foreach (LanguageSettings language in Enum.GetValues<LanguageSettings>())
        {
            if (key.EndsWith(language.ToString(), StringComparison.Ordinal)) return language;
        }
        return fallback;
    }

    void Clear()
    {
        if (shownChunk == -1 && shownClip == null) return;
        shownChunk = -1;
        shownClip = null;
        if (captionText != null) captionText.text = string.Empty;
        if (captionRoot != null) captionRoot.SetActive(false);
    }

    /// <summary>The box moves to the place <see cref="CaptionPlacement"/> chooses, now that something may have opened or closed.</summary>
    void Place()
    {
        if (m_canvas == null || !IsAlive(m_canvas)) return;
        Vector3 place = CaptionPlacement.Choose(Camera.main, Size, m_canvas);
        if (place == shownPlace) return;
        shownPlace = place;
        m_canvas.transform.localPosition = place;
        m_canvas.transform.localRotation = CaptionPlacement.TiltAt(place);
    }

    /// <summary>The caption canvas, hanging from the eye at the low place to begin with.</summary>
    void EnsureCanvas()
    {
        if (captionRoot != null && IsAlive(captionRoot)) return;
        Camera eye = Camera.main;
        Transform parent = eye != null ? eye.transform : transform;
        shownPlace = CaptionPlacement.Low;
        Canvas canvas = UIKit.Canvas(parent, CanvasName, shownPlace, CaptionPlacement.TiltAt(shownPlace), Pixels, PixelsPerMetre);
        m_canvas = canvas;
        canvas.sortingOrder = 10;
        // Low in the view: lying in bed, the blanket stands between them and the eye.
        canvas.drawOverWorld = true;
        // Captions are read, not pointed at.
        canvas.GetComponent<Collider>().enabled = false;
        UIKit.Image(canvas.transform, "Backdrop", Vector2.Zero, Pixels, UISprites.Panel, new Color(0.05f, 0.05f, 0.08f, 0.55f)).raycastTarget = false;
        captionText = UIKit.Text(canvas.transform, "Text", Vector2.Zero, Pixels - new Vector2(40f, 16f), string.Empty, 34, SceneLocalization.LatinFont);
        captionText.color = Color.white;
        captionText.horizontalOverflow = HorizontalWrapMode.Wrap;
        captionRoot = canvas.gameObject;
    }
}
