/*
 * Checks the rules Mesh keeps for its arrays: they are copied in and out, triangles must refer to
 * existing vertices, and changes raise the version number. Most tests start from the four-vertex
 * quad that Quad builds facing up. A refused assignment must throw and leave the earlier data in
 * place.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Engine.Tests.rendering;

public class MeshTests
{
    private static Mesh Quad()
    {
        // Seen from above with +Z away and +X to the right, 0 -> 1 -> 2 runs clockwise.
        var mesh = new Mesh("quad")
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) },
        };
        // The indices come after the vertices because they are checked against the vertex count.
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    [Fact]
    public void EveryChangeBumpsTheVersionSoRenderersUploadAgain()
    {
        var mesh = Quad();
        var seen = new HashSet<int> { mesh.version };
        // Add returns false for a number already in the set, so this also catches a version that
        // goes back to an earlier value.
        void Changed(string what) => Assert.True(seen.Add(mesh.version), what + " did not bump the version");

        // Assigning equal contents still counts as a change, unlike in Material.
        mesh.vertices = mesh.vertices;
        Changed("vertices");
        mesh.normals = new Vector3[4];
        Changed("normals");
        mesh.uv = new Vector2[4];
        Changed("uv");
        mesh.colors = new Color[4];
        Changed("colors");
        mesh.triangles = new[] { 0, 1, 2 };
        Changed("triangles");
        mesh.RecalculateNormals();
        Changed("normals recalculated");
        mesh.MarkModified();
        Changed("marked");
        mesh.Clear();
        Changed("clear");
    }

    [Fact]
    public void ArraysAreCopiedBothWays()
    {
        var mesh = Quad();
        var v = mesh.vertices;
        v[0] = new Vector3(9, 9, 9);
        // The edit reached only the copy; the mesh sees it after the assignment below, which also
        // updates the bounds.
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        int version = mesh.version;
        mesh.vertices = v;
        Assert.Equal(new Vector3(9, 9, 9), mesh.vertices[0]);
        Assert.NotEqual(version, mesh.version);
        Assert.Equal(new Vector3(9, 9, 9), mesh.bounds.max);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 4 }, "outside")]
    [InlineData(new[] { 0, 1, -1 }, "outside")]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    public void BadTrianglesAreRefused(int[] triangles, string message)
    {
        var mesh = Quad();
        var e = Assert.Throws<ArgumentException>(() => mesh.triangles = triangles);
        Assert.Contains(message, e.Message);
        // The six earlier indices survive, so the check must run before anything is replaced.
        Assert.Equal(6, mesh.triangles.Length);
    }

    [Fact]
    public void FewerVerticesThanTheTrianglesUseAreRefusedUntilCleared()
    {
        var mesh = Quad();
        // The quad uses index 3, which three vertices cannot satisfy; Clear also removes the
        // triangles, so the same assignment then succeeds.
        Assert.Throws<ArgumentException>(() => mesh.vertices = new Vector3[3]);
        Assert.Equal(4, mesh.vertexCount);
        mesh.Clear();
        mesh.vertices = new Vector3[3];
        Assert.Equal(3, mesh.vertexCount);
    }

    [Fact]
    public void RecalculatedNormalsPointToTheClockwiseSide()
    {
        var mesh = Quad();
        mesh.RecalculateNormals();
        foreach (var n in mesh.normals)
        {
            // For triangle 0, 1, 2 the edges (0, 0, 1) and (1, 0, 1) cross to (0, 1, 0), which is
            // straight up.
            Assert.Equal(1f, n.Y, 5);
        }
    }
}
