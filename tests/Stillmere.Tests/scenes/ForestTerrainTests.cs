/*
 * Tests the forest ground at two levels: the height function, which must be flat in the clearing
 * and vary beyond it, and the chunk meshes built from it, whose shared edges must line up.
 */
using System.Numerics;

namespace Stillmere.Tests.scenes;

public class ForestTerrainTests
{
    [Fact]
    public void TheClearingIsFlatAndTheHillsRoll()
    {
        var t = new ForestTerrain(1);
        foreach (var (x, z) in new[] { (0f, 0f), (3f, -2f), (-4f, 4f), (0f, 5.9f) })
            Assert.Equal(t.CentreHeight, t.Height(x, z), 4);
        // Fifty samples along the line z = 30, from x = 20 to x = 118.
        var far = Enumerable.Range(0, 50).Select(i => t.Height(20f + i * 2f, 30f)).ToList();
        Assert.True(far.Max() - far.Min() > 0.5f, "the ground beyond the clearing is flat");
        Assert.True(far.Max() - far.Min() < 12f, "the ground is not gently rolling");
    }

    [Fact]
    public void NeighbouringChunksMeetWithoutSteps()
    {
        var t = new ForestTerrain(5);
        var left = t.BuildChunk(2, 3);
        var right = t.BuildChunk(3, 3);
        var cl = ForestTerrain.ChunkCentre(2, 3);
        var cr = ForestTerrain.ChunkCentre(3, 3);
        // Chunk vertices are relative to the chunk's centre, so the centre is added before
        // comparing; its Y holds the world z. The shared edge lies midway between both centres,
        // and sorting by z pairs the vertices.
        var leftEdge = left.vertices.Select(v => v + new Vector3(cl.X, 0f, cl.Y)).Where(v => MathF.Abs(v.X - (cl.X + cr.X) / 2f) < 0.01f).OrderBy(v => v.Z).ToList();
        var rightEdge = right.vertices.Select(v => v + new Vector3(cr.X, 0f, cr.Y)).Where(v => MathF.Abs(v.X - (cl.X + cr.X) / 2f) < 0.01f).OrderBy(v => v.Z).ToList();
        // A row of n cells has n + 1 vertices.
        Assert.Equal(ForestTerrain.CellsPerChunk + 1, leftEdge.Count);
        Assert.Equal(leftEdge.Count, rightEdge.Count);
        for (int i = 0; i < leftEdge.Count; i++)
        {
            Assert.Equal(leftEdge[i].Y, rightEdge[i].Y, 4);
            Assert.Equal(leftEdge[i].Z, rightEdge[i].Z, 3);
        }
    }
}
