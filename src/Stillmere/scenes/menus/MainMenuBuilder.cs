using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The main menu's template: a canvas of <see cref="Pixels"/> with the <see cref="MainMenu"/>, and one panel
/// template per catalogue entry; each panel has its background, title, back/close button, transition clips and
/// the content its <see cref="IPanelContent"/> builds.
/// </summary>
public static class MainMenuBuilder
{
    public const string MenuName = "MainMenu";
    public const string BackButtonName = "PanelBack";
    public static readonly Vector2 Pixels = new(1000f, 640f);
    public const float PixelsPerMetre = 500f;

    public static Template Template(Vector3 position) => new(MenuName, parent => Build(parent, position));

    static GameObject Build(Transform parent, Vector3 position)
    {
        Canvas canvas = UIKit.Canvas(parent, MenuName, position, Quaternion.Identity, Pixels, PixelsPerMetre);
        // Placed for the user: in bed the blanket, in a place a rise of the ground, lies between it and the eye.
        canvas.drawOverWorld = true;
        canvas.sortingOrder = 1;
        var menu = canvas.gameObject.AddComponent<MainMenu>();
        menu.m_menuCollider = canvas.GetComponent<Collider>();
        menu.mainAudioSource = canvas.gameObject.AddComponent<AudioSource>();
        menu.mainAudioSource.playOnAwake = false;
        menu.OpenMainMenuClip = UIClips.Open();
        menu.CloseMainMenuClip = UIClips.Close();
        menu.OpenPanelClip = UIClips.Open();
        menu.ClosePanelClip = UIClips.Close();
        menu.enableMaskOnPlay = false;
        menu.includedPanels = PanelCatalog.All.Select(content => new Template(PanelCatalog.ObjectName(content.panel), p => Panel(p, content, menu))).ToArray();
        return canvas.gameObject;
    }

    static GameObject Panel(Transform parent, IPanelContent content, MainMenu menu)
    {
        RectTransform root = UIKit.Fill(parent, PanelCatalog.ObjectName(content.panel));
        root.gameObject.AddComponent<CanvasGroup>();
        var animation = root.gameObject.AddComponent<Animation>();
        animation.playAutomatically = false;
        foreach (AnimationClip clip in new[] { menu.OpenMainMenuClip, menu.CloseMainMenuClip }) animation.AddClip(clip, clip.name);
        var settings = root.gameObject.AddComponent<mainMenuPanelSettings>();
        settings.m_panelId = content.panel;
        settings.m_animation = animation;
        if (mainMenuPanelSettings.OnboardingDue(new GlobalSettings(), content.panel))
        {
            settings.hasOnboarding = true;
            settings.onboardingAudiokey = "Onboarding" + content.panel;
            // Spoken like the rest of the guidance: under the voice slider and its mute.
            if (EngineObject.IsAlive(AudioManager.instance)) settings.m_audioMixerGroup = AudioManager.instance.VoiceGroup();
        }
        Font font = SceneLocalization.LatinFont;
        UIKit.Image(root, "Background", Vector2.Zero, Pixels, UISprites.Panel, UIColorTheme.Current.backGroundColor, UIManager.BackgroundTag).raycastTarget = true;
        UIKit.LocalizedText(root, "Title", new Vector2(0f, 270f), new Vector2(700f, 64f), PanelCatalog.TitleKey(content.panel), 40, font);
        Button back = UIKit.Button(root, BackButtonName, new Vector2(-410f, 270f), new Vector2(140f, 60f), out Text backLabel, "menuBack", 24, font);
        back.name = BackButtonName;
        back.onClick.AddListener(settings.BackButtonPressed);
        settings.m_backButtonText = backLabel;
        RectTransform area = UIKit.Element(root, "Content", new Vector2(0f, -40f), new Vector2(940f, 520f));
        content.Build(new PanelBuild(settings, area, new Vector2(940f, 520f), font));
        return root.gameObject;
    }
}
