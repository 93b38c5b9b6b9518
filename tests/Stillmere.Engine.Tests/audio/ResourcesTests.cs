/*
 * Exercises loading audio clips by a path without extension, looked up below the resources
 * directory of the content root. The constructor fills a temporary folder with one WAV and one Ogg
 * file and makes it the root, so the loads read real files. A test moves the frames on itself
 * through its host, which lets it look at a request both before and after the frame that completes
 * it. The nested behaviour runs the same load from a coroutine and plays the clip it gets.
 */
using System.Collections;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.audio;

public class ResourcesTests : IDisposable
{
    private readonly TestHost m_host = new();
    private readonly AudioFixtures m_files = new();

    public ResourcesTests()
    {
        // The host field is initialized before this body runs, so the root set here is the one the
        // new run uses.
        ContentFiles.Root = m_files.Folder;
        m_files.Write("resources/EN/BasicRelaxationEN/Intro.wav", AudioFixtures.Wav(AudioFixtures.Sine(0.5f, 8000, 1), 1, 8000));
        m_files.Write("resources/EN/BasicRelaxationEN/Outro.ogg", AudioFixtures.TinyOgg);
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_files.Dispose();
    }

    [Theory]
    [InlineData("EN/BasicRelaxationEN/Intro", "Intro", 0.5f)]
    [InlineData("EN/BasicRelaxationEN/Outro", "Outro", 1f)]
    public void An_async_load_is_done_on_the_next_frame_with_the_clip(string path, string name, float length)
    {
        var request = Resources.LoadAsync<AudioClip>(path);
        Assert.False(request.isDone);

        m_host.Step();

        Assert.True(request.isDone);
        var clip = Assert.IsType<AudioClip>(request.asset);
        Assert.Equal(name, clip.name);
        Assert.Equal(length, clip.length, 3);
        // The direct load must return the very same instance, so both ways of loading share one
        // loaded clip per path.
        Assert.Same(clip, Resources.Load<AudioClip>(path));
    }

    [Fact]
    public void A_missing_resource_is_done_with_no_asset_and_one_warning()
    {
        var request = Resources.LoadAsync<AudioClip>("EN/BasicRelaxationEN/Nothing");

        m_host.Step();

        Assert.True(request.isDone);
        Assert.Null(request.asset);
        Assert.Equal(1, m_host.Log.Count(LogLevel.Warning));
        Assert.True(m_host.Log.Contains("EN/BasicRelaxationEN/Nothing"));
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("")]
    public void A_path_outside_the_resources_gives_nothing(string path)
    {
        Assert.Null(Resources.Load<AudioClip>(path));
        Assert.True(m_host.Log.Count(LogLevel.Warning) >= 1);
        Assert.Equal(0, m_host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_sequence_waiting_on_a_load_resumes_once_it_is_done()
    {
        var waiter = new GameObject("Player").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.LoadAndPlay("EN/BasicRelaxationEN/Intro"));

        // The coroutine needs a frame for its load, hence the short allowance of 0.1 s. The clip
        // lasts 0.5 s, so the 0.6 s allowed below is enough for it to play out.
        Assert.True(m_host.RunUntil(() => waiter.source.isPlaying, 0.1f));
        Assert.Equal("Intro", waiter.source.clip.name);
        Assert.True(m_host.RunUntil(() => !waiter.source.isPlaying, 0.6f));
    }

    [Fact]
    public void A_new_run_forgets_loaded_clips()
    {
        var first = Resources.Load<AudioClip>("EN/BasicRelaxationEN/Intro");
        using var next = new TestHost();
        // The second host starts without the test's folder as root, so it is set again; otherwise
        // the load below would look elsewhere.
        ContentFiles.Root = m_files.Folder;

        Assert.NotSame(first, Resources.Load<AudioClip>("EN/BasicRelaxationEN/Intro"));
    }

    private sealed class Waiter : Behaviour
    {
        public AudioSource source;

        protected override void Awake()
        {
            source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
        }

        public IEnumerator LoadAndPlay(string path)
        {
            var request = Resources.LoadAsync<AudioClip>(path);
            yield return request;
            source.clip = request.asset as AudioClip;
            source.Play();
        }
    }
}
