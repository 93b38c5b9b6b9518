/*
 * Checks the geometry that MeshBuilder generates: winding, normals, size, placement and vertex
 * counts. The tests read back the vertex and triangle arrays and work out face directions
 * themselves through FaceNormal, so they do not depend on the normals stored in the mesh. Closed
 * shapes are tested against a point inside them, while open surfaces are tested against the up
 * direction. No state is shared between tests and no host is needed.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere.Engine.Tests.rendering;

public class MeshBuilderTests
{
    /// <summary>Closed shapes with the point their faces must turn away from.</summary>
    public static IEnumerable<object[]> ClosedShapes()
    {
        yield return new object[] { "box", MeshBuilder.Box(new Vector3(2f, 1f, 3f)), Vector3.Zero };
        yield return new object[] { "sphere", MeshBuilder.Sphere(1.5f, 10, 7), Vector3.Zero };
        // Cylinder, cone and frustum stand on y = 0, so their inner point is raised: a cylinder of
        // height 2 has its middle at y = 1.
        yield return new object[] { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 9), new Vector3(0f, 1f, 0f) };
        yield return new object[] { "cone", MeshBuilder.Cone(1f, 2f, 7), new Vector3(0f, 0.5f, 0f) };
        yield return new object[] { "frustum", MeshBuilder.Frustum(1f, 0.4f, 1.5f, 6), new Vector3(0f, 0.75f, 0f) };
    }

    /// <summary>
    /// Cross product of the two edges leaving the first corner. It points to the side from which
    /// the triangle appears clockwise, and its length is twice the area, so it is not a unit
    /// vector.
    /// </summary>
    private static Vector3 FaceNormal(Vector3[] v, int[] t, int i) => Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWoundClockwiseSeenFromOutsideAndTheirNormalsAgree(string shape, Mesh mesh, Vector3 inside)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        // Twelve indices make four triangles, the fewest that can close a solid.
        Assert.True(t.Length >= 12, shape);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = FaceNormal(v, t, i);
            // A triangle without area has no direction, so it is reported here before the
            // direction test could fail with a misleading message.
            Assert.True(face.Length() > 1e-7f, shape + ": degenerate triangle " + i / 3);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // These shapes are convex, so an outward face always points away from an inner point,
            // and the dot product is positive.
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, shape + ": triangle " + i / 3 + " faces inwards");
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(1f, n[t[i + k]].Length(), 3);
                // Vertex normals may be smoothed across neighbouring faces, so they need only lie
                // within 90 degrees of the face and not match it.
                Assert.True(Vector3.Dot(n[t[i + k]], face) > 0f, shape + ": a vertex normal points against its face");
            }
        }
    }

    [Theory]
    [InlineData("cylinder")]
    [InlineData("cone")]
    public void CylindersAndConesStandOnTheOrigin(string shape)
    {
        var mesh = shape == "cone" ? MeshBuilder.Cone(1f, 3f) : MeshBuilder.Cylinder(1f, 3f);
        Assert.Equal(0f, mesh.bounds.min.Y, 5);
        Assert.Equal(3f, mesh.bounds.max.Y, 5);
        Assert.Equal(1f, mesh.bounds.max.X, 5);
    }

    [Fact]
    public void BoxBoundsMatchItsSize()
    {
        var b = MeshBuilder.Box(new Vector3(2f, 1f, 3f)).bounds;
        Assert.Equal(Vector3.Zero, b.center);
        Assert.Equal(new Vector3(2f, 1f, 3f), b.size);
    }

    [Fact]
    public void PlaneAndTerrainFaceUp()
    {
        // The terrain slopes by 0.3, which tilts its faces, but their Y part must stay positive.
        foreach (var mesh in new[] { MeshBuilder.Plane(4f, 2f, 3, 2), MeshBuilder.Terrain(10f, 10f, 5, 5, (x, z) => 0.3f * x) })
        {
            var v = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3) Assert.True(FaceNormal(v, t, i).Y > 0f, mesh.name + " has a face turned down");
        }
    }

    [Fact]
    public void TerrainFollowsItsHeightFunctionAndTakesNormalsFromTheSlope()
    {
        // A ramp rising 0.5 m per metre along +X: its normal leans back against the rise.
        var mesh = MeshBuilder.Terrain(8f, 4f, 4, 2, (x, z) => 0.5f * x + 1f);
        // 4 by 2 cells need 5 by 3 corners, which makes 15 vertices.
        Assert.Equal(15, mesh.vertexCount);
        // A slope of 0.5 along X gives the direction (-0.5, 1, 0), about (-0.447, 0.894, 0) at
        // unit length. The ramp is flat, so vertices on the border must have this normal as well.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        var v = mesh.vertices;
        var n = mesh.normals;
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(0.5f * v[i].X + 1f, v[i].Y, 4);
            Assert.Equal(expected.X, n[i].X, 4);
            Assert.Equal(expected.Y, n[i].Y, 4);
        }
        Assert.Equal(-4f, mesh.bounds.min.X, 4);
        Assert.Equal(4f, mesh.bounds.max.X, 4);
    }

    [Fact]
    public void CombinePlacesEachPartAndKeepsMirroredPartsOutward()
    {
        var box = MeshBuilder.Box(Vector3.One);
        // The box is mirrored first and then moved, so it spans 4.5 to 5.5. Mirroring reverses the
        // winding, and Combine has to turn those triangles round again or they would face inwards.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var combined = MeshBuilder.Combine("pair", (box, Matrix4x4.Identity), (box, mirrored));
        Assert.Equal(2 * box.vertexCount, combined.vertexCount);
        Assert.Equal(2 * box.triangles.Length, combined.triangles.Length);
        Assert.Equal(-0.5f, combined.bounds.min.X, 5);
        Assert.Equal(5.5f, combined.bounds.max.X, 5);

        var v = combined.vertices;
        var t = combined.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The boxes are centred on x = 0 and x = 5, so 2.5 tells which one a triangle belongs
            // to.
            var centre = centroid.X > 2.5f ? new Vector3(5f, 0f, 0f) : Vector3.Zero;
            Assert.True(Vector3.Dot(FaceNormal(v, t, i), centroid - centre) > 0f, "triangle " + i / 3 + " faces inwards");
        }
    }
}
