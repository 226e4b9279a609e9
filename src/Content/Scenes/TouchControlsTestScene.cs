/*
 * Build makes a small 3D yard, gets a HUD, fills its read-outs with fixed sample values, and then
 * connects the live controls. ShowHud reuses the interface root's HUD where it can and otherwise
 * builds one in this scene; either way the result is a HudParts, so the later steps need not know
 * which it was. The HUD's input manager is the shared state: the controls, the stick drive and the
 * read-out at the bottom all work on that one object.
 */
using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "TouchControlsTest": the in-level HUD over a small yard of cubes, with its read-outs set from code, and the
/// on-screen stick and buttons live under the mouse (or the fingers): each control shows its pressed state, and a
/// line at the bottom names what is held and which way the stick points.
/// </summary>
public sealed class TouchControlsTestScene : SceneBuilder
{
    public const string SceneName = SceneNames.TouchControlsTest;

    public override string Name => SceneName;

    public override void Build()
    {
        BuildYard();
        var hud = ShowHud(out var root);
        SetValues(root, hud);

        // The stick drive of the player turns the stick's axes into the four direction flags.
        var drive = new GameObject("StickDrive").AddComponent<Movement>();
        drive.inputManager = hud.Input;

        // One order above the HUD, so the read-out is drawn over it.
        var canvas = UiFactory.Canvas("ControlsReadoutCanvas", InterfaceRootBuilder.HudOrder + 1);
        var plate = CubeLook.Block(canvas.transform, "ReadoutPlate", new Color(0.09f, 0.11f, 0.18f, 0.82f), 0f);
        // The plate lies on top of the HUD, so it must let touches through to any control beneath
        // it.
        plate.raycastTarget = false;
        UiFactory.Place(plate.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(760f, 56f));
        var line = CubeLook.Label(plate.transform, "Readout", "", 30, CubeLook.Ink);
        UiFactory.Stretch(line.rectTransform);
        var readout = canvas.gameObject.AddComponent<OnScreenControlsReadout>();
        // The same input manager as the stick drive's, so the line reports the direction flags
        // which that drive sets. Giving the two different managers would leave the directions out
        // of the read-out.
        readout.inputManager = hud.Input;
        readout.label = line;
    }

    /// <summary>The interface root's HUD when the services are running, else a HUD of the scene's own.</summary>
    private static HudParts ShowHud(out UIManager? root)
    {
        // Started with --scene, the root is built in this same scene and has not woken yet: find it by type.
        root = InterfaceRootBuilder.Current();
        // All four pieces are needed by the branch below, so a root lacking any of them falls
        // through to the scene's own HUD. The out parameter still holds that root, which is why
        // SetValues checks its parts for null again.
        if (root is not null && root.m_GamePlayCanvas is not null && root.m_GamePlayButtons is not null && root.gameplay is not null)
        {
            Show(root.m_MenuCanvas, false);
            Show(root.m_PowerUpCanvas, false);
            var buttons = root.m_GamePlayButtons.GetComponent<RectTransform>()!;
            // An input manager on the button container means that the HUD has already been built.
            // Its parts are then looked up instead of building a second set of controls over the
            // first.
            var existing = root.m_GamePlayButtons.GetComponent<UIInputManager>();
            HudParts hud = existing is null
                ? HudBuilder.Build(root.m_GamePlayCanvas.transform, buttons, root.gameplay, root.m_CameraMovement)
                : Find(root.m_GamePlayCanvas, existing);
            root.m_GamePlayCanvas.SetActive(true);
            return hud;
        }

        var canvas = UiFactory.Canvas("HUDCanvas", InterfaceRootBuilder.HudOrder);
        // Inactive until HudBuilder has finished, so the HUD's components wake with their
        // references set.
        canvas.gameObject.SetActive(false);
        var gameplay = canvas.gameObject.AddComponent<UIGamePlay>();
        var container = CubeLook.Group(canvas.transform, "GamePlayButtons");
        UiFactory.Stretch(container);
        var own = HudBuilder.Build(canvas.transform, container, gameplay, null);
        canvas.gameObject.SetActive(true);
        return own;
    }

    /// <summary>The pieces of a HUD that the interface root already carries.</summary>
    private static HudParts Find(GameObject hud, UIInputManager input) => new()
    {
        Input = input,
        Info = hud.GetComponentInChildren<UIInformationManager>(true)!,
        Stick = hud.GetComponentInChildren<Joystick>(true)!,
        DamageOverlay = hud.GetComponentInChildren<BloodController>(true)!,
        CubeCount = hud.transform.Find("CubePanel/CubeCount")?.gameObject.GetComponent<Text>() ?? new GameObject("CubeCount").AddComponent<Text>(),
    };

    /// <summary>
    /// Without a root, the health, ammo, stamina and kill streak calls are skipped, and only the
    /// HUD's own texts are filled. These are fixed samples, written once and not tied to any game
    /// state.
    /// </summary>
    private static void SetValues(UIManager? root, HudParts hud)
    {
        if (root is not null)
        {
            root.SetHealth(72f, 100f);
            // The bar takes a fraction: 18 of 30 rounds is 0.6. The 18 matches the ammo text
            // below, so change both together.
            if (root.m_AmmoBar is not null) root.m_AmmoBar.value = 18f / 30f;
            root.SetStamina(0.6f, 1f);
            if (root.killStreakText is not null)
            {
                root.killStreakText.SetActive(true);
                // Passing true includes inactive children, so the text is found even if its own
                // object is switched off. A null message becomes an empty string.
                var streak = root.killStreakText.GetComponentInChildren<Text>(true);
                if (streak is not null) streak.text = KillStreakRules.Message(3) ?? "";
            }
        }
        var info = hud.Info;
        if (info.m_LevelText is not null) info.m_LevelText.text = "LEVEL 1";
        if (info.m_TimerText is not null) info.m_TimerText.text = "4:40";
        if (info.m_EnemyText is not null) info.m_EnemyText.text = "7";
        if (info.m_HealthText is not null) info.m_HealthText.text = "HP: 72";
        if (info.m_AmmoText is not null) info.m_AmmoText.text = "18 / 90";
        hud.CubeCount.text = "1250";
    }

    /// <summary>
    /// Accepts null, so the caller can pass the root's optional canvases without checking each one.
    /// </summary>
    private static void Show(GameObject? go, bool value)
    {
        if (go is not null) go.SetActive(value);
    }

    private static void BuildYard()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(120, 178, 236);
        camera.transform.position = new Vector3(0f, 2.2f, -7f);
        camera.transform.rotation = Rotation.Euler(8f, 0f, 0f);

        RenderSettings.ambientLight = new Color(0.45f, 0.48f, 0.55f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);

        // Positions are centres: a slab 1 thick at y = -0.5 has its top at y = 0. A piece
        // therefore rests on the ground when its y is half its height, as with the wall (3 high,
        // at 1.5) and the tower (6 high, at 3). CrateB sits at 1.5 because it stands on CrateA.
        Cube("Ground", new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f), Color.FromBytes(92, 170, 84));
        Cube("CrateA", new Vector3(-3f, 0.5f, 4f), Vector3.One, Color.FromBytes(176, 126, 72));
        Cube("CrateB", new Vector3(-3f, 1.5f, 4f), Vector3.One, Color.FromBytes(160, 112, 62));
        Cube("CrateC", new Vector3(-1.8f, 0.5f, 4.4f), Vector3.One, Color.FromBytes(176, 126, 72));
        Cube("Wall", new Vector3(3.5f, 1.5f, 9f), new Vector3(6f, 3f, 1f), Color.FromBytes(150, 156, 172));
        Cube("Tower", new Vector3(-6f, 3f, 14f), new Vector3(3f, 6f, 3f), Color.FromBytes(124, 130, 150));
        Cube("Target", new Vector3(0.6f, 1.5f, 12f), new Vector3(1f, 2f, 1f), Color.FromBytes(226, 86, 70));
    }

    /// <summary>
    /// Scales the shared cube mesh to the given size, so size is the full extent in world units.
    /// Each cube gets its own material, so recolouring one leaves the others alone. No collider is
    /// added: the yard is only scenery.
    /// </summary>
    private static void Cube(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name) { color = color };
    }
}
