using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Shows the words of the spoken meditation clip while it plays, two lines at a time, paced evenly over the clip,
/// low in the view and in the language's font (above the menus while a menu is open, where low in the view they
/// would cover the start menu's row). The captions follow the voice's own emitter: they hold while it is
/// paused and clear when it stops. Sits on the game manager's object, so it serves every scene; its canvas hangs
/// from the eye camera.
/// </summary>
public class CaptionPresenter : Behaviour
{
    public const string CanvasName = "Captions";
    public const int LatinLineLength = 46;
    public const int HanLineLength = 20;
    public static readonly Vector2 Pixels = new(1100f, 130f);
    /// <summary>Where the captions hang from the eye: low in the view, tilted to face it.</summary>
    public static readonly Vector3 LowPlace = new(0f, -0.36f, 1.2f);
    /// <summary>While a menu is open: above the main menu's panel, which reaches about 20 degrees up.</summary>
    public static readonly Vector3 HighPlace = new(0f, 0.53f, 1.2f);
    const float Tilt = 12f;

    public Text captionText;
    public GameObject captionRoot;
    /// <summary>The chunk on show (none: -1) and the clip it belongs to.</summary>
    public int shownChunk = -1;
    public string shownClip;

    readonly RunSettings m_settings = new(nameof(CaptionPresenter));
    List<string> m_chunks = new();
    MeditationPlayer m_player;

    protected override void LateUpdate()
    {
        GlobalSettings s = m_settings.Current;
        if (!IsAlive(m_player)) m_player = FindObjectOfType<MeditationPlayer>();
        AudioSource voice = IsAlive(m_player) ? m_player.voiceOverAudioSource : null;
        bool speaking = s != null && s.captionsEnabled && IsAlive(voice) && voice.clip != null
            && (voice.isPlaying || m_player.voiceOverPaused) && !string.IsNullOrWhiteSpace(m_player.captionText);
        if (!speaking)
        {
            Clear();
            return;
        }
        string clip = voice.clip.name;
        if (clip != shownClip)
        {
            shownClip = clip;
            bool han = s.currentLanguageSetting == LanguageSettings.CN;
            m_chunks = CaptionChunks.Split(m_player.captionText, han ? HanLineLength : LatinLineLength);
            EnsureCanvas();
            if (captionText != null) captionText.font = SceneLocalization.FontFor(s.currentLanguageSetting);
            shownChunk = -1;
        }
        PlaceOutOfTheMenusWay();
        int chunk = CaptionChunks.IndexAt(m_chunks.Count, voice.time, voice.clip.length);
        if (chunk == shownChunk) return;
        shownChunk = chunk;
        if (captionText != null) captionText.text = chunk >= 0 ? m_chunks[chunk] : string.Empty;
        if (captionRoot != null) captionRoot.SetActive(chunk >= 0);
    }

    /// <summary>Moves the captions above the menus while one is open (or opening) and back low when they close.</summary>
    void PlaceOutOfTheMenusWay()
    {
        if (captionRoot == null || !IsAlive(captionRoot)) return;
        UIManager ui = UIManager.instance;
        bool menuOpen = IsAlive(ui) && (IsAlive(ui.m_StartMenu) && (ui.m_StartMenu.isOpen || ui.m_StartMenu.isTransitioning)
                                        || IsAlive(ui.m_MainMenu) && (ui.m_MainMenu.mainMenuIsOpen || ui.m_MainMenu.IsTransitioning));
        Transform t = captionRoot.transform;
        Vector3 place = menuOpen ? HighPlace : LowPlace;
        if (t.localPosition == place) return;
        t.localPosition = place;
        t.localRotation = Rotations.Euler(menuOpen ? -Tilt : Tilt, 0f, 0f);
    }

    void Clear()
    {
        if (shownChunk == -1 && shownClip == null) return;
        shownChunk = -1;
        shownClip = null;
        if (captionText != null) captionText.text = string.Empty;
        if (captionRoot != null) captionRoot.SetActive(false);
    }

    /// <summary>The caption canvas, 1.2 m ahead of the eye and low in the view.</summary>
    void EnsureCanvas()
    {
        if (captionRoot != null && IsAlive(captionRoot)) return;
        Camera eye = Camera.main;
        Transform parent = eye != null ? eye.transform : transform;
        Canvas canvas = UIKit.Canvas(parent, CanvasName, LowPlace, Rotations.Euler(Tilt, 0f, 0f), Pixels, 1000f);
        canvas.sortingOrder = 10;
        // Captions are read, not pointed at.
        canvas.GetComponent<Collider>().enabled = false;
        UIKit.Image(canvas.transform, "Backdrop", Vector2.Zero, Pixels, UISprites.Panel, new Color(0.05f, 0.05f, 0.08f, 0.55f)).raycastTarget = false;
        captionText = UIKit.Text(canvas.transform, "Text", Vector2.Zero, Pixels - new Vector2(40f, 16f), string.Empty, 34, SceneLocalization.LatinFont);
        captionText.color = Color.white;
        captionText.horizontalOverflow = HorizontalWrapMode.Wrap;
        captionRoot = canvas.gameObject;
    }
}
