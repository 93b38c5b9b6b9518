/*
 * Follows spoken guidance from the request for a clip to the last caption, on three set-ups:
 * PanelRig with the menu, the whole app booted as far as the hub, and a MeditationRig. Expected
 * captions come from the JSON texts under the tools folder, cut by Chunks; actual ones are read
 * through Shown, where an empty string means nothing is visible. Time moves only when a host is
 * stepped, so a test steps once after a change before it reads the caption, unless a helper such
 * as Open has already stepped. Speak starts the kinds of voice that the turn-taking test plays
 * against each other.
 */
using System.Text.Json;
using Stillmere.Engine;
using Stillmere.TestSupport;
using Stillmere.Tests.meditation;

namespace Stillmere.Tests.ui.captions;

/// <summary>
/// The panels' spoken introductions and the hub's guidance, as heard and read: the committed clip of the current
/// language plays on the first opening of each set-up panel, its words (the very text it was spoken from) run as
/// captions in the language's font and go when the voice ends.
/// </summary>
public class SpokenGuidanceCaptionTests
{
    /// <summary>
    /// Resolved from the folder the tests run in, so the JSON files have to be present beside the
    /// built tests.
    /// </summary>
    static string ToolsFolder => Path.Combine(AppContext.BaseDirectory, "tools");

    /// <summary>The text a keyed clip was spoken from ("OnboardingDuration" in "CN").</summary>
    static string SpokenText(string file, string key, LanguageSettings language)
    {
        // The file is nested by key, then by language name: "OnboardingDuration" and CN read
        // root.OnboardingDuration.CN. A missing entry throws, so an absent text fails the test
        // instead of giving no chunks.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ToolsFolder, file)));
        return doc.RootElement.GetProperty(key).GetProperty(language.ToString()).GetString();
    }

    /// <summary>
    /// Must use the same line lengths as the presenter, or the chunks would never match: the Han
    /// length for CN, the Latin one for the other languages.
    /// </summary>
    static List<string> Chunks(string text, LanguageSettings language)
        => CaptionChunks.Split(text, language == LanguageSettings.CN ? CaptionPresenter.HanLineLength : CaptionPresenter.LatinLineLength);

    /// <summary>
    /// The root is tested for null, then for being alive, and only then asked whether it is active,
    /// so a destroyed caption box reads as blank.
    /// </summary>
    static string Shown(CaptionPresenter captions)
        => captions.captionRoot != null && EngineObject.IsAlive(captions.captionRoot) && captions.captionRoot.activeSelf ? captions.captionText.text : "";

    /// <summary>
    /// A menu, a caption presenter, a camera and a free-standing speaker in one small world. It
    /// owns the TestHost, and disposing the rig disposes the host. Field initializers run before
    /// the constructor body, so the host exists before the first object is made.
    /// </summary>
    sealed class PanelRig : IDisposable
    {
        public readonly TestHost Host = new(0.05f);
        public readonly GameManager Game;
        public readonly CaptionPresenter Captions;
        public readonly UIManager UI;

        /// <summary>
        /// Kept so that a test can change the view size and measure where canvases fall within it.
        /// </summary>
        public readonly Camera Eye;
        /// <summary>An emitter in the voice group that asks for catalogue clips, as the hub's manager does.</summary>
        public readonly AudioGrabber HubSpeaker;

        public PanelRig(LanguageSettings language, bool captionsEnabled = true, bool openMenu = true)
        {
            using (EngineObject.HoldAwake())
            {
                Game = new GameObject("GameManager").AddComponent<GameManager>();
                Captions = Game.gameObject.AddComponent<CaptionPresenter>();
                new GameObject("AudioManager").AddComponent<AudioManager>();
                SceneLocalization.Create();
            }
            // Language and captions are set before the first step and before a panel is opened, so
            // that the first introduction already follows them.
            Game.sessionSettings.currentLanguageSetting = language;
            Game.sessionSettings.captionsEnabled = captionsEnabled;
            // The eye where the menu rig is built around, looking ahead.
            var eye = new GameObject("Eye") { tag = "MainCamera" };
            Eye = eye.AddComponent<Camera>();
            UI = MenuRigBuilder.Build(null, System.Numerics.Vector3.Zero);
            var speaker = new GameObject("HubSpeaker");
            AudioSource emitter = speaker.AddComponent<AudioSource>();
            // The speaker stays silent until a test sends it a request.
            emitter.playOnAwake = false;
            // Needs the AudioManager created above, so this cannot move ahead of that block.
            emitter.outputAudioMixerGroup = AudioManager.instance.VoiceGroup();
            HubSpeaker = speaker.AddComponent<AudioGrabber>();
            Host.Step(3);
            // Tests that want a view without the start menu stop here; they get the rig built and
            // stepped, but the menu closed.
            if (!openMenu) return;
            // Set directly so that the click is accepted at once, without waiting for the rig to
            // allow it.
            UI.isHamburgerClickable = true;
            UI.HamburgerClicked();
            Assert.True(Host.RunUntil(() => UI.m_StartMenu.isOpen, 3f));
        }

        /// <summary>
        /// Returns only when the panel is current and its transition has finished, and fails after
        /// 3 seconds otherwise. Host time passes here, so an introduction may already be speaking
        /// on return.
        /// </summary>
        public mainMenuPanelSettings Open(PanelTypes panel)
        {
            UI.OpenMainMenuPanelWithCloseButton(panel);
            Assert.True(Host.RunUntil(() => UI.m_MainMenu.currentPanelSettings?.m_panelId == panel && !UI.m_MainMenu.IsTransitioning, 3f), panel + " never opened");
            return UI.m_MainMenu.currentPanelSettings;
        }

        public static AudioClip Clip(string key) => AudioManager.instance.GetAudioClip(key);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row names one clip: Loadout with CN stands for OnboardingLoadoutCN. Duration and
    /// Activity come twice, in different languages.
    /// </summary>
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
        // The catalogue key carries the language at its end (OnboardingActivityEN), whereas the
        // JSON is asked for OnboardingActivity and the language separately.
        string key = "Onboarding" + panel + language;
        List<string> chunks = Chunks(SpokenText("onboarding.json", "Onboarding" + panel, language), language);

        mainMenuPanelSettings settings = rig.Open(panel);

        // By the time the panel has opened, its introduction must already be marked as given,
        // which is what keeps the second opening silent.
        Assert.False(mainMenuPanelSettings.OnboardingDue(rig.Game.sessionSettings, panel));
        AudioSource voice = settings.m_onboardingAudioSource;
        Assert.True(voice.isPlaying, key + " is not playing");
        Assert.Same(PanelRig.Clip(key), voice.clip);
        // Heard through the voice slider and its mute, like the rest of the guidance.
        Assert.Same(AudioManager.instance.VoiceGroup(), voice.outputAudioMixerGroup);
        // The captions follow the voice by a frame.
        rig.Host.Step();
        Assert.Equal(chunks[0], Shown(rig.Captions));
        Assert.Same(SceneLocalization.FontFor(language), rig.Captions.captionText.font);

        // Every part is shown in order while the voice speaks, and nothing once it has ended.
        var seen = new List<string>();
        // The voice is tested again after every step, before the caption is read, so the frame in
        // which it ends is not expected to show a chunk.
        while (voice.isPlaying)
        {
            string shown = Shown(rig.Captions);
            Assert.Contains(shown, chunks);
            // Only changes are recorded. Comparing the result with the full list then proves that
            // no chunk was skipped, repeated later or shown out of order.
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            rig.Host.Step();
        }
        Assert.Equal(chunks, seen);
        rig.Host.Step();
        Assert.Equal("", Shown(rig.Captions));

        // The next opening says nothing.
        rig.Open(PanelTypes.Credits);
        // Another panel was opened in between, so this is a real second opening of the first one.
        rig.Open(panel);
        rig.Host.Step(5);
        Assert.False(voice.isPlaying);
        Assert.Equal("", Shown(rig.Captions));
    }

    /// <summary>
    /// Each row switches from the first language to the chosen one before opening the panel, then
    /// back to the first while the introduction is speaking.
    /// </summary>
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
        // After the switch the clip is exchanged but not started, so this one step has to clear
        // the caption too.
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
        // 40 steps of 0.05 seconds cover 2 seconds, and the voice has to be playing at each of
        // them, so a blank caption cannot be put down to silence.
        for (int i = 0; i < 40; i++)
        {
            rig.Host.Step();
            Assert.True(settings.m_onboardingAudioSource.isPlaying);
            Assert.Equal("", Shown(rig.Captions));
        }
        rig.Game.sessionSettings.captionsEnabled = true;
        rig.Host.Step();
        // Captions join the speech part of the way through, so whichever chunk belongs to that
        // moment is accepted, not just the first.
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
        // Waiting the clip's full length would bring up the last chunk if captions ran on elapsed
        // time; they have to follow the voice's own position.
        rig.Host.RunFor(voice.clip.length);
        Assert.Equal(chunks[0], Shown(rig.Captions));

        voice.UnPause();
        // Once resumed, the remaining speech fits within one clip length, so that is the limit for
        // both waits: first for the last chunk, then for the blank.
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

        // Open steps the host through the change of panel, which is why the checks need no step of
        // their own.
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
        // The language is chosen after booting, which creates the GameManager, and before the hub
        // is reached, so the guidance is requested in that language.
        LanguageChoice.Set(language);
        GameManager.instance.sessionSettings.captionsEnabled = captionsEnabled;
        var captions = GameManager.instance.GetComponent<CaptionPresenter>();
        string key = "BeginWithDeepBreath" + language;
        List<string> chunks = Chunks(SpokenText("hub.json", "BeginWithDeepBreath", language), language);

        Assert.True(host.RunUntil(() => Active == GameManager.VoidSceneName, 15f));
        AudioClip clip = AudioManager.instance.GetAudioClip(key);
        // Looks the voice up anew by its clip at each call. Null means it has not started or has
        // ended, so the same function serves the wait for its start and the loop until its end.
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
            // With captions off, the loop still runs through the whole clip, since a caption could
            // appear at any later chunk; seen stays empty and is not compared.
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

    /// <summary>
    /// Starts what a row names: hub guidance ("guidance LetsGetStarted") on the hub's speaker, a panel's introduction
    /// ("panel Activity") by its first opening, a looping voice that is no guidance ("ambience"), or nothing
    /// ("none"); returns the voice heard and the words it says (none for the last two).
    /// </summary>
    static (AudioVoice Voice, List<string> Chunks) Speak(PanelRig rig, string what, LanguageSettings language)
    {
        // The first word picks the kind of voice, the second its key or panel: "guidance
        // LetsGetStarted" in EN requests LetsGetStartedEN.
        string[] parts = what.Split(' ');
        switch (parts[0])
        {
            case "guidance":
                AudioClip clip = PanelRig.Clip(parts[1] + language);
                rig.HubSpeaker.SendAudioRequest(parts[1] + language);
                return (AudioSystem.CurrentVoices().Last(v => v.clip == clip), Chunks(SpokenText("hub.json", parts[1], language), language));
            case "panel":
                mainMenuPanelSettings settings = rig.Open(Enum.Parse<PanelTypes>(parts[1]));
                // Single also demands that exactly one voice is running on the panel's own source.
                return (AudioSystem.CurrentVoices().Single(v => v.source == settings.m_onboardingAudioSource),
                    Chunks(SpokenText("onboarding.json", "Onboarding" + parts[1], language), language));
            case "ambience":
                // In the same group as the guidance: what gives way is the guidance, not everything in its group.
                var source = new GameObject("Ambience").AddComponent<AudioSource>();
                source.outputAudioMixerGroup = AudioManager.instance.VoiceGroup();
                source.loop = true;
                // 20000 samples on one channel at 1000 a second last 20 seconds, and the source
                // loops, so this voice cannot run out during the test.
                source.clip = AudioClip.Create("Ambience", new float[20000], 1, 1000);
                source.Play();
                return (AudioSystem.CurrentVoices().Single(v => v.source == source), null);
            default:
                // Nothing is started; the caller takes a null voice to mean that there is none to
                // give way.
                return (null, null);
        }
    }

    /// <summary>
    /// Covers hub guidance and panels giving way to one another, a start out of silence, and a
    /// voice that must not give way.
    /// </summary>
    public static TheoryData<string, string, LanguageSettings> Turns => new()
    {
        // speaking -> starting while it speaks
        { "guidance LetsGetStarted", "panel Activity", LanguageSettings.EN },
        { "guidance HowAreYouFeeling", "panel Duration", LanguageSettings.CN },
        { "panel Activity", "panel Duration", LanguageSettings.SE },
        { "panel Location", "panel Loadout", LanguageSettings.PH },
        { "guidance BeginWithDeepBreath", "guidance HowAreYouFeeling", LanguageSettings.SE },
        { "none", "panel Location", LanguageSettings.PH },
        { "ambience", "panel Loadout", LanguageSettings.EN },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Spoken_guidance_is_heard_one_voice_at_a_time_the_one_speaking_fades_out_for_the_next(string first, string second, LanguageSettings language)
    {
        using var rig = new PanelRig(language);
        (AudioVoice before, _) = Speak(rig, first, language);
        // The first voice gets 1.5 seconds alone and must still be unfinished, or there would be
        // nothing left to fade.
        rig.Host.RunFor(1.5f);
        Assert.True(before == null || !before.hasEnded, first + " ended before " + second + " started");
        bool guidanceBefore = first.StartsWith("guidance", StringComparison.Ordinal) || first.StartsWith("panel", StringComparison.Ordinal);

        (AudioVoice after, List<string> chunks) = Speak(rig, second, language);

        // Starts at the largest float so that the first gain read passes whatever its level; later
        // ones may only stay equal or fall.
        float lastGain = float.MaxValue;
        // Runs 0.3 seconds past the time allowed for giving way, so the fade has to be complete
        // when the loop ends. The first chunk of the new voice must last this long as well.
        for (float t = 0f; t < AudioManager.GiveWaySeconds + 0.3f; t += rig.Host.StepSeconds)
        {
            rig.Host.Step();
            // The new voice at its own level from its start, and its words on screen at once.
            Assert.False(after.isFadingOut || after.hasEnded, second + " does not play on");
            Assert.Equal(chunks[0], Shown(rig.Captions));
            if (before == null) continue;
            // Sharing the voice group is not enough to be faded: the ambience has to play on
            // untouched.
            if (!guidanceBefore)
            {
                Assert.False(before.isFadingOut || before.hasEnded, first + " was silenced");
                continue;
            }
            AudioVoice heard = AudioSystem.voices.FirstOrDefault(v => ReferenceEquals(v, before));
            // Once the old voice has left the list it has no gain to compare; that it really ended
            // is checked after the loop.
            if (heard == null) continue;
            Assert.True(heard.gain <= lastGain, first + " grew louder as it gave way");
            lastGain = heard.gain;
        }

        // Both flags are needed: wasStopped tells a voice that was cut off from one that simply
        // reached the end of its clip.
        if (guidanceBefore) Assert.True(before.hasEnded && before.wasStopped, first + " still speaks over " + second);
        // Counts the voices whose clip has a caption, so the looping ambience may still be running
        // beside the one that speaks.
        Assert.Single(AudioSystem.CurrentVoices(), v => AudioManager.instance.TryGetCaption(v.clip, out _, out _));
    }

    [Fact]
    public void Guidance_starting_during_a_meditation_leaves_the_meditation_voice_and_its_captions_alone()
    {
        using MeditationRig rig = MeditationRig.WithRealContent(300f, 1f / 20f);
        var captions = rig.Game.gameObject.AddComponent<CaptionPresenter>();
        rig.Settings.captionsEnabled = true;
        rig.StartSession();
        AudioSource voice = rig.Player.voiceOverAudioSource;
        // Both a playing voice and a visible caption are awaited, so the later checks start from a
        // state that could be disturbed.
        Assert.True(rig.Host.RunUntil(() => voice.isPlaying && Shown(captions) != "", 60f));
        AudioVoice meditation = AudioSystem.CurrentVoices().Single(v => v.source == voice);
        List<string> chunks = CaptionChunks.Split(rig.Player.captionText, CaptionPresenter.LatinLineLength);

        // Hub guidance asked for on an emitter of its own, and an introduction's start.
        var emitter = new GameObject("Guidance").AddComponent<AudioSource>();
        emitter.playOnAwake = false;
        AudioManager.instance.PlayAudioClip(AudioManager.instance.GetAudioClip("LetsGetStartedEN"), emitter, 0f);
        // Called directly, so the meditation voice faces the fade even without a panel being
        // opened.
        AudioManager.instance.FadeOutSpokenGuidance();

        for (float t = 0f; t < 1f; t += rig.Host.StepSeconds)
        {
            rig.Host.Step();
            Assert.False(meditation.isFadingOut || meditation.hasEnded, "the meditation voice gave way");
            Assert.Equal(1f, meditation.fadeGain);
            // The meditation may move to its next chunk within this second, so any chunk of the
            // same text is accepted.
            Assert.Contains(Shown(captions), chunks);
        }
    }

    /// <summary>
    /// The windows are 16:9 (1280 by 720, 1920 by 1080) and 4:3 (1024 by 768). Only the rows with
    /// the start menu expect the high place.
    /// </summary>
    public static TheoryData<string, int, int, bool> Placements => new()
    {
        // what shows while a caption is read, the window's size -> the box hangs high
        { "the start menu and the Activity panel", 1280, 720, true },
        { "the start menu and the Activity panel", 1024, 768, true },
        { "the start menu and the Duration panel", 1920, 1080, true },
        { "the check-in and its privacy question", 1280, 720, false },
        { "the check-in and its privacy question", 1024, 768, false },
        { "nothing but the guidance", 1920, 1080, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_caption_box_sits_inside_the_view_and_clear_of_what_else_shows_in_any_window(string shown, int width, int height, bool high)
    {
        bool menu = shown.StartsWith("the start menu", StringComparison.Ordinal);
        using var rig = new PanelRig(LanguageSettings.EN, openMenu: menu);
        TestHost.SetViewSize(rig.Eye, width, height);
        // The panel is the sixth word of the row's text: "the start menu and the Activity panel"
        // gives Activity. Rewording those rows would break this parse.
        if (menu) rig.Open(Enum.Parse<PanelTypes>(shown.Split(' ')[5]));
        else if (shown.StartsWith("the check-in", StringComparison.Ordinal))
        {
            rig.UI.OpenFeelingInput();
            rig.HubSpeaker.SendAudioRequest("HowAreYouFeelingEN");
            rig.Host.RunFor(1f);
            // Inactive objects are searched too, because the question may be hidden until it is
            // opened.
            ToolTipManager question = rig.UI.transform.root.GetComponentsInChildren<ToolTipManager>(true).Single(t => t.name == "PrivacyQuestion");
            question.OpenToolTip();
        }
        else rig.HubSpeaker.SendAudioRequest("LetsGetStartedEN");
        rig.Host.RunFor(1.5f);

        Assert.NotEqual("", Shown(rig.Captions));
        Assert.Equal(high ? CaptionPlacement.High : CaptionPlacement.Low, rig.Captions.shownPlace);
        Canvas own = rig.Captions.captionRoot.GetComponent<Canvas>();
        // No rectangle means that the box is not in view, which fails here with a clear message
        // instead of at the first use of the value.
        Rect box = CaptionPlacement.ShownRect(rig.Eye, own) ?? throw new Xunit.Sdk.XunitException("the caption box is not in view");
        // The whole box, both lines and its padding, with a margin to every edge of the view.
        const float margin = 0.03f;
        // Positions are fractions of the view, so 0.03 is about 38 pixels across a width of 1280
        // and about 22 down a height of 720.
        Assert.True(box.xMin >= margin && box.xMax <= 1f - margin && box.yMin >= margin && box.yMax <= 1f - margin, "the caption box " + box + " reaches the edge of the view");
        // The caption's own canvas is left out, since it would overlap itself, and so are canvases
        // without a rectangle in view.
        var others = Canvas.allCanvases.Where(c => !ReferenceEquals(c, own))
            .Select(c => (c.name, Rect: CaptionPlacement.ShownRect(rig.Eye, c))).Where(c => c.Rect != null).ToList();
        // Something to keep clear of is there (the check is not an empty one).
        if (!shown.StartsWith("nothing", StringComparison.Ordinal)) Assert.NotEmpty(others);
        Assert.All(others, c => Assert.False(c.Rect.Value.Overlaps(box), "the caption box " + box + " covers " + c.name + " " + c.Rect));
    }
}

