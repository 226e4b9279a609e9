using System.Collections;
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Projectiles besides rays: the bolts of three wands and the launcher's rounds, the wave mode's special last shot
// flown by its own camera, the projectile a bow holds; and the easing of the time scale back to 1.
public partial class Weapon
{
    public GameObject? bulletCameraPrefab, bulletCamera;
    public ABTest_HordeModeManager? HordeScript;
    public bool bulletTimeActive;
    public float bulletTimeSpeed = 0.00001f;
    public bool disableOnce = true;

    /// <summary>The push a physical projectile leaves the barrel with, along its own −x axis.</summary>
    public const float ProjectileImpulse = 400f;

    /// <summary>The weapon's part of a shot after its ray: the special bullet, or a bolt or round.</summary>
    private void LaunchAfterRay(bool hit, RaycastHit ray, Vector3 direction)
    {
        if (projectileObj is null) return;
        if (hit)
        {
            int layer = ray.collider?.gameObject.Layer ?? -1;
            var horde = HordeScript;
            if ((layer == FleshLayer || layer == HeadLayer) && SceneManager.GetActiveScene().Name.Contains("Sniper", StringComparison.Ordinal)
                && horde is not null && horde.isSpecialShot)
            {
                Debug.Log("Using a bullet");
                FireProjectile(ray.point, direction);
                horde.SpecialShotTaken();
                bulletTimeActive = true;
                return;
            }
            if (LaunchesProjectile) FireProjectileSnow(ray.point, direction);
            return;
        }
        if (LaunchesProjectile) FireProjectileSnow(ShotOrigin.position + direction * range, direction);
    }

    public void FireProjectile(Vector3 target, Vector3 direction)
    {
        if (projectileObj is not null) StartCoroutine(SpecialBullet(target, direction));
    }

    public void FireProjectileSnow(Vector3 target, Vector3 direction)
    {
        if (projectileObj is not null) StartCoroutine(PhysicalProjectile());
    }

    private IEnumerator PhysicalProjectile()
    {
        var from = projetileOrigin ?? transform;
        var copy = ObjectPool.Take(projectileObj!, from.position, from.rotation);
        var body = copy.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
            body.AddRelativeForce(new Vector3(-ProjectileImpulse, 0f, 0f), ForceMode.Impulse);
        }
        yield break;
    }

    /// <summary>
    /// The wave's last shot: a bullet flies from the camera to the target, facing its way, followed by its camera,
    /// while time all but stands. It lands after at most range / speed frames (at once for a speed of 0), so a shot
    /// that can never reach its target cannot hold the game in slow motion.
    /// </summary>
    private IEnumerator SpecialBullet(Vector3 target, Vector3 direction)
    {
        var bullet = Instantiate(projectileObj!);
        var start = ShotOrigin.position;
        bullet.transform.position = start;
        if (direction.LengthSquared() > 1e-8f) bullet.transform.rotation = Rotation.LookRotation(Vector3.Normalize(direction), Rotation.Up);
        if (bulletCameraPrefab is not null)
        {
            bulletCamera ??= Instantiate(bulletCameraPrefab, bullet.transform.position, bullet.transform.rotation);
            bulletCamera.SetActive(true);
            bulletCamera.transform.rotation = bullet.transform.rotation;
            bulletCamera.transform.position = bullet.transform.position - (bullet.transform.forward + new Vector3(2f, -1f, 1f));
            MatchMainCamera(bulletCamera);
            if (bulletCamera.transform.childCount > 0) bulletCamera.transform.GetChild(0).LookAt(bullet.transform);
        }
        int frames = SpecialBulletFrames(range, projectileSpeed);
        float goal = Vector3.DistanceSquared(start, target);
        var step = direction * projectileSpeed;
        for (int f = 0; f < frames && Vector3.DistanceSquared(start, bullet.transform.position) < goal; f++)
        {
            bullet.transform.position += step;
            if (bulletCamera is not null)
            {
                bulletCamera.transform.position += step;
                if (bulletCamera.transform.childCount > 0) bulletCamera.transform.GetChild(0).LookAt(bullet.transform);
            }
            yield return null;
        }
        bulletCamera?.SetActive(false);
        bulletTimeActive = false;
        _easingBack = true;
        Destroy(bullet);
        if (impactObj is not null) ShowImpact(target);
    }

    /// <summary>The follow camera sees the level as the player's camera does: its sky and its reach.</summary>
    private static void MatchMainCamera(GameObject follow)
    {
        var main = Camera.main;
        var view = follow.GetComponentInChildren<Camera>(true);
        if (main is null || view is null || ReferenceEquals(main, view)) return;
        view.clearFlags = main.clearFlags;
        view.backgroundColor = main.backgroundColor;
        view.farClipPlane = main.farClipPlane;
    }

    private bool _easingBack;

    /// <summary>
    /// After the special bullet lands, time eases back toward 1 every rendered frame by what one physics step would
    /// move it (3 × the step). At 0.00001 physics steps all but stop, so the easing of <see cref="BulletTime"/> alone
    /// would leave the game in slow motion for hours of real time. A pause (0) is left alone.
    /// </summary>
    private void StepEaseBack()
    {
        if (!_easingBack) return;
        float scale = Time.TimeScale;
        if (bulletTimeActive || scale == 0f) return;
        Time.TimeScale = MathF.Abs(scale - 1f) <= 0.05f ? 1f : WeaponRules.MoveTowards(scale, 1f, 3f * Time.FixedDeltaTime);
        if (Time.TimeScale == 1f) _easingBack = false;
    }

    /// <summary>
    /// A blade put away mid-swing lands no blow; a rifle put away mid-flight or mid-easing gives time back at once
    /// rather than leave it slowed.
    /// </summary>
    protected override void OnDisable()
    {
        CancelSwing();
        if (!bulletTimeActive && !_easingBack) return;
        bulletTimeActive = false;
        _easingBack = false;
        bulletCamera?.SetActive(false);
        if (Time.TimeScale != 0f) Time.TimeScale = 1f;
    }

    /// <summary>The most frames a special bullet flies: range / speed, none for a speed of 0 (or less).</summary>
    public static int SpecialBulletFrames(float range, float speed) =>
        speed <= 0f || !float.IsFinite(speed) ? 0 : (int)MathF.Ceiling(MathF.Min(range / speed, 100000f));

    public void ShowImpact(Vector3 position)
    {
        if (impactObj is null) return;
        var impact = Instantiate(impactObj, position, Quaternion.Identity);
        StartCoroutine(SelfDestruct(impact, impactDuration));
    }

    public IEnumerator SelfDestruct(GameObject target, float duration)
    {
        yield return new WaitForSeconds(duration);
        Destroy(target);
    }

    /// <summary>Every physics step first: slow motion for the special bullet, else time eases back to 1 (a pause is left alone).</summary>
    public void BulletTime()
    {
        float scale = Time.TimeScale;
        if (scale == 0f) return;
        if (bulletTimeActive)
        {
            Debug.Log("BulletTimeActive is working.................................................." + scale);
            Time.TimeScale = WeaponRules.MoveTowards(scale, bulletTimeSpeed, 10f);
            return;
        }
        Time.TimeScale = MathF.Abs(scale - 1f) <= 0.05f ? 1f : WeaponRules.MoveTowards(scale, 1f, 3f * Time.DeltaTime);
    }

    public IEnumerator HideProjectile()
    {
        heldProjectileMesh?.SetActive(false);
        yield return new WaitForSeconds(reloadTime * 0.9f);
        if (ammo > 0) heldProjectileMesh?.SetActive(true);
    }

    public void ZoomAimSniperFix()
    {
        var sights = IronsightsComponent;
        if (player is null || sights is null) return;
        if (!player.zoomed)
        {
            disableOnce = true;
            sights.enabled = true;
            return;
        }
        if (!SceneManager.GetActiveScene().Name.Contains("Sniper", StringComparison.Ordinal) || !disableOnce) return;
        disableOnce = false;
        StopCoroutine("DisableIronSights");
        StartCoroutine("DisableIronSights");
    }

    public IEnumerator DisableIronSights()
    {
        yield return new WaitForSeconds(1f);
        if (IronsightsComponent is not null) IronsightsComponent.enabled = false;
    }
}
