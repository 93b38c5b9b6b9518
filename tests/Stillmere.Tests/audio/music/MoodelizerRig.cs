using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio.music;

/// <summary>
/// A headless run with the application's authored mixers and an adaptive-music manager whose pack has an emitter
/// per stem (each playing a short silent loop), with simple straight-line curves unless others are given.
/// </summary>
internal sealed class MoodelizerRig : IDisposable
{
    public readonly TestHost Host;
    public readonly AudioMixerLibrary Mixers;
    public readonly MoodelizerManager Manager;
    public readonly GameObject Pack;

    /// <param name="leaveOut">Stems whose object is not built.</param>
    /// <param name="withPack">False: the manager has no pack object.</param>
    /// <param name="before">Runs on the music mixer before the manager starts (to put known levels in place).</param>
    public MoodelizerRig(TrackID[] leaveOut = null, bool withPack = true, Action<AudioMixer> before = null, float frame = 1f / 72f)
    {
        Host = new TestHost(frame);
        Mixers = AudioMixerLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio", "Mixers.json"));
        before?.Invoke(Music);
        using (EngineObject.HoldAwake())
        {
            var managerObject = new GameObject("Moodelizer");
            Manager = managerObject.AddComponent<MoodelizerManager>();
            Manager.Mixer = Music;
            if (withPack)
            {
                Pack = new GameObject("TestPack");
                Pack.transform.SetParent(managerObject.transform, false);
                var curves = Pack.AddComponent<MoodelizerCurves>();
                curves.A = curves.B = curves.C = Line();
                curves.Y01 = AnimationCurve.Constant(0f, 1f, 0f);
                curves.Y02 = AnimationCurve.Constant(0f, 1f, 1f);
                curves.Y03 = Line();
                curves.Y04 = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
                curves.Y05 = Line();
                curves.Y06 = Line();
                Manager.PackObject = Pack;
                foreach (TrackID id in Enum.GetValues<TrackID>())
                {
                    if (leaveOut != null && leaveOut.Contains(id))
                        continue;
                    var stem = new GameObject(id.ToString());
                    stem.transform.SetParent(Pack.transform, false);
                    var source = stem.AddComponent<AudioSource>();
                    source.loop = true;
                    source.clip = AudioClip.Create(id.ToString(), 8000, 1, 8000);
                }
            }
        }
        Host.Step();
    }

    public AudioMixer Music => Mixers.Find("Music");

    public MoodelizerCurves Curves => Pack.GetComponent<MoodelizerCurves>();

    /// <summary>v = u: easy to read back (a level v is v × 80 - 80 dB).</summary>
    public static AnimationCurve Line() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float Read(string parameter)
    {
        Assert.True(Music.GetFloat(parameter, out float value), "no parameter " + parameter);
        return value;
    }

    public AudioSource Stem(TrackID id) => Pack.transform.Find(id.ToString()).GetComponent<AudioSource>();

    public void Dispose() => Host.Dispose();
}
