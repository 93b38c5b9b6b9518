using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The two loading scenes: a quiet dark space with the spinner ahead, tinted by the scene's colour, and an
/// anchor where a loading quote stands. The one before a place loads the chosen place; the one after a session
/// loads the hub.
/// </summary>
public static class LoadingScene
{
    public const string BeforeEnvironment = "LoadingBeforeEnvironment";
    public const string ToVoid = GameManager.ReturnToVoidSceneName;
    public const string QuoteAnchorName = "QuoteAnchor";
    public const string SpinnerName = "Spinner";

    /// <summary>The tint of the loading scenes' sky.</summary>
    public static readonly Color SceneColor = new(0.55f, 0.6f, 0.75f);

    public static IEnumerator BuildBeforeEnvironment() => Build(true);

    public static IEnumerator BuildToVoid() => Build(false);

    private static IEnumerator Build(bool beforeEnvironment)
    {
        var root = new GameObject("Loading");
        var sky = SceneKit.Sky("LoadingSky", new Color(0.03f, 0.035f, 0.06f), new Color(0.08f, 0.09f, 0.13f), 0f, 0.25f);
        sky.SetColor("_Color", SceneColor);
        SceneKit.Ambient(new Color(0.1f, 0.1f, 0.14f), new Color(0.06f, 0.06f, 0.09f), new Color(0.02f, 0.02f, 0.03f));

        float eye = PlayerRigBuilder.SeatedEyeHeight;
        var spinner = SceneKit.Child(root.transform, SpinnerName, new Vector3(0f, eye - 0.15f, 3f));
        var spinnerMaterial = SceneKit.Glow("Spinner", new Color(0.85f, 0.9f, 1f));
        SceneKit.AddMesh(spinner, SpinnerMesh(), spinnerMaterial);
        spinner.AddComponent<LoadingBar>();
        var quoteAnchor = SceneKit.Child(root.transform, QuoteAnchorName, new Vector3(0f, eye + 0.45f, 3f));
        SceneLocalization.Create(root.transform);
        LoadingQuotePanel.Attach(quoteAnchor.transform);
        // Placed for a seated eye; they follow the eye of the pose the user is in.
        PoseHeightFollower.Attach(spinner);
        PoseHeightFollower.Attach(quoteAnchor);

        var managerObject = SceneKit.Child(root.transform, "SceneManager", Vector3.Zero);
        if (beforeEnvironment)
        {
            var manager = managerObject.AddComponent<EnvironmentLoadingSceneManager>();
            manager.m_forestSceneName = ForestScene.SceneName;
            manager.m_desertSceneName = DesertScene.SceneName;
            manager.m_arcticSceneName = ArcticScene.SceneName;
            manager.loadingDelay = 2f;
            manager.sceneColor = SceneColor;
            manager.isPointerEnabled = false;
        }
        else
        {
            var manager = managerObject.AddComponent<StillmereSceneManager>();
            manager.isPointerEnabled = false;
            managerObject.AddComponent<FirstLoadingManager>();
            managerObject.AddComponent<HubReturn>();
        }

        PlayerRigBuilder.Build(Vector3.Zero, 0f);
        yield break;
    }

    /// <summary>Eight dots on a ring, brightest first, so the stepped turn reads as a chase.</summary>
    private static Mesh SpinnerMesh()
    {
        var parts = new (Mesh, Matrix4x4)[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI * 2f / 8f;
            float size = 0.035f * (1f - i * 0.08f);
            parts[i] = (MeshBuilder.Sphere(size, 8, 6), Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.16f, MathF.Sin(a) * 0.16f, 0f));
        }
        return MeshBuilder.Combine("SpinnerDots", parts);
    }
}
