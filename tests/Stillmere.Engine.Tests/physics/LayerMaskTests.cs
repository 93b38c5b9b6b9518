/*
 * Layer names, numbers and bit masks are converted into one another through LayerMask's static
 * table, and the rules for adding names to it are checked.
 */
using Stillmere.Engine;

namespace Stillmere.Engine.Tests.physics;

public class LayerMaskTests
{
    [Fact]
    public void BuiltInNamesAndMasks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal(-1, LayerMask.NameToLayer(null));
        // The mask is 1 | 32 = 33, as an unknown name adds no bit.
        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI", "NoSuchLayer"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));

        LayerMask m = LayerMask.GetMask("UI");
        Assert.True(m.Contains(5));
        Assert.False(m.Contains(0));
        Assert.False(m.Contains(-1));
    }

    [Fact]
    public void TheApplicationNamesFreeLayersOnly()
    {
        Assert.True(LayerMask.SetLayerName(20, "TestPickups"));
        Assert.Equal(20, LayerMask.NameToLayer("TestPickups"));
        // Repeating the same pair succeeds, but a name already used by layer 20 cannot also go to
        // 21. Built-in names and numbers past 31 are refused.
        Assert.True(LayerMask.SetLayerName(20, "TestPickups"));
        Assert.False(LayerMask.SetLayerName(21, "TestPickups"));
        Assert.False(LayerMask.SetLayerName(5, "NotUI"));
        Assert.False(LayerMask.SetLayerName(32, "Outside"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
    }
}
