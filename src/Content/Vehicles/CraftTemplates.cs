/*
 * Assembles the flying craft's template: sounds and model first, then the behaviours that refer to
 * them, then pools and hit box. Only what is the same for each craft is set here. The route,
 * search parent, follow and aim points, player and cube manager belong to a level, so PlaceCraft
 * fills them in on the instantiated copy.
 */
using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Content.Templates;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Vehicles;

/// <summary>The flying craft's template under "Vehicles/": the drone with its six components, its own pools and sound manager, its hum and its hit box.</summary>
public static class CraftTemplates
{
    public const string CraftName = "FlyingCraft";

    public static GameObject Craft => ObjectTemplates.Build("Vehicles/FlyingCraft", 7106, Build);

    private static void Build(GameObject root)
    {
        root.Name = CraftName;
        var hum = root.AddComponent<AudioSource>();
        hum.clip = AirVehicleSounds.HumLoop(96);
        hum.loop = true;
        hum.playOnAwake = true;
        hum.spatialBlend = 1f;
        hum.maxDistance = 150f;
        var fx = new GameObject("FxSource");
        fx.transform.SetParent(root.transform, false);
        var fxSource = fx.AddComponent<AudioSource>();
        fxSource.playOnAwake = false;
        fxSource.spatialBlend = 1f;
        fxSource.maxDistance = 200f;
        var model = CraftModel.Build(root.transform);
        var eye = new GameObject("DetectionPoint");
        eye.transform.SetParent(root.transform, false);
        // 1.8 ahead puts the point at the hit box's front face and beyond the muzzle, which sits
        // at 0.5 + 0.9 = 1.4.
        eye.transform.localPosition = new Vector3(0f, 0f, 1.8f);

        var states = root.AddComponent<FlyingObjectStatesController>();
        states.numberOfCubes = 3;
        var attack = root.AddComponent<FlyingObjectAttack>();
        attack.listenerRange = 60f;
        attack.attackRange = 35f;
        attack.rangeToSearch = 6f;
        attack.turrenGunTransform = model.Gun;
        attack.bulletInstantiationTransform = model.Muzzle;
        var damaged = root.AddComponent<FlyingObjectDamaged>();
        damaged.health = 300f;
        damaged.damageValue = 1;
        // One renderer is enough, since it draws body, trim, fans and gun together.
        damaged.vehicleSkinRenderers.Add(model.Renderer);
        var flight = root.AddComponent<FlyingMovementController>();
        // PlaceCraft reads this from the copy to set the height of the route: 1 + 14 = 15 m over
        // the ground of each cell. Changing it moves the way points too.
        flight.takeOffDistanceLimit = 14f;
        flight.climbCap = 30f;
        flight.pointToStartDetection = eye.transform;
        for (int i = 0; i < 4; i++)
        {
            // The search pattern: four points round the craft, left behind where a search begins.
            var point = new GameObject("SearchingWaypoint" + i);
            point.transform.SetParent(root.transform, false);
            float a = i * MathF.PI * 0.5f;
            // Quarter turns at 22 m give (22, 0), (0, 22), (-22, 0) and (0, -22) in x and z. While
            // they are children of the root the points move and turn with the craft.
            point.transform.localPosition = new Vector3(MathF.Cos(a) * 22f, 0f, MathF.Sin(a) * 22f);
            flight.searchingWaypointsList.Add(point);
        }
        root.AddComponent<FlyingObjectAnimations>().helicopterTransform = model.Anim;
        var sounds = root.AddComponent<HelicopterSoundManager>();
        sounds.audioSource = hum;
        sounds.fxAudioSource = fxSource;
        // Reads the clip back from the source, so the manager holds the very loop that is already
        // playing.
        sounds.helicopterSound = hum.clip;
        sounds.shootingSound = ShotSounds.Gunshot(GunshotKind.SubmachineGun, 97);
        sounds.bulletExplosionSound = ShotSounds.Explosion(98);
        var pools = root.AddComponent<BulletPooling>();
        // The craft fires the helicopter's bullet, on the same layer. No bomb template or count is
        // set, so those fields keep their defaults.
        pools.helicopterBullet = AirVehicleTemplates.HelicopterBulletTemplate;
        pools.bulletPoolNumber = 16;
        pools.explosionPrefab = WorldObjectTemplates.Explosion;
        pools.explosionPoolNumber = 4;

        // Centred on the root, the box reaches 0.6 down, level with the bottom of the gun's block
        // (-0.45 - 0.15). Hits are tied to the damage component, which must exist by now.
        VehicleTemplates.HitBox(root.transform, new Vector3(3.6f, 1.2f, 3.6f), Vector3.Zero, null, damaged);
    }
}
