using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.meditation;

public class BreathingGuideTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_chain_grows_in_order_shrinks_back_in_reverse_and_starts_again(int shapes)
    {
        using var host = new TestHost(0.02f);
        BreathingGizmoAnimationControl[] chain;
        using (EngineObject.HoldAwake())
        {
            var root = UIKit.Element(null, "Root", default, new System.Numerics.Vector2(200f, 200f));
            chain = BreathingGuideBuilder.Build(root.transform, default, 200f, shapes);
        }
        var changes = new List<string>();
        string Look() => string.Concat(chain.Select(c => c.thisAnimator.currentStateName == "Grow" ? (c.shape.enabled ? "G" : "-") : c.shape.enabled ? "S" : "-"));
        string last = null;
        for (int frame = 0; frame < 2 * 2 * shapes * 50 + 100; frame++)
        {
            host.Step();
            string look = Look();
            if (look != last) changes.Add(look);
            last = look;
        }
        if (shapes == 1)
        {
            // Grows, shrinks, grows again, alone.
            Assert.Equal(new[] { "G", "S", "G", "S", "G" }, changes.Take(5));
            return;
        }
        // In: one more ring each second; out: the outermost first, then inwards (a ring hides, and the next one in
        // starts shrinking in the frame after); then again from the innermost.
        Assert.Equal(new[] { "G----", "GG---", "GGG--", "GGGG-", "GGGGG", "GGGGS", "GGGG-", "GGGS-", "GGG--", "GGS--", "GG---", "GS---", "G----", "S----", "G----" },
            changes.Take(15));
    }
}
