using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>Small pieces every scene builder uses: meshes on objects, plain materials, a sky, an empty anchor.</summary>
public static class SceneKit
{
    /// <summary>Builders hand the frame back after about this many objects, so a load never stalls the view.</summary>
    public const int ObjectsPerStep = 200;

    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static MeshRenderer AddMesh(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    public static GameObject MeshObject(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = Child(parent, name, localPosition);
        AddMesh(go, mesh, material);
        return go;
    }

    public static Material Lit(string name, Color color) => new(Engine.Shader.Find("lit")) { name = name, color = color };

    /// <summary>An unlit material drawn blended (its alpha and "_Opacity" fade it).</summary>
    public static Material Glow(string name, Color color, bool transparent = true)
    {
        var m = new Material(Engine.Shader.Find("unlit")) { name = name, color = color };
        if (transparent) m.renderQueue = Material.TransparentQueue;
        return m;
    }

    /// <summary>A sky of the "sky" shader, set as the scene's sky.</summary>
    public static Material Sky(string name, Color top, Color bottom, float clouds, float stars)
    {
        var sky = new Material(Engine.Shader.Find("sky")) { name = name };
        sky.SetColor("_TopColor", top);
        sky.SetColor("_BottomColor", bottom);
        sky.SetFloat("_CloudsOpacity", clouds);
        sky.SetFloat("_StarsOpacity", stars);
        RenderSettings.skybox = sky;
        return sky;
    }

    /// <summary>A directional light, set as the scene's sun.</summary>
    public static Light Sun(Transform parent, string name, Vector3 eulerDegrees, Color color, float intensity)
    {
        var go = Child(parent, name, Vector3.Zero);
        go.transform.localRotation = Rotations.Euler(eulerDegrees);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = color;
        light.intensity = intensity;
        RenderSettings.sun = light;
        return light;
    }

    public static void Ambient(Color sky, Color equator, Color ground)
    {
        RenderSettings.ambientSkyColor = sky;
        RenderSettings.ambientEquatorColor = equator;
        RenderSettings.ambientGroundColor = ground;
        RenderSettings.ambientIntensity = 1f;
    }

    public static void Fog(Color color, float density)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogColor = color;
        RenderSettings.fogDensity = density;
    }

    /// <summary>A flat rectangle in the XY plane whose front faces −Z, towards a viewer in front of it.</summary>
    public static Mesh Quad(float width, float height, string name)
    {
        var mesh = MeshBuilder.Plane(width, height);
        var v = mesh.vertices;
        var n = mesh.normals;
        // The plane lies in XZ facing up; turning it a quarter about X (Z to up) keeps its winding and faces it to −Z.
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = new Vector3(v[i].X, v[i].Z, 0f);
            n[i] = -Vector3.UnitZ;
        }
        mesh.vertices = v;
        mesh.normals = n;
        mesh.RecalculateBounds();
        mesh.name = name;
        return mesh;
    }
}
