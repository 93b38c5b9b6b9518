/*
 * Draw walks the registered lines in list order, skips those that are disabled, too short, on a
 * layer the camera leaves out or outside the frustum, and gives each other line one draw call. The
 * ribbon mesh sits in a LineState stored on the line itself, and Refresh must bring it up to date
 * before the mesh cache is asked for the GPU mesh. Depth writes and back-face culling are switched
 * off for the first line drawn and back on after the last.
 */
using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Draws the enabled line renderers as ribbons with the "lines" shader, which turns each ribbon to face the eye:
/// the mesh holds every point twice with the line's direction there, so it is rebuilt only when the line changes,
/// not when the eye moves. Lines blend over the scene and write no depth. With no line enabled this costs one
/// list check.
/// </summary>
internal sealed class LineDrawer
{
    private readonly Material m_defaultMaterial = new(Engine.Shader.Find("lines"));

    public void Draw(Camera camera, in ViewFrustum frustum, ShaderLibrary shaders, MeshCache meshes, TextureCache textures,
        int frame, in SceneUniforms scene, ref FrameDrawStats stats)
    {
        var lines = LineRegistry.Lines;
        int mask = camera.cullingMask;
        bool begun = false;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.positionCount < 2 || !line.isActiveAndEnabled) continue;
            if ((mask & (1 << (line.gameObject.layer & 31))) == 0) continue;
            if (!frustum.Intersects(line.bounds))
            {
                stats.culled++;
                continue;
            }
            var state = line.m_hostState as LineState ?? new LineState();
            line.m_hostState = state;
            state.Refresh(line);
            // No GL state has changed yet, so a frame where no mesh is available leaves through
            // the early return with nothing to restore.
            if (!meshes.TryGet(state.mesh, out var gpu)) continue;
            if (!begun)
            {
                begun = true;
                RL.Rlgl.DisableDepthMask();
                RL.Rlgl.DisableBackfaceCulling();
            }
            var material = line.sharedMaterial ?? m_defaultMaterial;
            var program = shaders.Get(material.shader.name, false, false);
            program.SetSceneUniforms(frame, scene);
            program.SetProperties(material, textures);
            // World-space points are already placed, so only the Z mirror applies; other lines go
            // through their transform first.
            var model = GlSpace.ModelMatrix(line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix);
            RL.Raylib.DrawMesh(gpu, program.material, model);
            stats.drawCalls++;
            stats.drawn++;
        }
        if (!begun) return;
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
    }

    /// <summary>The ribbon mesh of one line, rebuilt when the line's version moves.</summary>
    private sealed class LineState
    {
        public readonly Mesh mesh = new("LineRibbon");
        /// <summary>
        /// Starts far below any ordinary version, so a line at version 0 still gets its first
        /// build.
        /// </summary>
        private int m_version = int.MinValue;

        public void Refresh(LineRenderer line)
        {
            if (m_version == line.version) return;
            m_version = line.version;
            var points = line.positions;
            bool loop = line.loop && points.Length > 2;
            // A loop repeats its first point at the end: 4 points give n = 5, and the modulo below
            // maps i = 4 back to point 0 with t = 1.
            int n = points.Length + (loop ? 1 : 0);
            var vertices = new Vector3[n * 2];
            var directions = new Vector3[n * 2];
            var uv = new Vector2[n * 2];
            var colors = new Engine.Color[n * 2];
            for (int i = 0; i < n; i++)
            {
                var p = points[i % points.Length];
                var prev = i > 0 ? points[(i - 1) % points.Length] : loop ? points[^1] : p;
                var next = i < n - 1 ? points[(i + 1) % points.Length] : loop ? points[1 % points.Length] : p;
                var dir = Direction(p - prev) + Direction(next - p);
                // On a sharp reversal the two unit directions cancel: points at x = 0, 3, 1 give
                // +1 and -1 at the middle one, so the overall step from 0 to 1 decides.
                if (dir.LengthSquared() < 1e-12f) dir = Direction(next - prev);
                float t = n > 1 ? i / (float)(n - 1) : 0f;
                float half = line.WidthAt(t) * 0.5f;
                var c = line.ColorAt(t);
                vertices[2 * i] = vertices[2 * i + 1] = p;
                directions[2 * i] = directions[2 * i + 1] = dir;
                // Both vertices share one position; the signed half width in uv.x tells the two
                // sides apart.
                uv[2 * i] = new Vector2(-half, t);
                uv[2 * i + 1] = new Vector2(half, t);
                colors[2 * i] = colors[2 * i + 1] = c;
            }
            // Two triangles join each pair of neighbouring points: the first segment uses 0, 1, 2
            // and 1, 3, 2.
            var triangles = new int[(n - 1) * 6];
            for (int i = 0; i < n - 1; i++)
            {
                int a = 2 * i, k = 6 * i;
                triangles[k] = a;
                triangles[k + 1] = a + 1;
                triangles[k + 2] = a + 2;
                triangles[k + 3] = a + 1;
                triangles[k + 4] = a + 3;
                triangles[k + 5] = a + 2;
            }
            mesh.Clear();
            mesh.vertices = vertices;
            mesh.normals = directions;
            mesh.uv = uv;
            mesh.colors = colors;
            mesh.triangles = triangles;
        }

        /// <summary>
        /// Coincident points give zero here, where normalizing would give NaN.
        /// </summary>
        private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
