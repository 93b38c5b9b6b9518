using System.Numerics;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// The hamburger button: a disc with three bars that the pointer's ray can hit ("HamburgerButton"), with its
/// outline highlight, its sound, its animator parameters and the two hint tooltips beside it.
/// </summary>
public static class HamburgerBuilder
{
    public const string ButtonName = "HamburgerButton";
    public const string MenuOpenKey = "MenuOpen";

    public static BurgerManager Build(Transform parent, Vector3 position, Material material)
    {
        var go = new GameObject(ButtonName);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var visual = SceneKit.Child(go.transform, "Visual", Vector3.Zero);
        material ??= new Material(Engine.Shader.Find("unlit")) { name = "UiBurger" };
        material.color = new Color(0.93f, 0.9f, 0.86f);
        // Low and to the side, where the blanket of a bed can stand between it and the eye: drawn over the world.
        material.renderQueue = Material.OverWorldQueue;
        // The disc faces the user (its axis along the view).
        GameObject disc = SceneKit.MeshObject(visual.transform, "Disc", MeshBuilder.Cylinder(0.07f, 0.012f, 28), material, Vector3.Zero);
        disc.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var barMaterial = new Material(Engine.Shader.Find("unlit"))
        {
            name = "UiBurgerBars", color = new Color(0.28f, 0.3f, 0.42f), renderQueue = Material.OverWorldQueue,
        };
        for (int i = 0; i < 3; i++)
            SceneKit.MeshObject(visual.transform, "Bar" + i, MeshBuilder.Box(new Vector3(0.07f, 0.011f, 0.01f)), barMaterial, new Vector3(0f, 0.022f * (1 - i), -0.009f));
        go.AddComponent<SphereCollider>().radius = 0.075f;

        var menuObject = go.AddComponent<StillmereMenuObject>();
        menuObject.m_outlineColor = new Color(1f, 1f, 1f, 0.9f);
        menuObject.AddEntry(Stillmere_EventTriggerType.PointerClick, _ =>
        {
            if (EngineObject.IsAlive(UIManager.instance)) UIManager.instance.HamburgerClicked();
        });
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        var grabber = go.AddComponent<AudioGrabber>();
        grabber.audioSource = audio;
        menuObject.AddEntry(Stillmere_EventTriggerType.PointerClick, _ => grabber.SendAudioRequest(MenuOpenKey));

        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController { name = "Burger", defaultState = "Asleep" };
        controller.AddParameter(BurgerManager.AwakeParameter);
        controller.AddParameter(BurgerManager.OpenParameter);
        controller.AddState("Asleep");
        animator.runtimeAnimatorController = controller;

        var burger = go.AddComponent<BurgerManager>();
        burger.burgerAnimator = animator;
        burger.m_audioSource = audio;
        burger.m_visual = visual.transform;
        burger.m_menuObject = menuObject;
        burger.hamburgerToolTip = Tooltip(go.transform, "HamburgerHint", "hintMenu");
        burger.environmentTooltip = Tooltip(go.transform, "EnvironmentHint", "hintEnvironment");
        return burger;
    }

    static ToolTipManager Tooltip(Transform parent, string name, string key)
    {
        Canvas canvas = UIKit.Canvas(parent, name, new Vector3(0f, 0.16f, 0f), Quaternion.Identity, new Vector2(300f, 90f), 900f);
        canvas.GetComponent<Collider>().enabled = false;
        canvas.sortingOrder = 3;
        ToolTipManager tooltip = UIKit.Tooltip(canvas.gameObject, new Vector2(300f, 90f), key, 22, SceneLocalization.LatinFont);
        UIKit.PulseByCanvas(tooltip, canvas);
        // Closed until a hint is shown.
        tooltip.m_canvasGroup.alpha = 0f;
        return tooltip;
    }
}
