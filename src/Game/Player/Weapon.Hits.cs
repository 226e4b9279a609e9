using System.Collections;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player.Health;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// What a shot's ray or swing met: the push, the damage routed by the hit object's layer, the hit marker, the
// tracer and the impact's sound, burst and mark.
public partial class Weapon
{
    /// <summary>Layers hit code dispatches on (by number; the names are not used).</summary>
    public const int LightPropLayer = 9, FleshLayer = 13, HeadLayer = 29, ShootableLayer = 30, ShotPickupLayer = 31;

    /// <summary>Raised for every ray or swing that strikes something, after its dispatch; effects and tests listen.</summary>
    public event Action<Weapon, RaycastHit>? ShotLanded;

    private WeaponEffects? _effects;
    private UIGamePlay? _hud;

    /// <summary>The weapons whose effect is the projectile they launch, not the ray.</summary>
    public bool LaunchesProjectile => id is WeaponID.WandFire or WeaponID.WandIce or WeaponID.WandLightning or WeaponID.GrenadeLauncher;

    private void OnShotHit(RaycastHit hit, Vector3 direction)
    {
        HitObject(hit, direction);
        ShotLanded?.Invoke(this, hit);
    }

    /// <summary>Pushes loose bodies, routes damage by the hit object's layer, and shows the tracer and the impact.</summary>
    public void HitObject(RaycastHit hit, Vector3 direction)
    {
        var collider = hit.collider;
        if (collider is null) return;
        var target = collider.gameObject;
        if (!LaunchesProjectile)
        {
            var body = hit.rigidbody;
            if (body is not null && body.useGravity)
                body.AddForceAtPosition(direction * force / (Time.FixedDeltaTime * 100f), hit.point, ForceMode.Force);
            DispatchDamage(target, direction);
        }

        _effects ??= PlayerWeaponsComponent?.GetComponent<WeaponEffects>();
        var effects = _effects;
        if (effects is null) return;
        var muzzle = muzzleFlash?.transform;
        if (!IsMelee && !shootsArrows) effects.BulletTracers(direction, muzzle, hit.point, FPSWalkerComponent is not null && FPSWalkerComponent.holdingBreath);
        if (target.CompareTag("Flesh"))
        {
            hitCount++;
            if (hitCount == 1) effects.ImpactEffects(hit);
            return;
        }
        effects.ImpactEffects(hit);
        effects.BulletMarks(hit);
    }

    private void DispatchDamage(GameObject target, Vector3 direction)
    {
        var from = ShotOrigin.position;
        switch (target.Layer)
        {
            case FleshLayer:
                ShowHitMarker();
                target.GetComponent<Stats>()?.Damage(damage, direction, from);
                break;
            case HeadLayer:
            {
                var head = target.GetComponent<HeadShot>();
                if (canDoHeadShot)
                {
                    if (head is null) break;
                    Debug.Log("Damage");
                    ShowHitMarker();
                    head.Hit();
                    head.curEnemyDmg?.Damage(headshotDamage, direction, from);
                }
                else
                {
                    ShowHitMarker();
                    if (head?.curEnemyDmg is not null) head.curEnemyDmg.Damage(damage, direction, from);
                    Debug.Log("headHit");
                }
                break;
            }
            case LightPropLayer:
                target.GetComponent<Explosives.AppleFall>()?.ApplyDamage(damage);
                break;
            case ShootableLayer:
                if (target.GetComponent<Explosives.BreakableObject>() is { } breakable) breakable.ApplyDamage(damage);
                else if (target.GetComponent<Explosives.ExplosiveObject>() is { } explosive) explosive.Damage(damage);
                else target.GetComponent<Explosives.MineExplosion>()?.ApplyDamage(damage);
                break;
            case ShotPickupLayer:
                ShotPickup(target);
                break;
        }
    }

    /// <summary>A shot collects a pickup as a touch would (the wave scenes' pickups stand out of reach).</summary>
    private void ShotPickup(GameObject target)
    {
        Debug.Log("Hit with sniper pickup");
        bool collected = true;
        if (target.GetComponent<Pickups.HealthPickup>() is { } health)
        {
            Debug.Log("Hit with sniper health pickup");
            health.PickUpItem();
            Debug.Log("SniperEffectObject: " + (pickupSniperEffect?.Name ?? "null"));
        }
        else if (target.GetComponent<Pickups.WeaponPickupC17>() is { } weapon)
        {
            Debug.Log("Hit with sniper weapon pickup");
            weapon.PickUpItem();
        }
        else if (target.GetComponent<Pickups.AmmoPickupC17>() is { } ammoPickup)
        {
            Debug.Log("Hit with sniper ammo pickup");
            ammoPickup.PickUpItem();
        }
        else
        {
            collected = false;
        }
        if (collected && pickupSniperEffect is not null)
        {
            var effect = Instantiate(pickupSniperEffect, target.transform.position, System.Numerics.Quaternion.Identity);
            Destroy(effect, 2f);
        }
    }

    /// <summary>How long a hit shows the marker, seconds.</summary>
    public const float HitMarkerSeconds = 0.3f;

    /// <summary>When each shown hit marker's time runs out (game time), oldest first: a ring, so a hit allocates nothing.</summary>
    private readonly float[] _markerEnds = new float[16];
    private int _markerFirst, _markerCount;

    /// <summary>The hit marker: shown for 0.3 s; every qualifying hit starts its own, and each one's end hides it.</summary>
    private void ShowHitMarker()
    {
        _hud ??= Locator.Get<UIGamePlay>();
        var marker = _hud?.crosshairsHit;
        if (marker is null) return;
        marker.SetActive(true);
        if (_markerCount == _markerEnds.Length)
        {
            _markerFirst = (_markerFirst + 1) % _markerEnds.Length;
            _markerCount--;
        }
        _markerEnds[(_markerFirst + _markerCount) % _markerEnds.Length] = Time.GameTime + HitMarkerSeconds;
        _markerCount++;
    }

    /// <summary>Hides the marker as each shown hit's time runs out.</summary>
    private void StepHitMarker()
    {
        float now = Time.GameTime;
        while (_markerCount > 0 && now >= _markerEnds[_markerFirst])
        {
            _markerFirst = (_markerFirst + 1) % _markerEnds.Length;
            _markerCount--;
            _hud?.crosshairsHit?.SetActive(false);
        }
    }
}
