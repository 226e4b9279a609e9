using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player.Effects;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Enemies.OnFoot;

public partial class Enemy
{
    /// <summary>
    /// Health ran out (raised once, on the killing hit): the death sound, ten cubes in the body's colours, the
    /// weapon pickup with the level's share of extra ammunition, the flying body, and a kill for the streak. The
    /// state machine removes the enemy on its next step.
    /// </summary>
    /// <summary>The weapon pickup the body leaves, if any.</summary>
    public GameObject? DroppedGun => ragdollPrefab?.GetComponent<RemoveBody>()?.GunPickup;

    public void Dead()
    {
        var at = transform.position;
        if (audio is not null) AudioSource.PlayClipAtPoint(audio, at);

        var body = renderer;
        var cubes = manager.IsAlive() ? manager!.CubeManager : null;
        if (cubes.IsAlive() && body?.sharedMaterial is not null) cubes!.SpawnBlocks(at + new Vector3(0f, 1f, 0f), body.sharedMaterial);

        var gun = DroppedGun;
        if (gun is not null)
        {
            // Taken from the copies made as the enemy started (see FightPools); it goes back when picked up.
            var drop = ObjectPool.Take(gun, at + new Vector3(0f, 1.5f, 0f), gun.transform.rotation);
            var balance = BalanceCentral.Instance;
            var ammo = drop.GetComponent<AmmoPickupC17>();
            if (balance is not null && ammo is not null) ammo.ammoToAdd += (int)(balance.GetAmmoDrops() * ammo.ammoToAdd / 100f);
        }

        var fly = ragdollFlyPrefab;
        if (fly is not null)
        {
            var flying = Instantiate(fly, at + new Vector3(0f, 0.8f, 0f), fly.transform.rotation);
            var skin = flying.GetComponentInChildren<SkinnedMeshRenderer>();
            if (skin is not null && body?.sharedMaterial is not null) skin.material.mainTexture = body.sharedMaterial.mainTexture;
        }

        var registry = Locator.Get<EnemyManager>();
        var streak = registry is not null ? registry.killstreakCounter : null;
        if (streak.IsAlive()) streak!.AddKill();
    }
}
