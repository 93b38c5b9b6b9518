using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// Draws the world-space canvases. Each canvas has a picture (a render texture of its pixel size) that is redrawn
/// only when the canvas rebuilt its draw list, with premultiplied alpha; the pictures are then laid into the world
/// as quads at the canvas's corners, farthest first (a higher sorting order later), tested against the depth of
/// the scene (unless drawn over the world) but writing none. Glyph atlases for every font file of the content folder are made when the
/// renderer starts; a font met later gets its atlas on first use.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    // A picture larger than this on a side is drawn at this size (the canvas still lays out at its own).
    private const int MaxPictureSide = 2048;

    private readonly Dictionary<Canvas, Picture> m_pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Font, GlyphAtlas> m_atlases = new(ReferenceEqualityComparer.Instance);
    private readonly List<(float Distance, Canvas Canvas, Picture Picture, float Alpha)> m_visible = new();
    private readonly Vector3[] m_corners = new Vector3[4];
    private readonly TextureCache m_textures;
    private RL.Shader m_premultiply;
    private bool m_shaderTried;
    private bool m_shaderLoaded;
    private int m_frame;

    public CanvasRenderer(TextureCache textures) => m_textures = textures;

    /// <summary>Pictures redrawn in the last frame (for the help overlay and the tests of "only when changed").</summary>
    public int redrawnLastFrame { get; private set; }

    /// <summary>
    /// Redraws per canvas object's path, how many of them only a changed part, and the time spent handing them to
    /// the driver (ms; the rasteriser may finish them later), for the bench summary.
    /// </summary>
    public Dictionary<string, (int Count, int Partly, double Ms)> redrawsByCanvas { get; } = new();

    /// <summary>Glyphs rasterised at start, over every font.</summary>
    public int glyphsAtStart { get; private set; }

    /// <summary>Makes the glyph atlases of the content folder's fonts (the default font and its fallbacks).</summary>
    public void BuildAtlases()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var font = Engine.Font.defaultFont;
        if (font == null)
        {
            return; // the font files' absence was reported where they were looked for
        }

        foreach (var f in new[] { font }.Concat(font.fallbacks))
        {
            var atlas = Atlas(f);
            glyphsAtStart += atlas?.glyphCount ?? 0;
        }

        Log.Info("Glyph atlases: " + glyphsAtStart + " glyphs of " + m_atlases.Count + " fonts in " + started.ElapsedMilliseconds + " ms");
    }

    /// <summary>
    /// Redraws the pictures of the canvases that changed (outside any 3D or texture mode). A canvas out of the
    /// camera's view keeps its old picture until it comes into view (null camera: every canvas is in view).
    /// </summary>
    public void UpdatePictures(Camera camera)
    {
        var frustum = camera != null ? ViewFrustum.Of(camera) : default;
        m_frame++;
        redrawnLastFrame = 0;
        foreach (var canvas in Canvas.allCanvases)
        {
            if (!EngineObject.IsAlive(canvas) || !canvas.isActiveAndEnabled) continue;
            if (!m_pictures.TryGetValue(canvas, out var picture))
            {
                picture = new Picture();
                m_pictures[canvas] = picture;
            }

            picture.lastUsed = m_frame;
            if (canvas.drawList.commands.Count == 0)
            {
                picture.empty = true;
                picture.version = canvas.drawVersion;
                continue;
            }

            var w = (int)Math.Clamp(MathF.Ceiling(canvas.pixelSize.X), 1, MaxPictureSide);
            var h = (int)Math.Clamp(MathF.Ceiling(canvas.pixelSize.Y), 1, MaxPictureSide);
            if (picture.target.Id != 0 && (picture.target.Texture.Width != w || picture.target.Texture.Height != h))
            {
                RL.Raylib.UnloadRenderTexture(picture.target);
                picture.target = default;
            }

            if (picture.target.Id == 0)
            {
                picture.target = RL.Raylib.LoadRenderTexture(w, h);
                picture.version = int.MinValue;
            }

            if (picture.version == canvas.drawVersion) continue;
            if (camera != null && !frustum.Intersects(WorldBounds(canvas))) continue;
            // A canvas faded out whole shows nothing: its picture is redrawn when it begins to show.
            if (canvas.pictureAlpha <= 0f) continue;
            // The picture shows the rebuild before this one: only the part that rebuild changed is drawn again,
            // and nothing when it drew the same.
            Rect? region = picture.version == canvas.drawVersion - 1 && !picture.empty ? canvas.drawList.changedRegion : null;
            if (region is { } same && (same.width <= 0f || same.height <= 0f))
            {
                picture.version = canvas.drawVersion;
                continue;
            }

            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            Redraw(canvas, picture, w / canvas.pixelSize.X, h / canvas.pixelSize.Y, region);
            CountRedraw(canvas, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, region.HasValue);
            picture.version = canvas.drawVersion;
            picture.empty = false;
            redrawnLastFrame++;
        }

        // Pictures of canvases gone or hidden for a while are freed.
        if (m_frame % 300 == 0)
        {
            foreach (var kv in m_pictures.Where(kv => m_frame - kv.Value.lastUsed > 300 || !EngineObject.IsAlive(kv.Key)).ToList())
            {
                if (kv.Value.target.Id != 0) RL.Raylib.UnloadRenderTexture(kv.Value.target);
                m_pictures.Remove(kv.Key);
            }
        }
    }

    /// <summary>Lays the pictures into the world (inside the 3D mode of the eye camera).</summary>
    public void DrawInWorld(Vector3 eye, ref FrameDrawStats stats)
    {
        m_visible.Clear();
        foreach (var canvas in Canvas.allCanvases)
        {
            if (!EngineObject.IsAlive(canvas) || !canvas.isActiveAndEnabled) continue;
            if (!m_pictures.TryGetValue(canvas, out var picture) || picture.empty || picture.target.Id == 0) continue;
            // Seen from behind a canvas shows nothing, as it takes no hits there either.
            if (Vector3.Dot(canvas.transform.position - eye, canvas.transform.forward) <= 0f) continue;
            var alpha = canvas.pictureAlpha;
            // Not drawn yet while faded out (see UpdatePictures): the old picture must not show.
            if (alpha <= 0f || picture.version == int.MinValue) continue;
            m_visible.Add((Vector3.Distance(eye, canvas.transform.position), canvas, picture, alpha));
        }

        if (m_visible.Count == 0) return;
        m_visible.Sort((a, b) => a.Canvas.sortingOrder != b.Canvas.sortingOrder
            ? a.Canvas.sortingOrder.CompareTo(b.Canvas.sortingOrder)
            : b.Distance.CompareTo(a.Distance));

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Raylib.BeginBlendMode(RL.BlendMode.AlphaPremultiply);
        foreach (var (_, canvas, picture, alpha) in m_visible)
        {
            canvas.rectTransform.GetWorldCorners(m_corners);
            RL.Rlgl.SetTexture(picture.target.Texture.Id);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            // The canvas's own fade: the premultiplied picture times its alpha, every channel.
            var a = TextureCache.ToByte(alpha);
            if (canvas.drawOverWorld) RL.Rlgl.DisableDepthTest();
            RL.Rlgl.Color4ub(a, a, a, a);
            // The picture's first row is the canvas's bottom (v = 0).
            Corner(m_corners[0], 0f, 0f);
            Corner(m_corners[3], 1f, 0f);
            Corner(m_corners[2], 1f, 1f);
            Corner(m_corners[1], 0f, 1f);
            RL.Rlgl.End();
            RL.Rlgl.DrawRenderBatchActive();
            if (canvas.drawOverWorld) RL.Rlgl.EnableDepthTest();
            stats.drawCalls++;
        }

        RL.Rlgl.SetTexture(0);
        RL.Raylib.EndBlendMode();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
    }

    private void CountRedraw(Canvas canvas, double ms, bool partly)
    {
        var name = CanvasName(canvas);
        redrawsByCanvas.TryGetValue(name, out var seen);
        redrawsByCanvas[name] = (seen.Count + 1, seen.Partly + (partly ? 1 : 0), seen.Ms + ms);
    }

    private static string CanvasName(Canvas canvas)
    {
        var t = canvas.transform;
        var name = t.gameObject.name;
        for (var p = t.parent; p != null; p = p.parent) name = p.gameObject.name + "/" + name;
        return name;
    }

    private Bounds WorldBounds(Canvas canvas)
    {
        canvas.rectTransform.GetWorldCorners(m_corners);
        var min = Vector3.Min(Vector3.Min(m_corners[0], m_corners[1]), Vector3.Min(m_corners[2], m_corners[3]));
        var max = Vector3.Max(Vector3.Max(m_corners[0], m_corners[1]), Vector3.Max(m_corners[2], m_corners[3]));
        return new Bounds((min + max) * 0.5f, max - min);
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = GlSpace.Point(world);
        RL.Rlgl.TexCoord2f(u, v);
        RL.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // A changed region is widened by this many canvas pixels: edge pixels a step touches beyond its vertices.
    private const float RegionMargin = 2f;

    /// <summary>Draws the picture anew, or only within <paramref name="region"/> (canvas pixels) over the old one.</summary>
    private void Redraw(Canvas canvas, Picture picture, float sx, float sy, Rect? region)
    {
        var h = picture.target.Texture.Height;
        RL.Raylib.BeginTextureMode(picture.target);
        if (region is { } part)
        {
            region = Rect.MinMaxRect(part.xMin - RegionMargin, part.yMin - RegionMargin, part.xMax + RegionMargin, part.yMax + RegionMargin);
            Scissor(region.Value, sx, sy, h);
        }

        RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 0));
        if (Premultiply() is { } shader) RL.Raylib.BeginShaderMode(shader);
        RL.Raylib.BeginBlendMode(RL.BlendMode.AlphaPremultiply);
        RL.Rlgl.DisableBackfaceCulling();
        foreach (var command in canvas.drawList.commands)
        {
            if (region is { } r && !command.bounds.Overlaps(r)) continue;
            if (command.clipped) Scissor(region is { } within ? Rect.Intersect(command.clip, within) : command.clip, sx, sy, h);

            if (command.vertices.Count > 0) DrawTriangles(command, sx, sy, h);
            if (command.glyphs.Count > 0) DrawGlyphs(command, sx, sy, h);
            // One batch per step: rlgl's padding of triangle runs between textures loses triangles otherwise.
            RL.Rlgl.DrawRenderBatchActive();
            if (command.clipped)
            {
                if (region is { } back) Scissor(back, sx, sy, h);
                else RL.Raylib.EndScissorMode();
            }
        }

        if (region.HasValue) RL.Raylib.EndScissorMode();

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndBlendMode();
        if (m_shaderLoaded) RL.Raylib.EndShaderMode();
        RL.Raylib.EndTextureMode();
        // No mipmaps: making them took nine tenths of a redraw on the software rasteriser, and panels a couple of
        // metres away are shrunk by less than half, where bilinear filtering keeps the text clean.
        RL.Raylib.SetTextureFilter(picture.target.Texture, RL.TextureFilter.Bilinear);
    }

    // Limits drawing to a rectangle of canvas pixels (y up) on a picture of height h.
    private static void Scissor(Rect c, float sx, float sy, int h)
    {
        int x0 = (int)MathF.Floor(c.xMin * sx), x1 = (int)MathF.Ceiling(c.xMax * sx);
        int y0 = (int)MathF.Floor(h - c.yMax * sy), y1 = (int)MathF.Ceiling(h - c.yMin * sy);
        RL.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawTriangles(UIDrawCommand command, float sx, float sy, int h)
    {
        var tex = command.texture == null ? RL.Rlgl.GetTextureIdDefault() : m_textures.Get(command.texture).Id;
        // rlgl gives a draw of a new mode the default texture: the texture is set after the mode.
        RL.Rlgl.Begin(RL.DrawMode.Triangles);
        RL.Rlgl.SetTexture(tex);
        foreach (var v in command.vertices)
        {
            Colour(v.color);
            RL.Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
            RL.Rlgl.Vertex2f(v.position.X * sx, h - v.position.Y * sy);
        }

        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private void DrawGlyphs(UIDrawCommand command, float sx, float sy, int h)
    {
        foreach (var g in command.glyphs)
        {
            var atlas = g.missing ? null : Atlas(g.font);
            if (atlas == null || !atlas.TryPlace(g.codePoint, out var src, out var topLeft, out var size))
            {
                if (g.missing || atlas == null) MissingBox(g, sx, sy, h);
                continue;
            }

            var tw = (float)atlas.texture.Width;
            var th = (float)atlas.texture.Height;
            var s = g.fontSize;
            var tl = g.origin + g.right * (topLeft.X * s) + g.up * (topLeft.Y * s);
            var tr = tl + g.right * (size.X * s);
            var bl = tl - g.up * (size.Y * s);
            var br = bl + g.right * (size.X * s);
            RL.Rlgl.SetTexture(atlas.texture.Id);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            Colour(g.color);
            Vertex(tl, src.X / tw, src.Y / th, sx, sy, h);
            Vertex(bl, src.X / tw, (src.Y + src.Height) / th, sx, sy, h);
            Vertex(br, (src.X + src.Width) / tw, (src.Y + src.Height) / th, sx, sy, h);
            Vertex(tr, (src.X + src.Width) / tw, src.Y / th, sx, sy, h);
            RL.Rlgl.End();
        }

        RL.Rlgl.SetTexture(0);
    }

    // The box a character without a font is drawn as: an outline from the baseline to three quarters of an em.
    private static void MissingBox(UIGlyph g, float sx, float sy, int h)
    {
        var s = g.fontSize;
        var origin = g.origin + g.right * (0.06f * s);
        var w = g.right * (g.advance - 0.12f * s);
        var up = g.up * (0.72f * s);
        var t = 0.06f * s;
        RL.Rlgl.SetTexture(RL.Rlgl.GetTextureIdDefault());
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        Colour(g.color);
        Bar(origin, w, g.up * t, sx, sy, h);
        Bar(origin + up - g.up * t, w, g.up * t, sx, sy, h);
        Bar(origin, g.right * t, up, sx, sy, h);
        Bar(origin + w - g.right * t, g.right * t, up, sx, sy, h);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private static void Bar(Vector2 at, Vector2 along, Vector2 across, float sx, float sy, int h)
    {
        Vertex(at + across, 0f, 0f, sx, sy, h);
        Vertex(at, 0f, 1f, sx, sy, h);
        Vertex(at + along, 1f, 1f, sx, sy, h);
        Vertex(at + along + across, 1f, 0f, sx, sy, h);
    }

    private static void Vertex(Vector2 canvasPoint, float u, float v, float sx, float sy, int h)
    {
        RL.Rlgl.TexCoord2f(u, v);
        RL.Rlgl.Vertex2f(canvasPoint.X * sx, h - canvasPoint.Y * sy);
    }

    private static void Colour(Engine.Color c) =>
        RL.Rlgl.Color4ub(TextureCache.ToByte(c.r), TextureCache.ToByte(c.g), TextureCache.ToByte(c.b), TextureCache.ToByte(c.a));

    private GlyphAtlas Atlas(Engine.Font font)
    {
        if (font == null) return null;
        if (m_atlases.TryGetValue(font, out var atlas)) return atlas;
        atlas = GlyphAtlas.Build(font);
        m_atlases[font] = atlas;
        return atlas;
    }

    private RL.Shader? Premultiply()
    {
        if (!m_shaderTried)
        {
            m_shaderTried = true;
            m_premultiply = RL.Raylib.LoadShaderFromMemory(null, CanvasShader.Fragment);
            m_shaderLoaded = RL.Raylib.IsShaderValid(m_premultiply) && m_premultiply.Id != RL.Rlgl.GetShaderIdDefault();
            if (!m_shaderLoaded) Log.Error("The canvas shader could not be built; canvases are drawn without premultiplied alpha");
        }

        return m_shaderLoaded ? m_premultiply : null;
    }

    public void Dispose()
    {
        foreach (var p in m_pictures.Values)
        {
            if (p.target.Id != 0) RL.Raylib.UnloadRenderTexture(p.target);
        }

        m_pictures.Clear();
        foreach (var a in m_atlases.Values) a?.Dispose();
        m_atlases.Clear();
        if (m_shaderLoaded) RL.Raylib.UnloadShader(m_premultiply);
    }

    private sealed class Picture
    {
        public RL.RenderTexture2D target;
        public int version = int.MinValue;
        public int lastUsed;
        public bool empty;
    }
}
