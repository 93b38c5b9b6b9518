using System.Text.Json;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.captions;

/// <summary>
/// The panels' spoken introductions and the hub's guidance, as heard and read: the committed clip of the current
/// language plays on the first opening of each set-up panel, its words (the very text it was spoken from) run as
/// captions in the language's font and go when the voice ends.
/// </summary>
public class SpokenGuidanceCaptionTests
{
    static string ToolsFolder => Path.Combine(AppContext.BaseDirectory, "tools");

    /// <summary>The text a keyed clip was spoken from ("OnboardingDuration" in "CN").</summary>
    static string SpokenText(string file, string key, LanguageSettings language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ToolsFolder, file)));
        return doc.RootElement.GetProperty(key).GetProperty(language.ToString()).GetString();
    }

    static List<string> Chunks(string text, LanguageSettings language)
        => CaptionChunks.Split(text, language == LanguageSettings.CN ? CaptionPresenter.HanLineLength : CaptionPresenter.LatinLineLength);

    static string Shown(CaptionPresenter captions)
        => captions.captionRoot != null && EngineObject.IsAlive(captions.captionRoot) && captions.captionRoot.activeSelf ? captions.captionText.text : "";

    sealed class PanelRig : IDisposable
    {
        public readonly TestHost Host = new(0.05f);
        public readonly GameManager Game;
        public readonly CaptionPresenter Captions;
        public readonly UIManager UI;

        public PanelRig(LanguageSettings language, bool captionsEnabled = true)
        {
            using (EngineObject.HoldAwake())
            {
                Game = new GameObject("GameManager").AddComponent<GameManager>();
                Captions = Game.gameObject.AddComponent<CaptionPresenter>();
                new GameObject("AudioManager").AddComponent<AudioManager>();
                SceneLocalization.Create();
            }
            Game.sessionSettings.currentLanguageSetting = language;
            Game.sessionSettings.captionsEnabled = captionsEnabled;
            UI = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
            Host.Step(3);
            UI.isHamburgerClickable = true;
            UI.HamburgerClicked();
            Assert.True(Host.RunUntil(() => UI.m_StartMenu.isOpen, 3f));
        }

        public mainMenuPanelSettings Open(PanelTypes panel)
        {
            UI.OpenMainMenuPanelWithCloseButton(panel);
            Assert.True(Host.RunUntil(() => UI.m_MainMenu.currentPanelSettings?.m_panelId == panel && !UI.m_MainMenu.IsTransitioning, 3f), panel + " never opened");
            return UI.m_MainMenu.currentPanelSettings;
        }

        public static AudioClip Clip(string key) => AudioManager.instance.GetAudioClip(key);

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<PanelTypes, LanguageSettings> FirstOpenings => new()
    {
        { PanelTypes.Activity, LanguageSettings.EN },
        { PanelTypes.Duration, LanguageSettings.SE },
        { PanelTypes.Location, LanguageSettings.PH },
        { PanelTypes.Loadout, LanguageSettings.CN },
        { PanelTypes.Duration, LanguageSettings.CN },
        { PanelTypes.Activity, LanguageSettings.SE },
    };

    [Theory]
    [MemberData(nameof(FirstOpenings))]
    public void The_first_opening_of_a_set_up_panel_speaks_its_introduction_with_captions_that_follow_it_and_go_with_it(PanelTypes panel, LanguageSettings language)
    {
        using var rig = new PanelRig(language);
        string key = "Onboarding" + panel + language;
        List<string> chunks = Chunks(SpokenText("onboarding.json", "Onboarding" + panel, language), language);

        mainMenuPanelSettings settings = rig.Open(panel);

        Assert.False(mainMenuPanelSettings.OnboardingDue(rig.Game.sessionSettings, panel));
        AudioSource voice = settings.m_onboardingAudioSource;
        Assert.True(voice.isPlaying, key + " is not playing");
        Assert.Same(PanelRig.Clip(key), voice.clip);
        // Heard through the voice slider and its mute, like the rest of the guidance.
        Assert.Same(AudioManager.instance.VoiceGroup(), voice.outputAudioMixerGroup);
        rig.Host.Step();
        Assert.Equal(chunks[0], Shown(rig.Captions));
        Assert.Same(SceneLocalization.FontFor(language), rig.Captions.captionText.font);

        // Every part is shown in order while the voice speaks, and nothing once it has ended.
        var seen = new List<string>();
        while (voice.isPlaying)
        {
            string shown = Shown(rig.Captions);
            Assert.Contains(shown, chunks);
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            rig.Host.Step();
        }
        Assert.Equal(chunks, seen);
        rig.Host.Step();
        Assert.Equal("", Shown(rig.Captions));

        // The next opening says nothing.
        rig.Open(PanelTypes.Credits);
        rig.Open(panel);
        rig.Host.Step(5);
        Assert.False(voice.isPlaying);
        Assert.Equal("", Shown(rig.Captions));
    }

    [Theory]
    [InlineData(PanelTypes.Location, LanguageSettings.EN, LanguageSettings.CN)]
    [InlineData(PanelTypes.Loadout, LanguageSettings.CN, LanguageSettings.SE)]
    [InlineData(PanelTypes.Activity, LanguageSettings.SE, LanguageSettings.PH)]
    public void A_language_change_swaps_the_introduction_and_its_captions_for_the_new_languages(PanelTypes panel, LanguageSettings first, LanguageSettings chosen)
    {
        using var rig = new PanelRig(first);

        // Chosen before the first opening: the introduction is spoken and captioned in the new language.
        LocalizationManager.instance.LoadLocalizedText(chosen, false);
        mainMenuPanelSettings settings = rig.Open(panel);
        rig.Host.Step();
        Assert.True(settings.m_onboardingAudioSource.isPlaying);
        Assert.Same(PanelRig.Clip("Onboarding" + panel + chosen), settings.m_onboardingAudioSource.clip);
        Assert.Equal(Chunks(SpokenText("onboarding.json", "Onboarding" + panel, chosen), chosen)[0], Shown(rig.Captions));
        Assert.Same(SceneLocalization.FontFor(chosen), rig.Captions.captionText.font);

        // Changed while it speaks: the panel holds the other language's clip, and the words of the one that
        // stopped do not stay on screen.
        LocalizationManager.instance.LoadLocalizedText(first, false);
        rig.Host.Step();
        Assert.Same(PanelRig.Clip("Onboarding" + panel + first), settings.m_onboardingAudioSource.clip);
        Assert.False(settings.m_onboardingAudioSource.isPlaying);
        Assert.Equal("", Shown(rig.Captions));
    }

    [Fact]
    public void With_captions_off_an_introduction_is_heard_but_nothing_is_shown_and_switching_them_on_shows_it()
    {
        using var rig = new PanelRig(LanguageSettings.EN, captionsEnabled: false);
        mainMenuPanelSettings settings = rig.Open(PanelTypes.Activity);
        for (int i = 0; i < 40; i++)
        {
            rig.Host.Step();
            Assert.True(settings.m_onboardingAudioSource.isPlaying);
            Assert.Equal("", Shown(rig.Captions));
        }
        rig.Game.sessionSettings.captionsEnabled = true;
        rig.Host.Step();
        Assert.Contains(Shown(rig.Captions), Chunks(SpokenText("onboarding.json", "OnboardingActivity", LanguageSettings.EN), LanguageSettings.EN));
    }

    [Fact]
    public void A_paused_introduction_holds_its_caption_and_goes_on_from_there()
    {
        using var rig = new PanelRig(LanguageSettings.SE);
        mainMenuPanelSettings settings = rig.Open(PanelTypes.Location);
        AudioSource voice = settings.m_onboardingAudioSource;
        List<string> chunks = Chunks(SpokenText("onboarding.json", "OnboardingLocation", LanguageSettings.SE), LanguageSettings.SE);
        rig.Host.Step();
        Assert.Equal(chunks[0], Shown(rig.Captions));

        voice.Pause();
        rig.Host.RunFor(voice.clip.length);
        Assert.Equal(chunks[0], Shown(rig.Captions));

        voice.UnPause();
        Assert.True(rig.Host.RunUntil(() => Shown(rig.Captions) == chunks[^1], voice.clip.length));
        Assert.True(rig.Host.RunUntil(() => Shown(rig.Captions) == "", voice.clip.length));
        Assert.False(voice.isPlaying);
    }

    [Fact]
    public void Leaving_the_panel_stops_its_introduction_and_takes_the_caption_with_it()
    {
        using var rig = new PanelRig(LanguageSettings.EN);
        mainMenuPanelSettings settings = rig.Open(PanelTypes.Duration);
        rig.Host.Step();
        Assert.NotEqual("", Shown(rig.Captions));

        rig.Open(PanelTypes.Credits);

        Assert.False(settings.m_onboardingAudioSource.isPlaying);
        Assert.Equal("", Shown(rig.Captions));
    }

    static string Active => SceneManager.GetActiveScene().name;

    [Theory]
    [InlineData(LanguageSettings.EN, true)]
    [InlineData(LanguageSettings.CN, true)]
    [InlineData(LanguageSettings.PH, false)]
    public void The_hubs_opening_guidance_on_a_first_visit_is_heard_and_captioned_in_the_language(LanguageSettings language, bool captionsEnabled)
    {
        using var host = new TestHost(0.05f);
        StillmereApp.RegisterScenes();
        StillmereApp.Boot(StillmereApp.FirstScene);
        LanguageChoice.Set(language);
        GameManager.instance.sessionSettings.captionsEnabled = captionsEnabled;
        var captions = GameManager.instance.GetComponent<CaptionPresenter>();
        string key = "BeginWithDeepBreath" + language;
        List<string> chunks = Chunks(SpokenText("hub.json", "BeginWithDeepBreath", language), language);

        Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 15f));
        AudioClip clip = AudioManager.instance.GetAudioClip(key);
        AudioVoice Guidance() => AudioSystem.CurrentVoices().FirstOrDefault(v => v.clip == clip);
        Assert.True(host.RunUntil(() => Guidance() != null, 3f), key + " was never heard");
        AudioVoice voice = Guidance();
        // On the hub's own emitter, under the voice slider.
        Assert.Same(AudioManager.instance.VoiceGroup(), voice.source.outputAudioMixerGroup);
        host.Step();

        var seen = new List<string>();
        while (Guidance() != null)
        {
            string shown = Shown(captions);
            if (!captionsEnabled) Assert.Equal("", shown);
            else
            {
                Assert.Contains(shown, chunks);
                Assert.Same(SceneLocalization.FontFor(language), captions.captionText.font);
                if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            }
            host.Step();
        }
        if (captionsEnabled) Assert.Equal(chunks, seen);
        host.Step();
        Assert.Equal("", Shown(captions));
    }
}
