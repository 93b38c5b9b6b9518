using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Meshes of the sky objects around the eye.</summary>
public static class SkyShapes
{
    /// <summary>
    /// The aurora: three wavy curtains hanging across the northern sky (towards +Z), from 18° to 50° above the
    /// horizon. Texture u runs along a curtain (4 × (curtain + s)), v from its foot (0) to its top (1), which the aurora shader uses.
    /// </summary>
    public static Mesh AuroraCurtain()
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        const int segments = 48;
        for (int c = 0; c < 3; c++)
        {
            float distance = 300f - c * 30f;
            float spread = 1.4f - c * 0.25f;
            float phase = c * 1.7f;
            int first = v.Count;
            for (int i = 0; i <= segments; i++)
            {
                float s = (float)i / segments;
                float azimuth = (s - 0.5f) * spread + 0.15f * MathF.Sin(s * 9f + phase);
                float wave = 18f * MathF.Sin(s * 13f + phase);
                var foot = new Vector3(MathF.Sin(azimuth) * distance, 0f, MathF.Cos(azimuth) * distance + wave);
                float bottom = distance * MathF.Tan(18f * Mathf.Deg2Rad) + 20f * MathF.Sin(s * 5f + phase);
                float top = distance * MathF.Tan((44f + 6f * MathF.Sin(s * 7f + phase)) * Mathf.Deg2Rad);
                v.Add(foot + new Vector3(0f, bottom, 0f));
                v.Add(foot + new Vector3(0f, top, 0f));
                // u = 4 (curtain + s): the shader reads s back as fract(u / 4) to fade each curtain's two ends.
                uv.Add(new Vector2(4f * (c + s), 0f));
                uv.Add(new Vector2(4f * (c + s), 1f));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = first + i * 2;
                tris.AddRange(new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 });
            }
        }
        var mesh = new Mesh("AuroraCurtain") { vertices = v.ToArray(), uv = uv.ToArray(), triangles = tris.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A flat square of cloud seen from below (it faces down), for the low rain deck.</summary>
    public static Mesh Deck(float size)
    {
        var mesh = MeshBuilder.Plane(size, size, 4, 4);
        var t = mesh.triangles;
        // Turned face down by reversing each triangle's winding.
        for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        var n = mesh.normals;
        for (int i = 0; i < n.Length; i++) n[i] = -Vector3.UnitY;
        mesh.triangles = t;
        mesh.normals = n;
        mesh.name = "RainDeck";
        return mesh;
    }
}
