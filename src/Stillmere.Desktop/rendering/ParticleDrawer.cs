using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Draws the particle systems in view, farthest first, each in one instanced draw of a quad that the
/// "particles" shader turns to face the eye (a dot) or lays along the motion (a streak). Particles blend
/// over what is behind them and write no depth. With no system enabled this costs one list check.
/// </summary>
internal sealed class ParticleDrawer
{
    private readonly Mesh m_quad = Quad();
    private readonly Material m_defaultMaterial = new(Engine.Shader.Find("particles"));
    private readonly List<(float distance, ParticleSystem system)> m_visible = new();
    private Matrix4x4[] m_instances = new Matrix4x4[1024];

    public void Draw(Camera camera, in ViewFrustum frustum, ShaderLibrary shaders, MeshCache meshes, TextureCache textures,
        int frame, in SceneUniforms scene, ref FrameDrawStats stats)
    {
        var systems = ParticleRegistry.Systems;
        if (systems.Count == 0) return;
        var eye = camera.transform.position;
        int mask = camera.cullingMask;
        m_visible.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !ps.isActiveAndEnabled) continue;
            if ((mask & (1 << (ps.gameObject.layer & 31))) == 0) continue;
            var b = ps.bounds;
            if (!frustum.Intersects(b))
            {
                stats.culled++;
                continue;
            }
            m_visible.Add((Vector3.DistanceSquared(eye, b.center), ps));
        }
        if (m_visible.Count == 0 || !meshes.TryGet(m_quad, out var gpu)) return;
        m_visible.Sort((a, b) => b.distance.CompareTo(a.distance));

        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        foreach (var (_, ps) in m_visible)
        {
            var material = ps.material ?? m_defaultMaterial;
            var program = shaders.Get(material.shader.name, true, material.mainTexture != null);
            program.SetSceneUniforms(frame, scene);
            program.SetProperties(material, textures);
            int n = Fill(ps);
            DrawInstanced(gpu, program, n);
            stats.drawCalls++;
            stats.drawn++;
        }
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
    }

    /// <summary>Packs each live particle into an instance matrix as particles.vs reads it (columns are the GLSL vectors).</summary>
    private int Fill(ParticleSystem ps)
    {
        int n = ps.particleCount;
        if (m_instances.Length < n) m_instances = new Matrix4x4[Math.Max(n, m_instances.Length * 2)];
        var positions = ps.positions;
        var velocities = ps.velocities;
        var sizes = ps.sizes;
        bool streak = ps.renderMode == ParticleSystemRenderMode.Stretch;
        float stretch = streak ? ps.lengthScale : 0f;
        for (int i = 0; i < n; i++)
        {
            var p = GlSpace.Point(positions[i]);
            var v = GlSpace.Direction(velocities[i]);
            var c = ps.ColorOf(i);
            m_instances[i] = new Matrix4x4(
                p.X, v.X, c.r, streak ? 1f : 0f,
                p.Y, v.Y, c.g, 0f,
                p.Z, v.Z, c.b, 0f,
                sizes[i], stretch, c.a, 1f);
        }
        return n;
    }

    private unsafe void DrawInstanced(RL.Mesh gpu, ShaderProgram program, int count)
    {
        fixed (Matrix4x4* p = m_instances)
        {
            RL.Raylib.DrawMeshInstanced(gpu, program.material, p, count);
        }
    }

    private static Mesh Quad()
    {
        var m = new Mesh("ParticleQuad")
        {
            vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
            uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        return m;
    }
}
