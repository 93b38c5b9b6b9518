/*
 * Builds the player rig at a known position and heading, then checks the tagged eye camera's
 * height and direction and that both head and hand drivers are wired to it.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.scenes;

public class PlayerRigBuilderTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void TheRigHoldsTheTaggedEyeAtSeatedHeightAndTheHand()
    {
        var rig = PlayerRigBuilder.Build(new Vector3(1f, 2f, 3f), 90f);
        var eye = PlayerRigBuilder.FindEyeCamera(rig);
        Assert.NotNull(eye);
        Assert.Same(eye, Camera.main);
        Assert.Equal("MainCamera", eye.tag);
        Assert.Equal(2f + PlayerRigBuilder.SeatedEyeHeight, eye.transform.position.Y, 4);
        // The 90 degree yaw turns forward from +Z onto +X, so X reads 1.
        Assert.Equal(1f, eye.transform.forward.X, 4);
        var hand = rig.transform.Find(PlayerRigBuilder.TrackingSpaceName + "/" + PlayerRigBuilder.HeadOffsetName + "/" + PlayerRigBuilder.RightHandName);
        Assert.Same(eye, hand.GetComponent<TrackedPoseDriver>().eye);
        Assert.Equal(TrackedPose.Head, eye.GetComponent<TrackedPoseDriver>().pose);
    }
}
