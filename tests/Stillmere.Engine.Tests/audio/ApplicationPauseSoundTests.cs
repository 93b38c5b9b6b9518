/*
 * Pauses and resumes the application while sources play, and checks source times, playing flags
 * and the voices in AudioSystem. Playing starts a silent clip of a chosen length, m_host advances
 * time in steps of 0.05 s, and Engine.SetPaused switches the pause. The voices and the paused flag
 * are static, so they are shared by successive hosts.
 */
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.audio;

/// <summary>
/// A paused application (window minimised, headset taken off) holds its sound: nothing moves on and the output
/// holds every voice, and on resume each goes on from where it stood, while sources still count as playing.
/// </summary>
public class ApplicationPauseSoundTests : IDisposable
{
    private const float Step = 0.05f;
    private readonly TestHost m_host = new(Step);

    public void Dispose() => m_host.Dispose();

    private static AudioSource Playing(float seconds, bool loop = false)
    {
        var source = new GameObject("Emitter").AddComponent<AudioSource>();
        // At 1000 Hz mono, a sample is a millisecond: 2 s needs 2000 samples.
        source.clip = AudioClip.Create("clip", new float[(int)(seconds * 1000)], 1, 1000);
        source.loop = loop;
        source.Play();
        return source;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sound_holds_through_a_pause_and_goes_on_from_there(bool loop)
    {
        var voice = Playing(2f, loop);
        var shot = new GameObject("Shot").AddComponent<AudioSource>();
        shot.PlayOneShot(AudioClip.Create("shot", new float[1000], 1, 1000));
        m_host.RunFor(0.5f);
        float voiceAt = voice.time;

        m_host.Engine.SetPaused(true);
        m_host.RunFor(3f); // longer than either clip: nothing may end while held

        Assert.Equal(voiceAt, voice.time, 4);
        Assert.True(voice.isPlaying);
        Assert.True(shot.isPlaying);
        Assert.NotEmpty(AudioSystem.voices);
        Assert.All(AudioSystem.voices, v => Assert.True(v.isHeld, v + " was not held"));
        // The application's pause shows as isHeld only; isPaused is kept for a pause of the source
        // itself.
        Assert.All(AudioSystem.voices, v => Assert.False(v.isPaused, v + " was paused for its source"));

        m_host.Engine.SetPaused(false);
        m_host.RunFor(0.5f);

        Assert.Equal(voiceAt + 0.5f, voice.time, 2);
        Assert.All(AudioSystem.voices, v => Assert.False(v.isHeld));
        // The one-second shot had played about 0.5 s before the pause and 0.5 s after it, so it
        // must end almost at once.
        Assert.True(m_host.RunUntil(() => !shot.isPlaying, 1f), "the one-shot never ended after the resume");
    }

    [Fact]
    public void A_source_paused_before_the_application_stays_paused_after_it_resumes()
    {
        var voice = Playing(2f);
        m_host.RunFor(0.25f);
        voice.Pause();

        m_host.Engine.SetPaused(true);
        m_host.RunFor(1f);
        m_host.Engine.SetPaused(false);
        m_host.RunFor(1f);

        Assert.False(voice.isPlaying);
        // The voice remains held after the resume because its own source is still paused.
        Assert.True(Assert.Single(AudioSystem.voices).isHeld);
        voice.UnPause();
        m_host.Step();
        Assert.True(voice.isPlaying);
    }

    [Fact]
    public void A_new_run_starts_unpaused()
    {
        m_host.Engine.SetPaused(true);
        // The first host is still alive and paused here, so the new host itself must clear the
        // static flag.
        using var next = new TestHost(Step);
        Assert.False(AudioSystem.applicationPaused);
    }
}
