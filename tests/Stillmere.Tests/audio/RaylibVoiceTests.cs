using Raylib_cs;
using Stillmere.Desktop;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio;

/// <summary>The device side of a voice, tried only where a sound device opens (STILLMERE_AUDIO=on forces a try).</summary>
public class RaylibVoiceTests
{
    [SkippableFact]
    public void A_seek_while_paused_drops_the_queued_audio_and_refills_from_the_new_place()
    {
        Skip.If(SoundDeviceProbe.WhyNoDevice() != null, "no sound device here");
        using var host = new TestHost();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetAudioStreamBufferSizeDefault(RaylibVoice.BufferFrames);
        Raylib.InitAudioDevice();
        try
        {
            Skip.IfNot(Raylib.IsAudioDeviceReady(), "the sound device could not be opened");
            var source = new GameObject("Emitter").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = AudioClip.Create("silence", new float[8000 * 10], 1, 8000);
            source.Play();
            host.Step();
            using var voice = new RaylibVoice(AudioSystem.voices[0]);
            voice.Start();
            source.Pause();
            host.Step();
            voice.Update();

            source.time = 5f;
            host.Step();
            voice.Update();

            // Both device buffers are queued afresh from 5 s; what was queued before the jump must not play on resume.
            Assert.Equal(5 * 8000 + 2 * RaylibVoice.BufferFrames, voice.ReaderPosition);
        }
        finally
        {
            Raylib.CloseAudioDevice();
        }
    }
}
