/*
 * Assembles a shop stand straight into the scene, a new one on each call: the root object carries
 * the collider and the BuyGun, while the gun model and the stone block are children. The gun
 * argument only picks the model shown; price and sounds go to the returned BuyGun.
 */
using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Content.Weapons;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Templates;

/// <summary>The old gold shop's stands: a turning gun over a stone block, its price floating above, bought by a click on it.</summary>
public static class GunStandBuilder
{
    public static BuyGun Place(string name, WeaponID gun, int cost, Vector3 at)
    {
        var stand = new GameObject(name);
        stand.transform.position = at;
        // Also moves the stand itself, but not the block added below, to the pickups' layer 2.
        PickupTemplates.WeaponLook(stand, gun);
        var block = new GameObject("Block");
        block.transform.SetParent(stand.transform, false);
        // Heights count up from the stand's origin: stone fills 0 to 0.2, and the gold plate,
        // centred at 0.21 and 0.02 thick, rests on it.
        block.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), new Color(0.55f, 0.55f, 0.6f))
            .AddCube(new Vector3(0f, 0.21f, 0f), new Vector3(0.5f, 0.02f, 0.5f), new Color(1f, 0.8f, 0.2f)).ToMesh("GunStand");
        block.AddComponent<MeshRenderer>().sharedMaterial = LevelMeshes.Solid;
        // Not a trigger, so it is solid; centred at half its 0.8 height, it starts at the base and
        // takes in the gun's pivot at 0.35.
        var box = stand.AddComponent<BoxCollider>();
        box.size = new Vector3(0.7f, 0.8f, 0.7f);
        box.center = new Vector3(0f, 0.4f, 0f);
        var buy = stand.AddComponent<BuyGun>();
        buy.gunCost = cost;
        buy.offsety = 1.1f;
        buy.GunNameStyle.normal.textColor = new Color(1f, 0.85f, 0.3f);
        buy.GunBGStyle.normal.textColor = new Color(0f, 0f, 0f, 0.8f);
        buy.GunClicked = WeaponSounds.Shared.Ready;
        buy.CashRegister = WeaponSounds.Shared.Pickup;
        buy.FailSound = WeaponSounds.Shared.Full;
        return buy;
    }
}
