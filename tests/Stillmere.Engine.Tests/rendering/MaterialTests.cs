/*
 * Checks the property store of Material and the values shared through Shader and RenderSettings. A
 * material keeps values by name, and its version number tells a reader whether anything has
 * changed since it last looked. Most of these tests need no host; the one for global values runs
 * two hosts in turn, because a new host is what brings the defaults back.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.rendering;

public class MaterialTests
{
    [Fact]
    public void ANewMaterialIsWhiteAndUnsetPropertiesReadAsZero()
    {
        var m = new Material("lit");
        Assert.Equal(Color.white, m.color);
        Assert.Equal("lit", m.shader.name);
        // An unset property can be told from one set to zero only through HasProperty, because the
        // getters return clear, 0 or null without complaint.
        Assert.False(m.HasProperty("_EmissionColor"));
        Assert.Equal(Color.clear, m.GetColor("_EmissionColor"));
        Assert.Equal(0f, m.GetFloat("_Opacity"));
        Assert.Null(m.GetTexture("_MainTex"));
    }

    [Fact]
    public void ColoursAndVectorsShareOneSlotPerName()
    {
        // Emission is written as a four-component vector by some behaviours and read as a colour by others.
        var m = new Material("lit");
        m.SetVector("_EmissionColor", new Vector4(0.22f, 0.34f, 0.41f, 1f));
        // Writing as a vector and reading as a colour maps x, y, z, w to r, g, b, a; the second
        // pair of calls checks the opposite direction.
        Assert.Equal(new Color(0.22f, 0.34f, 0.41f, 1f), m.GetColor("_EmissionColor"));
        m.SetColor("_TopColor", Color.red);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), m.GetVector("_TopColor"));
    }

    [Fact]
    public void TheVersionMovesOnRealChangesOnly()
    {
        var m = new Material("sky");
        int v0 = m.version;
        m.SetFloat("_Blend", 0.5f);
        int v1 = m.version;
        Assert.NotEqual(v0, v1);
        // Writing the value already held must leave the version alone, or callers that set
        // properties every frame would look like constant changes.
        m.SetFloat("_Blend", 0.5f);
        Assert.Equal(v1, m.version);
        m.EnableKeyword("_EMISSION");
        Assert.NotEqual(v1, m.version);
        int v2 = m.version;
        // The same rule holds for a keyword that is already on.
        m.EnableKeyword("_EMISSION");
        Assert.Equal(v2, m.version);
        m.renderQueue = Material.TransparentQueue;
        Assert.NotEqual(v2, m.version);
    }

    [Fact]
    public void ACopyIsIndependentOfItsSource()
    {
        var source = new Material("lit") { color = Color.green, renderQueue = 3100 };
        source.EnableKeyword("_EMISSION");
        var copy = new Material(source);
        Assert.Equal(Color.green, copy.color);
        Assert.Equal(3100, copy.renderQueue);
        Assert.True(copy.IsKeywordEnabled("_EMISSION"));

        // Changing the copy after it was made shows that colour and keywords are held separately
        // and not through a shared collection.
        copy.color = Color.blue;
        copy.DisableKeyword("_EMISSION");
        Assert.Equal(Color.green, source.color);
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void GlobalValuesAreKeptUntilTheNextRun()
    {
        using (new TestHost())
        {
            Shader.SetGlobalColor("_GlobalTint", Color.yellow);
            Shader.SetGlobalFloat("_GlobalSaturation", 0.25f);
            Shader.EnableKeyword("FOGGY");
            Assert.Equal(Color.yellow, Shader.GetGlobalColor("_GlobalTint"));
            Assert.Equal(0.25f, Shader.GetGlobalFloat("_GlobalSaturation"));
            Assert.True(Shader.IsKeywordEnabled("FOGGY"));
            RenderSettings.fog = true;
            RenderSettings.fogDensity = 0.5f;
        }
        using (new TestHost())
        {
            // The expected values are the defaults: white tint, saturation 1, no keyword, no fog
            // and density 0.01. Each differs from what the first host was given, so a leftover
            // would show.
            Assert.Equal(Color.white, Shader.GetGlobalColor("_GlobalTint"));
            Assert.Equal(1f, Shader.GetGlobalFloat("_GlobalSaturation"));
            Assert.False(Shader.IsKeywordEnabled("FOGGY"));
            Assert.False(RenderSettings.fog);
            Assert.Equal(0.01f, RenderSettings.fogDensity);
        }
    }

    [Fact]
    public void ShadersAreOneObjectPerName()
    {
        // One object per name lets shaders be compared by reference.
        Assert.Same(Shader.Find("lit"), Shader.Find("lit"));
        Assert.NotSame(Shader.Find("lit"), Shader.Find("unlit"));
    }
}
