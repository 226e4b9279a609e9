using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Player;

/// <summary>
/// A flat floor and a keyboard-driven player rig built in code: the body (rigid body and frictionless capsule on the
/// "Player" layer), the input flags, the hub, the stick drive and the walker, with a minimal interface root whose death
/// popup starts hidden. The level content builds the real rig the same way.
/// </summary>
internal sealed class PlayerRig
{
    public const int PlayerLayer = 11;
    public const int LeanColliderLayer = 20;

    /// <summary>Every layer but the player's own, its lean collider and "Ignore Raycast".</summary>
    public static readonly int ClipMask = ~((1 << PlayerLayer) | (1 << LeanColliderLayer) | Physics.IgnoreRaycastLayer);

    public required GameObject Player { get; init; }
    public required Rigidbody Body { get; init; }
    public required CapsuleCollider Capsule { get; init; }
    public required InputControl Input { get; init; }
    public required FPSPlayer Vitals { get; init; }
    public required Movement Drive { get; init; }
    public required FPSRigidBodyWalker Walker { get; init; }
    public required UIManager Ui { get; init; }
    public required UISaveMe SaveMe { get; init; }

    /// <summary>Builds the floor (top at y = 0) and the rig standing on it at <paramref name="feet"/>.</summary>
    public static PlayerRig Build(Vector3 feet = default, bool keyboard = true)
    {
        ResetPowerUps();
        new GameObject("Locator").AddComponent<Locator>();

        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var uiRoot = new GameObject("UIManager");
        var ui = uiRoot.AddComponent<UIManager>();
        var popupObject = new GameObject("SaveMe");
        popupObject.transform.SetParent(uiRoot.transform, false);
        var popup = popupObject.AddComponent<UISaveMe>();
        popupObject.SetActive(false);
        ui.saveMe = popup;
        Locator.Add(ui);

        var player = new GameObject("Player") { Tag = "Player", Layer = PlayerLayer };
        player.transform.position = feet + new Vector3(0f, 1.1f, 0f);
        var body = player.AddComponent<Rigidbody>();
        body.mass = 1f;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.sharedMaterial = FPSRigidBodyWalker.BodySurface();
        var input = player.AddComponent<InputControl>();
        input.keyboard = keyboard;
        var vitals = player.AddComponent<FPSPlayer>();
        var drive = player.AddComponent<Movement>();
        var walker = player.AddComponent<FPSRigidBodyWalker>();
        walker.clipMask = ClipMask;
        walker.forwardCollision.layerMask = ClipMask;

        return new PlayerRig
        {
            Player = player, Body = body, Capsule = capsule, Input = input, Vitals = vitals, Drive = drive, Walker = walker,
            Ui = ui, SaveMe = popup,
        };
    }

    public static void ResetPowerUps() => PowerUp.bullet = PowerUp.bulletRIP = PowerUp.armor = PowerUp.speed = 0;

    /// <summary>Lets the rig land from its start-up return to the spawn point and settle on the floor.</summary>
    public static void Settle(HeadlessHost host) => host.StepSeconds(1.5);

    public Vector3 Feet => Player.transform.position - new Vector3(0f, Capsule.height * 0.5f, 0f);

    /// <summary>Average horizontal speed over <paramref name="seconds"/> of play (m/s), and the fastest frame seen.</summary>
    public (float average, float fastest) MeasureSpeed(HeadlessHost host, double seconds)
    {
        var start = Flat(Player.transform.position);
        float fastest = 0f;
        int frames = (int)Math.Round(seconds * 60.0);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            var v = Body.velocity;
            fastest = MathF.Max(fastest, new Vector2(v.X, v.Z).Length());
        }
        float travelled = Vector2.Distance(start, Flat(Player.transform.position));
        return (travelled / (float)seconds, fastest);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
