using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Content.Templates;
using Cubefall.Content.Weapons;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.Gunmen;
using Cubefall.Game.Player.Effects;
using Cubefall.Game.Player.Explosives;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;
using PlatformAnimation = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Content.Enemies;

/// <summary>
/// The waypoint gunman: blue-grey with a pistol, on a character controller (no navigation agent), tagged "Enemy"
/// on layer 13, its eye inside its head. Only <see cref="CharacterDamage"/> hurts it (blasts, zones, crossfire),
/// never the player's gun. The walking mine is the same body in a red vest that blows up where it would shoot.
/// </summary>
public static class GunmanTemplates
{
    /// <summary>Metres from the feet to the eye, inside the head.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>What blocks a way point's view of the next: the level.</summary>
    public const int WayPointMask = 1 << 0;

    public static GameObject Gunman => ObjectTemplates.Build("Enemies/Gunman", 7040, root => Build(root, false));

    public static GameObject MineGunman => ObjectTemplates.Build("Enemies/MineGunman", 7041, root => Build(root, true));

    private static void Build(GameObject root, bool mine)
    {
        root.Layer = EnemyTemplates.NpcLayer;
        root.Tag = "Enemy";
        var cloth = mine ? new Color(0.62f, 0.2f, 0.16f) : new Color(0.38f, 0.46f, 0.56f);
        var model = SoldierModel.Build(root, mine ? "MineGunman" : "Gunman", cloth, new Color(0.24f, 0.28f, 0.34f), pistol: true);
        // The root's parts in the order of the level snapshot tool's gunman layout (the walking mine has its blast
        // where the gunman has its gun), so older snapshots convert onto it; the clips play on the model.
        var controller = root.AddComponent<CharacterController>();
        controller.height = 1.8f;
        controller.radius = 0.35f;
        controller.center = new Vector3(0f, 0.9f, 0f);
        controller.stepOffset = 0.4f;
        var clips = model.ModelObject.AddComponent<PlatformAnimation>();
        SoldierModel.AddClips(clips, model, 0.8f, HumanClipNames.Gunman);
        // The start-up sets this one's layer and speed; running cross-fades to "run".
        clips.AddClip(clips.GetClip(AI.Clip.Run)!, AI.Clip.RunNoWeapon);

        var ai = root.AddComponent<AI>();
        ai.animation = clips;
        ai.eyeHeight = EyeHeight;
        ai.runSpeed = 4.5f;
        ai.walkSpeed = 1.2f;
        ai.Mine = mine;
        ai.delayShootTime = mine ? 0.5f : 0.35f;
        var health = root.AddComponent<CharacterDamage>();
        health.hitPoints = 100f;
        health.dieSound = VoiceSounds.Death(82);
        health.deadReplacement = Body;
        if (mine)
        {
            // Where a gunman shoots, a mine walks up and goes off: it comes within a metre or two first.
            ai.shootRange = 2.5f;
            ai.dontComeCloserRange = 1.5f;
            var explosive = root.AddComponent<ExplosiveObject>();
            explosive.explosionDamage = 70f;
            explosive.radius = 5f;
            explosive.blastMask = WorldObjectTemplates.BlastMask;
            explosive.explosionEffect = WorldObjectTemplates.Explosion;
        }
        else
        {
            var attack = root.AddComponent<NPCAttack>();
            attack.burstShots = 2;
            attack.randomShots = 3;
            attack.damage = 4f;
            attack.inaccuracy = 0.4f;
            attack.fireRate = 0.15f;
            attack.firesnd = ShotSounds.Gunshot(GunshotKind.Pistol, 81);
            attack.muzzleFlash = EnemyTemplates.MuzzleFlash(model.Bone("Pistol"), new Vector3(0f, 0.02f, 0.26f));
        }
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        if (mine) source.clip = WeaponSounds.Shared.Explosion;
    }

    /// <summary>What a dead gunman names to drop: an ammunition box for the pistol.</summary>
    public static GameObject Body => ObjectTemplates.Build("Enemies/GunmanBody", 7042, root =>
    {
        root.AddComponent<RemoveBody>().GunPickup = PickupTemplates.Ammo(Game.Player.WeaponID.M1911, 24);
    });

    /// <summary>A way point of chain <paramref name="group"/>, numbered from 1, under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static AutoWayPoint WayPoint(Transform? parent, Vector3 position, int group, int number)
    {
        var go = new GameObject("WayPoint " + group + "." + number);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var point = go.AddComponent<AutoWayPoint>();
        point.waypointGroup = group;
        point.waypointNumber = number;
        point.capsuleMask = new LayerMask { value = WayPointMask };
        return point;
    }
}
