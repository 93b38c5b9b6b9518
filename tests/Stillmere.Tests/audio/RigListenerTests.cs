/*
 * Checks that the player rig's eye camera carries the current AudioListener and that a voice's pan
 * and gain follow from where the sound lies relative to it.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio;

public class RigListenerTests
{
    [Fact]
    public void A_sound_to_the_right_of_the_rigs_eye_is_heard_on_the_right()
    {
        using var host = new TestHost();
        var rig = PlayerRigBuilder.Build(Vector3.Zero, 90f); // facing +X, so +X is ahead and -Z is to the right
        var source = new GameObject("Bird").AddComponent<AudioSource>();
        // Makes the sound fully positional; at 0 its place would not affect pan or gain.
        source.spatialBlend = 1f;
        source.clip = AudioClip.Create("chirp", new float[1000], 1, 1000);
        // Four units to the right at eye height: the pan is fully right at 1, and the gain falls
        // with distance to 1/4 = 0.25.
        source.transform.position = PlayerRigBuilder.FindEyeCamera(rig).transform.position + new Vector3(0, 0, -4);
        source.Play();

        host.Step();

        Assert.Same(PlayerRigBuilder.FindEyeCamera(rig).GetComponent<AudioListener>(), AudioListener.current);
        var voice = Assert.Single(AudioSystem.voices);
        Assert.Equal(1f, voice.pan, 3);
        Assert.Equal(0.25f, voice.gain, 3);
    }
}
