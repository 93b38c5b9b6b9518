/*
 * Checks the path of the audio catalogue from its JSON file to the manager that plays from it:
 * AudioList.Load reads entries and their clips, and AudioManager builds its dictionary of clips by
 * key from the list. Files are written into the TestHost's data folder, so they go when the host
 * is disposed. The captured log matters as much as the results, since several tests count its
 * lines to show that a fault is reported once and in the right place. StartManager hands a list to
 * a new manager, and WriteWav makes small playable files.
 */
using System.Text;
using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio;

public class AudioListTests
{
    [Fact]
    public void An_entry_whose_file_is_missing_logs_one_line_and_its_key_acts_as_absent()
    {
        using var host = new TestHost();
        string folder = Path.Combine(host.DataPath, "audio");
        Directory.CreateDirectory(Path.Combine(folder, "generated"));
        // Only this file is written; the gong named in the list stays missing.
        WriteWav(Path.Combine(folder, "generated", "click.wav"), 0.25f);
        File.WriteAllText(Path.Combine(folder, "AudioList.json"),
            """{"audioClips":[{"key":"ButtonClicked","file":"generated/click.wav"},{"key":"GongSound","file":"generated/gong.ogg"}]}""");

        AudioList list = AudioList.Load(Path.Combine(folder, "AudioList.json"));
        // Marks where loading ends and the manager begins, so the check below can show that the
        // missing file was reported by Load.
        int linesBefore = host.Log.Entries.Count;
        AudioManager manager = StartManager(list);

        Assert.Equal(0.25f, list.GetAudioList()[0].audioClip.length, 3);
        Assert.Null(list.GetAudioList()[1].audioClip);
        Assert.Single(host.Log.Entries.Take(linesBefore), e => e.Message.Contains("gong.ogg"));
        Assert.True(manager.DoesRequestedClipExist("ButtonClicked"));
        Assert.False(manager.DoesRequestedClipExist("GongSound"));
        // The missing file was the one line; asking for its key again (every gong, every click) adds none, while a
        // key the catalogue never listed is still named as the misspelling it probably is.
        int linesAfterLoad = host.Log.Entries.Count;
        // Counting starts after the manager is up, so the requests below are measured alone.
        var source = new GameObject("Gong").AddComponent<AudioSource>();
        manager.RequestAudioClipTimed("GongSound", source, 30f, 0f);
        manager.AudioRequestReceived(this, new AudioCallArgs("GongSound", source, 0f, false));
        Assert.Equal(linesAfterLoad, host.Log.Entries.Count);
        // Two letters are swapped, which makes this a key the list does not hold, unlike
        // GongSound, which is listed without a clip.
        manager.RequestAudioClipTimed("GongSuond", source, 30f, 0f);
        Assert.True(host.Log.Contains("but the key GongSuond does not exist"));
    }

    [Theory]
    [InlineData("ButtonClicked", null)]
    [InlineData("GreetingEN", "Hello. Breathe in slowly.")]
    [InlineData("BlankEN", null)]          // a blank caption is none
    [InlineData("GongSound", null)]        // its file is missing: no clip, so nothing to caption
    public void A_spoken_clip_is_captioned_with_the_words_its_entry_gives(string key, string expected)
    {
        using var host = new TestHost();
        string folder = Path.Combine(host.DataPath, "audio");
        Directory.CreateDirectory(folder);
        // No gong.ogg is made, so that entry has a caption but no clip.
        foreach (string name in new[] { "click", "greeting", "blank" }) WriteWav(Path.Combine(folder, name + ".wav"), 0.25f);
        File.WriteAllText(Path.Combine(folder, "AudioList.json"),
            """
            {"audioClips":[{"key":"ButtonClicked","file":"click.wav"},
              {"key":"GreetingEN","file":"greeting.wav","caption":"Hello. Breathe in slowly."},
              {"key":"BlankEN","file":"blank.wav","caption":"  "},
              {"key":"GongSound","file":"gong.ogg","caption":"Gong."}]}
            """);
        AudioManager manager = StartManager(AudioList.Load(Path.Combine(folder, "AudioList.json")));
        // A key without a clip passes null on, and TryGetCaption must answer false with both
        // outputs null.
        AudioClip clip = manager.DoesRequestedClipExist(key) ? manager.GetAudioClip(key) : null;

        bool captioned = manager.TryGetCaption(clip, out string captionKey, out string caption);

        Assert.Equal(expected != null, captioned);
        Assert.Equal(expected, caption);
        Assert.Equal(expected != null ? key : null, captionKey);
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    public void A_broken_catalogue_file_gives_an_empty_catalogue_with_one_error(string text)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, "AudioList.json");
        File.WriteAllText(path, text);

        AudioList list = AudioList.Load(path);

        Assert.Empty(list.GetAudioList());
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_duplicate_key_stops_filling_at_that_record()
    {
        using var host = new TestHost();
        var list = new AudioList
        {
            audioClips =
            [
                new KeyedAudioHolder { key = "A", audioClip = AudioRig.Clip("a", 0.1f) },
                new KeyedAudioHolder { key = "B", audioClip = AudioRig.Clip("b", 0.1f) },
                new KeyedAudioHolder { key = "A", audioClip = AudioRig.Clip("a2", 0.1f) },
                new KeyedAudioHolder { key = "C", audioClip = AudioRig.Clip("c", 0.1f) },
            ],
        };

        AudioManager manager = StartManager(list);

        // Sorted because a dictionary promises no order. C is valid but follows the repeated A, so
        // it is not reached.
        Assert.Equal(new[] { "A", "B" }, manager.audioDict.Keys.OrderBy(k => k));
        // The first record keeps the key; the repeat does not replace it.
        Assert.Equal("a", manager.audioDict["A"].name);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Sorting_orders_entries_by_key()
    {
        var list = new AudioList
        {
            audioClips = [new KeyedAudioHolder { key = "b" }, new KeyedAudioHolder { key = "C" }, new KeyedAudioHolder { key = "a" }],
        };
        list.PerformSortAudio();
        // Letter case is ignored: an ordinal sort would put C before a and b.
        Assert.Equal(new[] { "a", "b", "C" }, list.GetAudioList().Select(h => h.key));
    }

    [Fact]
    public void A_second_audio_manager_destroys_itself_and_listens_to_nothing()
    {
        using var host = new TestHost();
        AudioManager first = StartManager(new AudioList { audioClips = [new KeyedAudioHolder { key = "A", audioClip = AudioRig.Clip("a", 0.1f) }] });
        AudioManager second = StartManager(new AudioList());
        // Gives the second manager's destruction a frame to take effect before it is checked.
        host.Step();

        Assert.Same(first, AudioManager.instance);
        Assert.False(EngineObject.IsAlive(second));
        var grabber = new GameObject("Caller").AddComponent<AudioGrabber>();
        grabber.audioSource = new GameObject("Speaker").AddComponent<AudioSource>();
        grabber.SendAudioRequest("Missing");
        // The grabber names no manager, so each one listening would log the unknown key. A single
        // line means that only the first still listens.
        Assert.Single(host.Log.Messages(LogLevel.Info), m => m.Contains("Key: Missing;"));
    }

    private static AudioManager StartManager(AudioList list)
    {
        AudioManager manager;
        // The component is added before its list can be assigned, so Awake is held until the block
        // ends; otherwise the manager would wake without a catalogue.
        using (EngineObject.HoldAwake())
        {
            manager = new GameObject("AudioManager").AddComponent<AudioManager>();
            manager.audioClipHolder = list;
        }
        return manager;
    }

    /// <summary>A silent 16-bit mono PCM WAV file of the given length.</summary>
    internal static void WriteWav(string path, float seconds, int rate = 8000)
    {
        // The fraction is cut off: 0.25 s at 8000 Hz is 2000 frames of 2 bytes, 4000 bytes of
        // samples.
        int frames = (int)(seconds * rate);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4036 for those 2000 frames, in a file of
        // 4044. BinaryWriter writes little-endian, as the format requires.
        w.Write(36 + frames * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        // Length of the format block, whose fields must follow in this order: PCM, one channel,
        // sample rate, bytes per second, bytes per frame, bits per sample.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
    }
}
