using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Draws the active scene through <see cref="Camera.main"/>: the sky, opaque renderers grouped by mesh and
/// material (instanced when there are several), transparent ones back to front, lines, particles, canvases,
/// cursors, outlines, then the screen overlays. Only renderers inside the view are drawn.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly ShaderLibrary m_shaders;
    private readonly MeshCache m_meshes = new();
    private readonly TextureCache m_textures = new();
    private readonly ParticleDrawer m_particles = new();
    private readonly LineDrawer m_lines = new();
    private readonly OutlineDrawer m_outlines = new();
    private readonly Dictionary<(Mesh, Material), Batch> m_batches = new();
    private readonly List<Batch> m_order = new();
    private readonly List<(float distance, Mesh mesh, Material material, Matrix4x4 model)> m_transparent = new();
    private readonly List<(float distance, Mesh mesh, Material material, Matrix4x4 world)> m_cursors = new();
    private readonly CanvasRenderer m_canvases;
    private readonly List<ScreenOverlay> m_overlays = new();
    private readonly Material m_defaultMaterial = new(Engine.Shader.Find("lit"));
    private readonly Mesh m_skyDome = MeshBuilder.Sphere(1f, 24, 16);
    private Matrix4x4[] m_instanceBuffer = new Matrix4x4[256];
    private int m_frame;

    // Milliseconds per frame spent uploading the meshes of a scene that loads in the background.
    private const double HeldUploadBudgetMs = 3.0;
    private readonly List<Mesh> m_held = new();
    private readonly HashSet<Mesh> m_heldSeen = new();
    private readonly System.Diagnostics.Stopwatch m_uploadClock = new();

    public RaylibRenderer(Func<string, string> readShaderFile, bool instancing)
    {
        m_shaders = new ShaderLibrary(readShaderFile);
        m_shaders.CompileSceneShaders();
        this.instancing = instancing;
        m_canvases = new CanvasRenderer(m_textures);
        m_canvases.BuildAtlases();
    }

    /// <summary>The canvases' pictures (for the help overlay's figures).</summary>
    public CanvasRenderer canvases => m_canvases;

    /// <summary>
    /// Read per batch while drawing, so a change takes effect at the next batch without rebuilding
    /// anything.
    /// </summary>
    public bool instancing { get; set; }

    public FrameDrawStats lastFrame { get; private set; }

    /// <summary>Draws one frame into a view of the given size (between BeginDrawing and EndDrawing).</summary>
    public void Draw(int width, int height)
    {
        m_frame++;
        m_meshes.BeginFrame();
        m_textures.BeginFrame();
        var stats = new FrameDrawStats();
        // Canvas pictures are drawn into their own targets first, outside the frame's 3D pass.
        var camera = Camera.main;
        if (camera != null) camera.SetPixelSize(width, height);
        m_canvases.UpdatePictures(camera);

        if (camera == null)
        {
            RL.Raylib.ClearBackground(RL.Color.Black);
        }
        else
        {
            camera.SetPixelSize(width, height);
            var ct = camera.transform;
            RL.Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
            var view = new RL.Camera3D(GlSpace.Point(ct.position), GlSpace.Point(ct.position + ct.forward), GlSpace.Direction(ct.up),
                camera.fieldOfView, RL.CameraProjection.Perspective);
            // The outlines' mask is drawn before the frame itself: a software rasteriser then finishes it in one go
            // instead of breaking the frame's drawing in two.
            bool outlined = OutlineRegistry.Outlines.Count > 0 && m_outlines.DrawMask(camera, view, width, height, m_shaders, m_meshes, m_textures, ref stats);
            var clear = camera.backgroundColor;
            RL.Raylib.ClearBackground(ToRaylib(clear));
            DrawScene(camera, view, ref stats);
            // Outlines are seen through everything, so they come after the whole scene (and before the overlays).
            if (outlined) m_outlines.Compose(width, height, m_shaders, m_textures, ref stats);
        }
        DrawOverlays(width, height);
        UploadHeldMeshes();
        lastFrame = stats;

        // The old scene's meshes and textures go some seconds after they were last drawn.
        if (m_frame % 600 == 0)
        {
            m_meshes.Sweep(600);
            m_textures.Sweep(600);
        }
    }

    private void DrawScene(Camera camera, RL.Camera3D view, ref FrameDrawStats stats)
    {
        var eye = camera.transform.position;
        var scene = SceneValues(eye);
        RL.Raylib.BeginMode3D(view);

        CollectVisible(camera, ref stats);

        // Near things first, so that the depth test spares the shading of what they hide.
        foreach (var batch in m_order) batch.SortNearFirst();
        m_order.Sort((a, b) => a.nearest.CompareTo(b.nearest));

        RL.Rlgl.DisableColorBlend();
        foreach (var batch in m_order)
        {
            if (!m_meshes.TryGet(batch.mesh, out var gpu)) continue;
            stats.batches++;
            int count = batch.items.Count;
            bool instanced = instancing && count > 1;
            var program = m_shaders.Get(batch.material.shader.name, instanced, batch.material.mainTexture != null);
            program.SetSceneUniforms(m_frame, scene);
            program.SetProperties(batch.material, m_textures);
            if (instanced)
            {
                DrawInstanced(gpu, program, batch.items);
                stats.drawCalls++;
            }
            else
            {
                foreach (var item in batch.items)
                {
                    RL.Raylib.DrawMesh(gpu, program.material, item.model);
                    stats.drawCalls++;
                }
            }
        }

        // The sky comes after the opaque objects: the depth test leaves it only the pixels they left
        // empty, which is the same picture as drawing it first, for a fraction of the shading.
        if (camera.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox != null)
            DrawSky(RenderSettings.skybox, eye, camera.farClipPlane, scene, ref stats);
        RL.Rlgl.EnableColorBlend();

        if (m_transparent.Count > 0)
        {
            // Farthest first, so nearer glass and clouds blend over what lies behind them.
            m_transparent.Sort((a, b) => b.distance.CompareTo(a.distance));
            RL.Rlgl.DisableDepthMask();
            foreach (var (_, mesh, material, model) in m_transparent)
            {
                if (!m_meshes.TryGet(mesh, out var gpu)) continue;
                var program = m_shaders.Get(material.shader.name, false, material.mainTexture != null);
                program.SetSceneUniforms(m_frame, scene);
                program.SetProperties(material, m_textures);
                RL.Raylib.DrawMesh(gpu, program.material, model);
                stats.drawCalls++;
            }
            RL.Rlgl.EnableDepthMask();
        }

        if (LineRegistry.Lines.Count > 0)
            m_lines.Draw(camera, ViewFrustum.Of(camera), m_shaders, m_meshes, m_textures, m_frame, scene, ref stats);

        // Particles after the transparent objects: rain and snow fall in front of glass and clouds alike.
        if (ParticleRegistry.Systems.Count > 0)
            m_particles.Draw(camera, ViewFrustum.Of(camera), m_shaders, m_meshes, m_textures, m_frame, scene, ref stats);

        m_canvases.DrawInWorld(eye, ref stats);
        if (m_cursors.Count > 0) DrawCursors(eye, scene, ref stats);

        RL.Raylib.EndMode3D();
    }

    // Cursors come after the canvases they rest on, each pulled 1 % of its distance towards the eye so that it is
    // never lost in the panel's plane, and drawn over whatever depth is there; controls drawn over the world skip
    // the depth test as well (farthest first, so a control's own nearer parts still cover its farther ones).
    private void DrawCursors(Vector3 eye, in SceneUniforms scene, ref FrameDrawStats stats)
    {
        m_cursors.Sort((a, b) => b.distance.CompareTo(a.distance));
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        foreach (var (_, mesh, material, world) in m_cursors)
        {
            if (!m_meshes.TryGet(mesh, out var gpu)) continue;
            var pull = (eye - world.Translation) * 0.01f;
            var model = GlSpace.ModelMatrix(world * Matrix4x4.CreateTranslation(pull));
            var program = m_shaders.Get(material.shader.name, false, material.mainTexture != null);
            program.SetSceneUniforms(m_frame, scene);
            program.SetProperties(material, m_textures);
            bool overWorld = material.renderQueue >= Material.OverWorldQueue;
            if (overWorld)
            {
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.DisableDepthTest();
            }
            RL.Raylib.DrawMesh(gpu, program.material, model);
            if (overWorld)
            {
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.EnableDepthTest();
            }
            stats.drawCalls++;
        }
        RL.Rlgl.EnableDepthMask();
    }

    private void CollectVisible(Camera camera, ref FrameDrawStats stats)
    {
        foreach (var batch in m_batches.Values) batch.items.Clear();
        m_order.Clear();
        m_transparent.Clear();
        m_cursors.Clear();
        var frustum = ViewFrustum.Of(camera);
        var eye = camera.transform.position;
        int mask = camera.cullingMask;
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.isActiveAndEnabled) continue;
            if ((mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            var mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            var state = r.m_hostState as RendererState;
            if (state == null)
            {
                state = new RendererState();
                r.m_hostState = state;
            }
            state.Refresh(r, mesh);
            if (!frustum.Intersects(state.worldBounds))
            {
                // Still part of the scene: its mesh stays on the graphics card for when it comes back into view.
                m_meshes.Keep(mesh);
                stats.culled++;
                continue;
            }
            stats.drawn++;
            var material = r.sharedMaterial ?? m_defaultMaterial;
            if (material.renderQueue >= Material.OverlayQueue)
            {
                m_cursors.Add((Vector3.Distance(eye, state.worldBounds.center), mesh, material, r.transform.localToWorldMatrix));
                continue;
            }
            if (material.renderQueue >= Material.TransparentQueue)
            {
                m_transparent.Add((Vector3.Distance(eye, state.worldBounds.center), mesh, material, state.glModel));
                continue;
            }
            if (!m_batches.TryGetValue((mesh, material), out var batch))
            {
                batch = new Batch(mesh, material);
                m_batches[(mesh, material)] = batch;
            }
            if (batch.items.Count == 0) m_order.Add(batch);
            batch.items.Add((Vector3.DistanceSquared(eye, state.worldBounds.center), state.glModel));
        }

        // Batches whose mesh or material is no longer drawn are dropped now and then.
        if (m_frame % 600 == 0)
        {
            foreach (var key in m_batches.Where(kv => kv.Value.items.Count == 0).Select(kv => kv.Key).ToList()) m_batches.Remove(key);
        }
    }

    private unsafe void DrawInstanced(RL.Mesh gpu, ShaderProgram program, List<(float distance, Matrix4x4 model)> items)
    {
        // At least doubles, to keep reallocations rare: from 256, 300 items give 512, while 600
        // items give 600.
        if (m_instanceBuffer.Length < items.Count) m_instanceBuffer = new Matrix4x4[Math.Max(items.Count, m_instanceBuffer.Length * 2)];
        for (int i = 0; i < items.Count; i++) m_instanceBuffer[i] = items[i].model;
        // Pinned so that the garbage collector cannot move the array while raylib reads through
        // the pointer.
        fixed (Matrix4x4* p = m_instanceBuffer)
        {
            RL.Raylib.DrawMeshInstanced(gpu, program.material, p, items.Count);
        }
    }

    /// <summary>The visible renderers of one mesh and material this frame.</summary>
    private sealed class Batch
    {
        private static readonly Comparison<(float distance, Matrix4x4 model)> s_nearFirst = (a, b) => a.distance.CompareTo(b.distance);

        public Batch(Mesh mesh, Material material)
        {
            this.mesh = mesh;
            this.material = material;
        }

        public Mesh mesh { get; }
        public Material material { get; }
        public List<(float distance, Matrix4x4 model)> items { get; } = new();
        /// <summary>
        /// Squared distance of the closest item, valid only after SortNearFirst has run for the
        /// current items.
        /// </summary>
        public float nearest { get; private set; }

        public void SortNearFirst()
        {
            items.Sort(s_nearFirst);
            nearest = items.Count > 0 ? items[0].distance : float.MaxValue;
        }
    }

    private void DrawSky(Material sky, Vector3 eye, float far, in SceneUniforms scene, ref FrameDrawStats stats)
    {
        if (!m_meshes.TryGet(m_skyDome, out var gpu)) return;
        var program = m_shaders.Get(sky.shader.name, false, sky.mainTexture != null);
        program.SetSceneUniforms(m_frame, scene);
        program.SetProperties(sky, m_textures);
        // A dome around the eye, well inside the far plane; it writes no depth, so everything covers it.
        float radius = far * 0.5f;
        // Scale comes first, then the move. The other way round the eye position would be scaled
        // as well: with a far plane of 1000, an eye at x = 10 would put the dome at x = 5000.
        var model = GlSpace.ModelMatrix(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye));
        RL.Rlgl.DisableDepthMask();
        // The dome is seen from inside, where culling could drop the very faces that look at the
        // eye.
        RL.Rlgl.DisableBackfaceCulling();
        RL.Raylib.DrawMesh(gpu, program.material, model);
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
        stats.drawCalls++;
    }

    /// <summary>Uploads some meshes of a scene that is loading, so they are ready when it shows.</summary>
    private void UploadHeldMeshes()
    {
        m_held.Clear();
        HeldSceneMeshes.Collect(m_held);
        if (m_held.Count == 0) return;
        m_uploadClock.Restart();
        m_heldSeen.Clear();
        foreach (var mesh in m_held)
        {
            if (!m_heldSeen.Add(mesh) || m_meshes.IsUploaded(mesh)) continue;
            m_meshes.TryGet(mesh, out _);
            if (m_uploadClock.Elapsed.TotalMilliseconds > HeldUploadBudgetMs) break;
        }
    }

    private void DrawOverlays(int width, int height)
    {
        m_overlays.Clear();
        foreach (var o in RenderRegistry.Overlays)
        {
            // An alpha of 0.001 is 0.255 of a byte step and rounds to 0, so what is skipped would
            // not show.
            if (EngineObject.IsAlive(o) && o.isActiveAndEnabled && o.color.a > 0.001f) m_overlays.Add(o);
        }
        if (m_overlays.Count == 0) return;
        // Stable: equal orders keep the order in which the overlays were enabled.
        var sorted = m_overlays.Select((o, i) => (o, i)).OrderBy(x => x.o.sortingOrder).ThenBy(x => x.i);
        // Lower orders are painted first, so the highest ends up on top.
        foreach (var (o, _) in sorted) RL.Raylib.DrawRectangle(0, 0, width, height, ToRaylib(o.color));
    }

    private static SceneUniforms SceneValues(Vector3 eye)
    {
        var s = new SceneUniforms { viewPosition = GlSpace.Point(eye), time = Time.time };
        var sun = FindSun();
        if (sun != null)
        {
            s.lightDirection = Vector3.Normalize(GlSpace.Direction(sun.transform.forward));
            var c = sun.color;
            s.lightColor = new Vector3(c.r, c.g, c.b) * sun.intensity;
        }
        else
        {
            s.lightDirection = -Vector3.UnitY;
        }
        float ai = RenderSettings.ambientIntensity;
        s.ambientSky = Rgb(RenderSettings.ambientSkyColor) * ai;
        s.ambientEquator = Rgb(RenderSettings.ambientEquatorColor) * ai;
        s.ambientGround = Rgb(RenderSettings.ambientGroundColor) * ai;
        s.fogColor = Rgb(RenderSettings.fogColor);
        float mode = RenderSettings.fog ? (int)RenderSettings.fogMode : 0;
        s.fogParams = new Vector4(mode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        return s;
    }

    /// <summary>The scene's sun when set and shining, else the brightest enabled directional light.</summary>
    private static Light FindSun()
    {
        var sun = RenderSettings.sun;
        if (EngineObject.IsAlive(sun) && sun.isActiveAndEnabled) return sun;
        Light best = null;
        foreach (var l in RenderRegistry.Lights)
        {
            if (!EngineObject.IsAlive(l) || !l.isActiveAndEnabled || l.type != LightType.Directional) continue;
            // Brightness is intensity times grayscale: 2 at 0.5 gives 1.0 and beats 0.9 at 1.0. On
            // a tie the light registered first stays.
            if (best == null || l.intensity * l.color.grayscale > best.intensity * best.color.grayscale) best = l;
        }
        return best;
    }

    private static Vector3 Rgb(Stillmere.Engine.Color c) => new(c.r, c.g, c.b);

    private static RL.Color ToRaylib(Stillmere.Engine.Color c) =>
        new(TextureCache.ToByte(c.r), TextureCache.ToByte(c.g), TextureCache.ToByte(c.b), TextureCache.ToByte(c.a));

    public void Dispose()
    {
        m_outlines.Dispose();
        m_canvases.Dispose();
        m_meshes.Dispose();
        m_textures.Dispose();
        m_shaders.Dispose();
    }
}
