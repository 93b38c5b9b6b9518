using System.Numerics;
using Stillmere.Engine;
using RL = Raylib_cs;

namespace Stillmere.Desktop;

/// <summary>
/// One compiled program of the shader library (one variant: instanced or not) with its raylib material,
/// the locations of its scene uniforms and the property uniforms it reads.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly PropertySlot[] m_properties;
    private readonly int m_lightDirection, m_lightColor, m_ambientSky, m_ambientEquator, m_ambientGround;
    private readonly int m_viewPosition, m_fogColor, m_fogParams, m_time;
    private readonly int[] m_samplerSlots;
    private int m_sceneFrame = -1;

    public ShaderProgram(string name, bool instanced, string vertexSource, string fragmentSource)
    {
        this.name = name;
        this.instanced = instanced;
        shader = RL.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // A program that fails to compile comes back as raylib's default one.
        valid = RL.Raylib.IsShaderValid(shader) && shader.Id != RL.Rlgl.GetShaderIdDefault();
        // A failed program comes back holding the library's default shader and its locations, which its own
        // 2D drawing uses too: those are never changed here. The library draws with the plain shader instead.
        if (valid && instanced)
        {
            // Raylib's instanced draw feeds the per-instance matrices to the attribute at this location.
            shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        material = RL.Raylib.LoadMaterialDefault();
        material.Shader = shader;

        m_lightDirection = Loc("lightDirection");
        m_lightColor = Loc("lightColor");
        m_ambientSky = Loc("ambientSky");
        m_ambientEquator = Loc("ambientEquator");
        m_ambientGround = Loc("ambientGround");
        m_viewPosition = Loc("viewPosition");
        m_fogColor = Loc("fogColor");
        m_fogParams = Loc("fogParams");
        m_time = Loc("sceneTime");

        var declared = valid ? ShaderSource.PropertyUniforms(vertexSource, fragmentSource) : new List<ShaderSource.PropertyUniform>();
        var slots = new List<PropertySlot>();
        var samplers = new List<int>();
        foreach (var p in declared)
        {
            int loc = Loc(p.name);
            if (loc < 0) continue; // declared but optimised away: nothing to set
            if (p.type == "sampler2D")
            {
                // Texture map slots after the main texture (slot 0, "texture0") carry the named textures.
                int slot = 1 + samplers.Count;
                if (slot >= 11) continue;
                shader.Locs[(int)RL.ShaderLocationIndex.MapAlbedo + slot] = loc;
                samplers.Add(slot);
                slots.Add(new PropertySlot(p.name, p.type, p.defaultValue, loc, slot));
            }
            else
            {
                slots.Add(new PropertySlot(p.name, p.type, p.defaultValue, loc, -1));
            }
        }
        m_properties = slots.ToArray();
        m_samplerSlots = samplers.ToArray();
    }

    public string name { get; }
    public bool instanced { get; }
    public bool valid { get; }
    public RL.Shader shader;
    public RL.Material material;

    /// <summary>Sets light, ambient, fog and eye position once per frame.</summary>
    public void SetSceneUniforms(int frame, in SceneUniforms scene)
    {
        if (m_sceneFrame == frame) return;
        m_sceneFrame = frame;
        SetVec3(m_lightDirection, scene.lightDirection);
        SetVec3(m_lightColor, scene.lightColor);
        SetVec3(m_ambientSky, scene.ambientSky);
        SetVec3(m_ambientEquator, scene.ambientEquator);
        SetVec3(m_ambientGround, scene.ambientGround);
        SetVec3(m_viewPosition, scene.viewPosition);
        SetVec3(m_fogColor, scene.fogColor);
        if (m_fogParams >= 0) RL.Raylib.SetShaderValue(shader, m_fogParams, scene.fogParams, RL.ShaderUniformDataType.Vec4);
        if (m_time >= 0) RL.Raylib.SetShaderValue(shader, m_time, scene.time, RL.ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Sets every property uniform from the material, else the global bag, else its declared default;
    /// a float uniform named like a keyword reads 1 while that keyword is enabled.
    /// </summary>
    public void SetProperties(Material mat, TextureCache textures)
    {
        var own = mat?.Properties;
        var global = Engine.Shader.Globals;
        foreach (var p in m_properties)
        {
            if (p.slot >= 0)
            {
                var tex = own?.GetTexture(p.name) ?? global.GetTexture(p.name);
                material.Maps[p.slot].Texture = textures.Get(tex);
                continue;
            }
            Vector4 v;
            if (p.type == "float" || p.type == "int")
            {
                if ((own != null && own.IsKeywordEnabled(p.name)) || global.IsKeywordEnabled(p.name)) v = Vector4.One;
                else if (own != null && own.Floats.TryGetValue(p.name, out float f)) v = new Vector4(f);
                else if (global.Floats.TryGetValue(p.name, out f)) v = new Vector4(f);
                else v = p.defaultValue;
                if (p.type == "int") RL.Raylib.SetShaderValue(shader, p.loc, (int)v.X, RL.ShaderUniformDataType.Int);
                else RL.Raylib.SetShaderValue(shader, p.loc, v.X, RL.ShaderUniformDataType.Float);
                continue;
            }
            if (own != null && own.Vectors.TryGetValue(p.name, out var vec)) v = vec;
            else if (global.Vectors.TryGetValue(p.name, out vec)) v = vec;
            else v = p.defaultValue;
            switch (p.type)
            {
                case "vec2": RL.Raylib.SetShaderValue(shader, p.loc, new Vector2(v.X, v.Y), RL.ShaderUniformDataType.Vec2); break;
                case "vec3": RL.Raylib.SetShaderValue(shader, p.loc, new Vector3(v.X, v.Y, v.Z), RL.ShaderUniformDataType.Vec3); break;
                default: RL.Raylib.SetShaderValue(shader, p.loc, v, RL.ShaderUniformDataType.Vec4); break;
            }
        }
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = textures.Get(own?.GetTexture("_MainTex"));
    }

    public void Dispose()
    {
        // The material's maps are raylib's; unloading it would also unload the shared shader.
        RL.Raylib.UnloadShader(shader);
    }

    private int Loc(string uniform) => RL.Raylib.GetShaderLocation(shader, uniform);

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(shader, loc, v, RL.ShaderUniformDataType.Vec3);
    }

    private readonly record struct PropertySlot(string name, string type, Vector4 defaultValue, int loc, int slot);
}
