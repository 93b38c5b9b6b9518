using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The one menu rig of the hub and of every place: the UI manager with its theme, the main menu and the start
/// menu from their templates, the hamburger button and an anchor where the feeling check-in stands. The rig's
/// origin is at a seated user's eye height, facing the way the user looks, and follows the eye of the pose applied.
/// </summary>
public static class MenuRigBuilder
{
    public const string RigName = "MenuRig";
    public const string CheckInAnchorName = "CheckInAnchor";

    /// <summary>The main menu 2 m ahead and a little up, the start menu lower and nearer, the hamburger at its right.</summary>
    public static readonly Vector3 MainMenuOffset = new(0f, 0.12f, 2f);
    public static readonly Vector3 StartMenuOffset = new(0f, -0.56f, 1.5f);
    public static readonly Vector3 HamburgerOffset = new(1.0f, -0.56f, 1.45f);

    public static UIManager Build(Transform parent, Vector3 eyePosition, Material burgerMaterial = null)
    {
        using (EngineObject.HoldAwake())
        {
            var rig = new GameObject(RigName);
            if (parent != null) rig.transform.SetParent(parent, false);
            rig.transform.localPosition = eyePosition;
            // Authored for a seated eye; the whole rig (menus, hamburger, check-in) rises or sinks with the pose.
            PoseHeightFollower.Attach(rig);
            var managerObject = SceneKit.Child(rig.transform, "UIManager", Vector3.Zero);
            var theme = managerObject.AddComponent<UIColorTheme>();
            var ui = managerObject.AddComponent<UIManager>();
            ui.currentTheme = theme;
            ui.mainMenuTemplate = MainMenuBuilder.Template(MainMenuOffset);
            // Tilted back a little towards the eye, which looks down at it.
            ui.startMenuTemplate = StartMenuBuilder.Template(StartMenuOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
            ui.m_BurgerManager = HamburgerBuilder.Build(rig.transform, HamburgerOffset, burgerMaterial);
            SceneKit.Child(rig.transform, CheckInAnchorName, new Vector3(0f, 0f, 1.8f));
            FeelingCheckInBuilder.Build(rig.transform, ui);
            return ui;
        }
    }
}
