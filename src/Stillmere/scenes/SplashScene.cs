using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The first scene: a dark, starry sky and the logo a few metres ahead, while the hub loads behind it.
/// </summary>
public static class SplashScene
{
    public const string SceneName = "Splash";

    /// <summary>The logo image, a resource (content/resources/images/Logo.png, drawn by tools/logo.sh).</summary>
    public const string LogoImage = "images/Logo";

    public static IEnumerator Build()
    {
        SceneKit.Sky("SplashSky", new Color(0.02f, 0.03f, 0.07f), new Color(0.06f, 0.08f, 0.14f), 0f, 0.6f);
        SceneKit.Ambient(new Color(0.05f, 0.06f, 0.09f), new Color(0.04f, 0.04f, 0.06f), new Color(0.01f, 0.01f, 0.02f));
        var root = new GameObject("Splash");

        var logoMaterial = SceneKit.Glow("Logo", Color.white);
        // Without the image the splash shows a pale square, and the line about the missing file says why.
        logoMaterial.mainTexture = Resources.Load<Texture2D>(LogoImage);
        var logo = SceneKit.MeshObject(root.transform, "Logo", SceneKit.Quad(2.4f, 2.4f, "LogoQuad"), logoMaterial,
            new Vector3(0f, PlayerRigBuilder.SeatedEyeHeight, 4f));

        // Placed for a seated eye; it follows the eye of the pose the user is in.
        PoseHeightFollower.Attach(logo);
        SceneLocalization.Create(root.transform);
        var managerObject = SceneKit.Child(root.transform, "SceneManager", Vector3.Zero);
        var loader = managerObject.AddComponent<SplashScreenLoader>();
        loader.nextSceneName = GameManager.VoidSceneName;
        loader.startFaded = true;
        loader.logo = logo.transform;
        loader.m_logoRenderer = logo.GetComponent<MeshRenderer>();
        // The logo fades out with the picture: the splash shows for its minimum time, then fades for its fade time.
        loader.logoFadeTimer = loader.minimumDisplayTime;
        loader.isPointerEnabled = false;
        managerObject.AddComponent<OculusGo_Feat>();

        PlayerRigBuilder.Build(Vector3.Zero, 0f);
        yield break;
    }
}
