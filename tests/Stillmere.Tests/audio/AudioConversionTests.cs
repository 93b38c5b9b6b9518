/*
 * Pins the conversion between linear volume and decibels (20 times the base-10 logarithm),
 * including the floor that zero, negative and tiny volumes share.
 */
using Stillmere;

namespace Stillmere.Tests.audio;

public class AudioConversionTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.001f, -60f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.00009f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void Linear_volume_becomes_decibels_with_a_floor_of_minus_80(float linear, float decibels)
    {
        Assert.Equal(decibels, AudioManager.ConvertLinearVolumeToDecibels(linear), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0.0001f)]
    public void Decibels_become_linear_volume(float decibels, float linear)
    {
        Assert.Equal(linear, AudioManager.ConvertDecibelsToLinearVolume(decibels), 4);
    }

    [Fact]
    public void The_curve_has_no_step_at_the_floor()
    {
        // 0.000101 gives about -79.91 dB, so a volume just over the floor must join it without a
        // jump.
        float justAbove = AudioManager.ConvertLinearVolumeToDecibels(0.000101f);
        Assert.InRange(justAbove, -80f, -79.9f);
    }
}
