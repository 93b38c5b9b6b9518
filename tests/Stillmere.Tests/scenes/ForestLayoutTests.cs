/*
 * Checks the generated positions of trees and rocks as plain data, without building a scene. Trees
 * come from a seed alone, while rocks also need the tree list, so each rock test generates the
 * trees first with the same seed.
 */
using System.Numerics;

namespace Stillmere.Tests.scenes;

public class ForestLayoutTests
{
    [Fact]
    public void TheSameSeedGivesTheSameForestAndAnotherSeedAnother()
    {
        var a = ForestLayout.Trees(7);
        Assert.Equal(a, ForestLayout.Trees(7));
        Assert.NotEqual(a, ForestLayout.Trees(8));
        Assert.Equal(ForestLayout.Rocks(7, a), ForestLayout.Rocks(7, a));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-5)]
    public void TreesKeepTheirSpacingAndLeaveTheClearingFree(int seed)
    {
        var trees = ForestLayout.Trees(seed);
        Assert.Equal(ForestLayout.TreeCount, trees.Count);
        var points = trees.Select(t => new Vector2(t.x, t.z)).ToList();
        // The length is the distance from the origin, the middle of the clearing.
        foreach (var p in points) Assert.InRange(p.Length(), ForestLayout.TreeFreeRadius, ForestLayout.OuterRadius + 0.01f);
        // Every pair, through a sort along x so that only close neighbours are compared.
        var sorted = points.OrderBy(p => p.X).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            // The inner loop can stop at the first point whose x gap reaches the spacing: the
            // points are sorted by x, so later ones are at least as far away.
            for (int j = i + 1; j < sorted.Count && sorted[j].X - sorted[i].X < ForestLayout.MinTreeSpacing; j++)
                Assert.True(Vector2.Distance(sorted[i], sorted[j]) >= ForestLayout.MinTreeSpacing);
        }
        Assert.Contains(trees, t => t.kind % 2 == 0);
        Assert.Contains(trees, t => t.kind % 2 == 1);
    }

    [Fact]
    public void RocksKeepClearOfTrunks()
    {
        var trees = ForestLayout.Trees(3);
        var rocks = ForestLayout.Rocks(3, trees);
        Assert.Equal(ForestLayout.RockCount, rocks.Count);
        foreach (var r in rocks)
        {
            // Measured between centre points on the ground plane, ignoring height.
            Assert.All(trees, t => Assert.True(Vector2.Distance(new Vector2(t.x, t.z), new Vector2(r.x, r.z)) >= 1.6f));
        }
    }
}
