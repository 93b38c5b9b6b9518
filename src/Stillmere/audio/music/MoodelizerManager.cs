using Moodelizer;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The adaptive music: binds the eighteen stems of a pack to the music mixer and, every frame while it runs, turns
/// the colour position <see cref="x"/> and the intensity <see cref="y"/> into the mixer's eighteen stem levels and
/// three colour levels through the pack's response curves. Asleep (its object inactive) it writes nothing.
/// </summary>
public class MoodelizerManager : Behaviour
{
    /// <summary>The mixer's floor, and the span a curve value covers: a value v is written as v × 80 - 80 dB.</summary>
    public const float LevelSpanDecibels = 80f;

    // The colour ranges of x: A below the middle, B around it, C above it.
    public const float Middle = 0.5f;
    public const float BStart = 0.166f;
    public const float BEnd = 0.833f;
    public const float BSpan = 0.667f;

    // "VolA1", "VolB1", "VolC1" for layer 1, and so on: named once, as they are written every frame.
    private static readonly string[][] s_layerParameters = Enumerable.Range(1, 6)
        .Select(layer => new[] { "VolA" + layer, "VolB" + layer, "VolC" + layer })
        .ToArray();

    /// <summary>Colour position 0..1: A, then B, then C.</summary>
    public float x;

    /// <summary>Intensity 0..1: raises the layers one after another.</summary>
    public float y;

    /// <summary>The manager deactivates its object when created; it starts when woken.</summary>
    public bool SleepAtStart;

    /// <summary>The music mixer (the one the audio manager fades with "masterFade"); the audio manager's when not assigned.</summary>
    public AudioMixer Mixer;

    /// <summary>A master level value in decibels (-80 to 20); nothing applies it to the mixer.</summary>
    public float MixerVolume;

    /// <summary>The pack's root object: it holds the curves, and the stems' objects below it.</summary>
    public GameObject PackObject;

    public MoodelizerPack pack;

    public AudioMixerGroup A;
    public AudioMixerGroup B;
    public AudioMixerGroup C;
    public AudioMixerGroup[] Intensity01 = [];
    public AudioMixerGroup[] Intensity02 = [];
    public AudioMixerGroup[] Intensity03 = [];
    public AudioMixerGroup[] Intensity04 = [];
    public AudioMixerGroup[] Intensity05 = [];
    public AudioMixerGroup[] Intensity06 = [];

    public MoodelizerCurves curves;

    public float _a;
    public float _b;
    public float _c;
    public float _1;
    public float _2;
    public float _3;
    public float _4;
    public float _5;
    public float _6;

    protected override void Awake()
    {
        if (SleepAtStart)
            gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (Mixer == null && IsAlive(AudioManager.instance))
            Mixer = AudioManager.instance.moodelizerAudioMixer;
        if (LoadPack())
        {
            AssignMixerTracks();
            ResetMixer();
        }
        curves = IsAlive(PackObject) ? PackObject.GetComponent<MoodelizerCurves>() : null;
    }

    protected override void Update()
    {
        MapX();
        MapY();
    }

    /// <summary>
    /// Builds the pack from <see cref="PackObject"/>: every stem's emitter is the one on the object named after its
    /// <see cref="TrackID"/>. True only when all eighteen were found.
    /// </summary>
    public bool LoadPack()
    {
        pack = new MoodelizerPack();
        if (!IsAlive(PackObject))
        {
            Log.Warning("The adaptive music has no pack object; nothing is routed or mapped");
            return false;
        }
        pack.Name = PackObject.name;
        var missing = new List<string>();
        foreach (MoodelizerTrack track in pack.Tracks)
        {
            GameObject holder = FindStemObject(track.ID.ToString());
            track.Audio = holder != null ? holder.GetComponent<AudioSource>() : null;
            if (track.Audio == null)
                missing.Add(track.ID.ToString());
        }
        if (missing.Count == 0)
            return true;
        Log.Warning("The adaptive music pack '" + pack.Name + "' lacks the stem emitter(s) " + string.Join(", ", missing) + "; the stems are not routed");
        return false;
    }

    /// <summary>Routes each stem into the first mixer group named like it, then records the colour and layer groups.</summary>
    public void AssignMixerTracks()
    {
        if (Mixer == null || pack == null)
            return;
        foreach (MoodelizerTrack track in pack.Tracks)
        {
            AudioMixerGroup group = Mixer.FindMatchingGroups(track.ID.ToString()).FirstOrDefault();
            if (IsAlive(track.Audio))
                track.Audio.outputAudioMixerGroup = group;
        }
        A = Mixer.FindMatchingGroups("A").FirstOrDefault();
        B = Mixer.FindMatchingGroups("B").FirstOrDefault();
        C = Mixer.FindMatchingGroups("C").FirstOrDefault();
        Intensity01 = Mixer.FindMatchingGroups("1");
        Intensity02 = Mixer.FindMatchingGroups("2");
        Intensity03 = Mixer.FindMatchingGroups("3");
        Intensity04 = Mixer.FindMatchingGroups("4");
        Intensity05 = Mixer.FindMatchingGroups("5");
        Intensity06 = Mixer.FindMatchingGroups("6");
    }

    /// <summary>Silences the colour levels and the layer masters ("Vol1" to "Vol6", where the mixer has them).</summary>
    public void ResetMixer()
    {
        if (Mixer == null)
            return;
        foreach (string name in new[] { "VolA", "VolB", "VolC", "Vol1", "Vol2", "Vol3", "Vol4", "Vol5", "Vol6" })
            Mixer.SetFloat(name, AudioManager.SilentDecibels);
    }

    /// <summary>
    /// The colour blend on the current <see cref="x"/>. A colour outside its range keeps its last level; at x = 0.5
    /// exactly neither A nor C is written.
    /// </summary>
    public void MapX()
    {
        if (curves == null)
            return;
        if (x < Middle)
        {
            _a = curves.A.Evaluate(x * 2f);
            Write("VolA", _a);
        }
        if (x > BStart && x < BEnd)
        {
            _b = curves.B.Evaluate((x - BStart) / BSpan);
            Write("VolB", _b);
        }
        if (x > Middle)
        {
            _c = curves.C.Evaluate((x - Middle) * 2f);
            Write("VolC", _c);
        }
    }

    /// <summary>The intensity on the current <see cref="y"/>: each layer's three stems follow the layer's curve.</summary>
    public void MapY()
    {
        if (curves == null)
            return;
        _1 = MapLayer(1, curves.Y01);
        _2 = MapLayer(2, curves.Y02);
        _3 = MapLayer(3, curves.Y03);
        _4 = MapLayer(4, curves.Y04);
        _5 = MapLayer(5, curves.Y05);
        _6 = MapLayer(6, curves.Y06);
    }

    public void ManualUpdateX() => MapX();

    public void ManualUpdateY() => MapY();

    /// <summary>Offered for binding; <see cref="MixerVolume"/> is not applied to the mixer.</summary>
    public void ManualUpdateVolume()
    {
    }

    public void WakeUp() => gameObject.SetActive(true);

    public void Sleep() => gameObject.SetActive(false);

    /// <summary>Maps <paramref name="f"/> from the range a1..a2 onto b1..b2.</summary>
    public static float ReMap(float f, float a1, float a2, float b1, float b2) => (f - a1) * (b2 - b1) / (a2 - a1) + b1;

    /// <summary>The decibel level of a curve value: 0 is -80 dB, 1 is 0 dB, linear in decibels between.</summary>
    public static float ToDecibels(float value) => value * LevelSpanDecibels - LevelSpanDecibels;

    private float MapLayer(int layer, AnimationCurve curve)
    {
        float v = curve.Evaluate(y);
        foreach (string parameter in s_layerParameters[layer - 1])
            Write(parameter, v);
        return v;
    }

    private void Write(string parameter, float value) => Mixer?.SetFloat(parameter, ToDecibels(value));

    // The stems sit below the pack's root; an object of that name elsewhere in the scene is only a fallback, so a
    // tree or rock that happens to be called "A1" cannot take a stem's place.
    private GameObject FindStemObject(string stemName)
    {
        Transform below = FindBelow(PackObject.transform, stemName);
        return below != null ? below.gameObject : GameObject.Find(stemName);
    }

    private static Transform FindBelow(Transform root, string childName)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.name == childName)
                return child;
            Transform deeper = FindBelow(child, childName);
            if (deeper != null)
                return deeper;
        }
        return null;
    }
}
