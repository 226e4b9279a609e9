/*
 * Runs the player rig in a headless host with a camera, a small HUD and one usable box ahead, and
 * follows the use key through a whole pickup. Scripted key presses and host steps drive it, and
 * the results are read from the pickup's counter, the player's crosshair state and the HUD icons.
 * The key sequence matters, because a key already held must not count as a press.
 */
using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Player;

public class UseRayTests
{
    public sealed class Pickup : Behaviour
    {
        /// <summary>
        /// A count rather than a flag, so that a key held for many frames taking the item twice
        /// would show.
        /// </summary>
        public int taken;

        public void PickUpItem() => taken++;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)] // "Ignore Raycast", where the pickups lie: the game's use ray still sees it
    public void A_usable_object_is_taken_on_a_fresh_press_only_and_shows_the_tap_hint(int layer)
    {
        using var host = new HeadlessHost();
        var hudRoot = new GameObject("HUD");
        var hud = hudRoot.AddComponent<UIGamePlay>();
        hud.crosshairs = new GameObject("Crosshair").AddComponent<Image>();
        hud.tapIcon = new GameObject("TapIcon").AddComponent<Image>();
        hud.tapLabel = new GameObject("TapLabel").AddComponent<Text>();
        var rig = PlayerRig.Build();
        rig.Vitals.rayMask = Cubefall.Content.Templates.PlayerRigTemplate.UseRayMask;
        Cubefall.Game.Core.Locator.Add(hud);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.SetParent(rig.Player.transform, false);
        // The player starts at height 1.1, which puts the camera near 2, level with the box. The
        // near face of the box is 1.25 m ahead.
        camera.transform.localPosition = new Vector3(0f, 0.9f, 0f);

        var item = new GameObject("Ammo") { Tag = "Usable", Layer = layer };
        item.transform.position = new Vector3(0f, 2f, 1.5f);
        item.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var pickup = item.AddComponent<Pickup>();

        ScriptedInput.Press(KeyCode.Y); // held from before the object comes into view
        PlayerRig.Settle(host);
        Assert.Equal(0, pickup.taken);

        ScriptedInput.Release(KeyCode.Y);
        host.StepSeconds(0.2);
        Assert.True(rig.Vitals.crosshairTextureState);
        Assert.True(hud.tapIcon.gameObject.activeSelf);
        Assert.False(hud.crosshairs.enabled);

        // The item stays in view after being taken, so half a second of holding would raise the
        // count again if holding repeated the use.
        ScriptedInput.Press(KeyCode.Y);
        host.StepSeconds(0.5);
        Assert.Equal(1, pickup.taken);

        // With the target gone, the tap hint must give way to the normal crosshair.
        EngineObject.Destroy(item);
        ScriptedInput.Release(KeyCode.Y);
        host.StepSeconds(0.2);
        Assert.False(rig.Vitals.crosshairTextureState);
        Assert.True(hud.crosshairs.enabled);
    }
}
