using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;
using vantoro.utils;

namespace Stillmere.Tests.interaction;

public class CursorDrawOrderTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void BothCursorsAreDrawnAfterTheCanvasesTheyRestOn()
    {
        var rig = PlayerRigBuilder.Build(Vector3.Zero, 0f);
        m_host.Step();

        var renderers = rig.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.name is PointerRigBuilder.CursorName or PointerRigBuilder.UICursorName).ToList();

        // A canvas writes no depth, so a cursor drawn before it would be covered by the panel it points at.
        Assert.Equal(2, renderers.Count);
        Assert.All(renderers, r => Assert.True(r.sharedMaterial.renderQueue >= Material.OverlayQueue, r.name));
    }
}
