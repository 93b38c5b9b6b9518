using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Draws the outlines, seen through everything: before the frame, the outlined objects' silhouettes go into a mask
/// texture in their outline colours (no depth test); after the scene, a screen pass over the part of the view
/// each covers colours the pixels around its silhouette within its width. The silhouette itself is left as the
/// scene drew it. With no outline of a width above 0 nothing of this runs.
/// </summary>
internal sealed class OutlineDrawer : IDisposable
{
    private readonly Material m_mask = new(Engine.Shader.Find("outlinemask"));
    private readonly Material m_pass = new(Engine.Shader.Find("outline"));
    private readonly List<(Outline outline, MeshRenderer[] renderers, Vector2 min, Vector2 max)> m_active = new();
    private RL.RenderTexture2D m_target;
    private int m_width, m_height;
    private float m_maxWidth;

    /// <summary>Draws the silhouettes of the visible outlines into the mask; false when there is none to draw.</summary>
    public bool DrawMask(Camera camera, RL.Camera3D view, int width, int height, ShaderLibrary shaders, MeshCache meshes, TextureCache textures,
        ref FrameDrawStats stats)
    {
        var outlines = OutlineRegistry.Outlines;
        m_active.Clear();
        float maxWidth = 0f;
        var all = new Vector2(float.PositiveInfinity);
        var allMax = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (o.width <= 0f || !o.isActiveAndEnabled) continue;
            var renderers = o.GetComponentsInChildren<MeshRenderer>();
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var r in renderers)
            {
                if (r.isActiveAndEnabled && r.mesh != null) Extend(camera, r.bounds, o.width, width, height, ref min, ref max);
            }
            min = Vector2.Max(min, Vector2.Zero);
            max = Vector2.Min(max, new Vector2(width, height));
            if (max.X <= min.X || max.Y <= min.Y) continue;
            m_active.Add((o, renderers, min, max));
            maxWidth = Math.Max(maxWidth, o.width);
            all = Vector2.Min(all, min);
            allMax = Vector2.Max(allMax, max);
        }
        if (m_active.Count == 0) return false;

        EnsureTarget(width, height);
        RL.Raylib.BeginTextureMode(m_target);
        // Only the part of the mask the outlines cover is cleared and read; the rest of it is never looked at.
        RL.Raylib.BeginScissorMode((int)all.X, (int)(height - allMax.Y), (int)MathF.Ceiling(allMax.X - all.X) + 1, (int)MathF.Ceiling(allMax.Y - all.Y) + 1);
        RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 0));
        RL.Raylib.BeginMode3D(view);
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.DisableColorBlend();
        var maskProgram = shaders.Get(m_mask.shader.name, false, false);
        foreach (var (o, renderers, _, _) in m_active)
        {
            var c = o.color;
            m_mask.SetColor("_Color", new Engine.Color(c.r, c.g, c.b, o.width / 16f));
            maskProgram.SetProperties(m_mask, textures);
            foreach (var r in renderers)
            {
                if (!r.isActiveAndEnabled || !meshes.TryGet(r.mesh, out var gpu)) continue;
                RL.Raylib.DrawMesh(gpu, maskProgram.material, GlSpace.ModelMatrix(r.transform.localToWorldMatrix));
                stats.drawCalls++;
            }
        }
        RL.Rlgl.EnableColorBlend();
        RL.Rlgl.EnableDepthTest();
        RL.Raylib.EndMode3D();
        RL.Raylib.EndScissorMode();
        RL.Raylib.EndTextureMode();
        m_maxWidth = maxWidth;
        return true;
    }

    /// <summary>Colours the pixels around the silhouettes of the mask drawn this frame.</summary>
    public void Compose(int width, int height, ShaderLibrary shaders, TextureCache textures, ref FrameDrawStats stats)
    {
        var pass = shaders.Get(m_pass.shader.name, false, false);
        m_pass.SetVector("_TexelSize", new Vector4(1f / width, 1f / height, 0f, 0f));
        m_pass.SetFloat("_MaxWidth", m_maxWidth);
        pass.SetProperties(m_pass, textures);
        RL.Raylib.BeginShaderMode(pass.shader);
        foreach (var (_, _, min, max) in m_active)
        {
            // Screen rows run down from the top; the mask's run up from the bottom.
            float sx = MathF.Floor(min.X), sw = MathF.Ceiling(max.X) - sx;
            float top = MathF.Floor(height - max.Y), sh = MathF.Ceiling(height - min.Y) - top;
            RL.Raylib.DrawTexturePro(m_target.Texture, new RL.Rectangle(sx, height - top - sh, sw, -sh), new RL.Rectangle(sx, top, sw, sh),
                Vector2.Zero, 0f, RL.Color.White);
            stats.drawCalls++;
        }
        RL.Raylib.EndShaderMode();
    }

    /// <summary>Grows the screen box (pixels from the bottom-left) by a renderer's bounds plus the outline width; behind the eye, the whole view.</summary>
    private static void Extend(Camera camera, Bounds b, float outlineWidth, int width, int height, ref Vector2 min, ref Vector2 max)
    {
        var lo = b.min;
        var hi = b.max;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (!(p.Z > camera.nearClipPlane))
            {
                min = Vector2.Zero;
                max = new Vector2(width, height);
                return;
            }
            var pad = new Vector2(outlineWidth + 2f);
            min = Vector2.Min(min, new Vector2(p.X, p.Y) - pad);
            max = Vector2.Max(max, new Vector2(p.X, p.Y) + pad);
        }
    }

    private void EnsureTarget(int width, int height)
    {
        if (m_target.Id != 0 && m_width == width && m_height == height) return;
        if (m_target.Id != 0) RL.Raylib.UnloadRenderTexture(m_target);
        m_target = RL.Raylib.LoadRenderTexture(width, height);
        m_width = width;
        m_height = height;
    }

    public void Dispose()
    {
        if (m_target.Id != 0) RL.Raylib.UnloadRenderTexture(m_target);
        m_target = default;
    }
}
