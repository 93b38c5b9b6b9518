/*
 * Checks that Outline keeps its width between 0 and 16 and that OutlineRegistry lists an outline
 * only while its object is active and exists.
 */
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.rendering;

public class OutlineTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(40f, 16f)]
    [InlineData(float.NaN, 0f)]
    public void WidthStaysWithinWhatTheRendererDraws(float asked, float kept)
    {
        var o = new GameObject("stone").AddComponent<Outline>();
        // NaN compares false with any number, so simple range checks would let it through; it must
        // become 0.
        o.width = asked;
        Assert.Equal(kept, o.width);
    }

    [Fact]
    public void OnlyEnabledOutlinesOnActiveObjectsAreListedForDrawing()
    {
        var o = new GameObject("stone").AddComponent<Outline>();
        Assert.Contains(o, OutlineRegistry.Outlines);
        o.gameObject.SetActive(false);
        Assert.DoesNotContain(o, OutlineRegistry.Outlines);
        o.gameObject.SetActive(true);
        EngineObject.Destroy(o.gameObject);
        // The step lets the host carry out the destroy before the list is read.
        m_host.Step();
        Assert.Empty(OutlineRegistry.Outlines);
    }
}
