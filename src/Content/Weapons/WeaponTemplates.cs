using System.Numerics;
using Cubefall.Content.Weapons.Families;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Weapons;

/// <summary>
/// The weapon templates, one per <see cref="WeaponID"/>, built on first use from the weapon table by the row's
/// family builder:
/// <code>
/// Weapon{id}                 Weapon (fields from the table), the sprint poses (layer 8, the weapon camera's)
///   Pose                     what the sprint poses move
///     Model                  weaponMesh: the voxel model and its clips
///       Glow                 the glowing parts, unlit
///       Muzzle               MuzzleFlash (unlit cross of quads, MuzzleFX) and MuzzleLight (warm, or the weapon's tint)
///       ShellPort            where cases leave (guns with cases)
///       ProjectileOrigin     where arrows, bolts and rounds start; its −x points down the barrel
///       Attachments/{kind}   the parts that show each bought upgrade, hidden
/// </code>
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Template ids are this plus the weapon's number.</summary>
    public const int FirstId = 5000;

    public const int WeaponLayer = Templates.PlayerRigTemplate.WeaponLayer;

    /// <summary>
    /// What shots hit: level geometry (layer 0), light props (9), flesh (13), movers (15), water (18), and 29-31
    /// (enemies' parts, shootables, objects that take a shot as a touch). The player's own layers, the weapon and
    /// "Ignore Raycast" (pickups, zones, cases) are left out, since queries hit triggers.
    /// </summary>
    public static readonly int BulletMask = 1 << 0 | 1 << 9 | 1 << 13 | 1 << 15 | 1 << 18 | 1 << 29 | 1 << 30 | 1 << 31;

    /// <summary>The flash light: warm, intensity 8, reaching 6 m.</summary>
    public static readonly Color FlashLightColor = new(1f, 0.78f, 0.45f);

    public const float FlashLightRange = 6f;

    private static readonly WeaponFamily[] Families =
    {
        new HandsFamily(), new PistolFamily(), new SubmachineGunFamily(), new RifleFamily(), new ShotgunFamily(),
        new SniperFamily(), new EnergyFamily(), new BladeFamily(), new WandFamily(), new BowFamily(), new LauncherFamily(),
    };

    public static string NameOf(WeaponID id) => "Weapons/" + id;

    /// <summary>The template of <paramref name="id"/> (built on first use); bare hands when the table has no row for it.</summary>
    public static GameObject Get(WeaponID id)
    {
        Dictionary<WeaponID, WeaponTableRow>? rows = null;
        return Get(id, ref rows);
    }

    /// <summary>
    /// The same, for building many weapons in a row: <paramref name="rows"/> holds the table once read, so the
    /// 54 KB table is parsed once for the whole rack rather than once per weapon.
    /// </summary>
    public static GameObject Get(WeaponID id, ref Dictionary<WeaponID, WeaponTableRow>? rows)
    {
        var existing = ObjectTemplates.Get(NameOf(id));
        if (existing is not null) return existing;
        rows ??= WeaponTable.Load();
        if (!rows.TryGetValue(id, out var row))
        {
            Debug.LogWarning("The weapon table has no row for " + id + ": it is built as bare hands");
            row = new WeaponTableRow { id = id.ToString(), family = "Unarmed" };
            row.weapon["unarmed"] = System.Text.Json.JsonDocument.Parse("true").RootElement;
        }
        return Build(id, row);
    }

    /// <summary>The <c>WeaponStats</c> of a weapon: its price and three upgrades from the table.</summary>
    public static WeaponStats Stats(WeaponID id, WeaponTableRow row, Weapon? template)
    {
        var ups = row.stats.upgrades;
        var stats = new WeaponStats { _id = id, cost = row.stats.cost, _weapon = template, upgrade = new WeaponUpgrade[ups.Length] };
        for (int i = 0; i < ups.Length; i++)
        {
            var u = ups[i];
            stats.upgrade[i] = new WeaponUpgrade
            {
                id = (WeaponUpgrade.ID)(i + 1), cost = u.cost, values = new Weapon.Values(u.damage, u.fireRate, u.range, u.fov),
            };
        }
        return stats;
    }

    private static WeaponFamily FamilyOf(WeaponTableRow row)
    {
        foreach (var f in Families)
        {
            if (f.Name == row.family) return f;
        }
        Debug.LogWarning("The weapon table's row " + row.id + " names no family \"" + row.family + "\"; it is built as a rifle");
        return Families[3];
    }

    private static GameObject Build(WeaponID id, WeaponTableRow row) => ObjectTemplates.Build(NameOf(id), FirstId + (int)id, root =>
    {
        var model = new WeaponModel();
        FamilyOf(row).Shape(model, row);
        var sounds = WeaponSounds.Shared;
        root.Layer = WeaponLayer;
        root.transform.localPosition = model.HeldAt;

        var weapon = root.AddComponent<Weapon>();
        weapon.id = id;
        weapon.type = Enum.TryParse<WeaponType>(row.type, out var type) ? type : WeaponType.None;
        weapon._values = new Weapon.Values(row.values.damage, row.values.fireRate, row.values.range, row.values.fov);
        weapon.bulletMask = BulletMask;
        weapon.weaponNormalPosition = model.HeldAt;
        weapon.weaponZoomPosition = model.AimAt;
        weapon.weaponSprintPosition = model.HeldAt + new Vector3(0.03f, -0.03f, 0f);
        weapon.fireSnd = sounds.Shot(row.sound.shot, row.sound.seed);
        weapon.noammoSnd = sounds.Click;
        weapon.readySnd = sounds.Ready;
        WeaponFields.Apply(weapon, row);
        weapon.reloadSnd = weapon.bulletsToReload < weapon.bulletsPerClip ? sounds.ShellIn : sounds.Reload;
        weapon.stats = Stats(id, row, weapon);
        var own = root.AddComponent<Animation>();
        own.playAutomatically = false;
        WeaponClips.AddPoseClips(own);

        var pose = Child(root, "Pose");
        var modelObject = Child(pose, "Model");
        weapon.weaponMesh = modelObject;
        var clips = modelObject.AddComponent<Animation>();
        clips.playAutomatically = false;
        WeaponClips.AddModelClips(clips);
        Show(modelObject, model.Solid, "Weapon" + id, Levels.LevelMeshes.Solid);
        if (model.Glowing.Count > 0) Show(Child(modelObject, "Glow"), model.Glowing, "Weapon" + id + "Glow", GlowMaterial);

        var muzzle = Child(modelObject, "Muzzle");
        muzzle.transform.localPosition = model.Muzzle;
        var tint = row.tracer is { Length: >= 3 } ? WeaponFamily.Colour(row.tracer) : FlashLightColor;
        if (model.HasFlash)
        {
            var flash = Child(muzzle, "MuzzleFlash");
            flash.AddComponent<MeshFilter>().sharedMesh = WeaponEffectTemplates.FlashMesh();
            var flashRenderer = flash.AddComponent<MeshRenderer>();
            flashRenderer.sharedMaterial = new Material("MuzzleFlash") { unlit = true, color = tint.WithAlpha(0f), renderQueue = 3000 };
            flashRenderer.enabled = false;
            flash.AddComponent<MuzzleFX>();
            weapon.muzzleFlash = flash;
            var lightObject = Child(muzzle, "MuzzleLight");
            var light = lightObject.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = tint;
            light.intensity = Weapon.FlashLightIntensity;
            light.range = FlashLightRange;
            light.enabled = false;
            weapon.muzzleLightObj = lightObject;
        }
        if (model.ShellPort is { } port && row.shell != "none")
        {
            var shellPort = Child(modelObject, "ShellPort");
            shellPort.transform.localPosition = port;
            weapon.shellEjectPosition = shellPort.transform;
            bool red = row.shell == "red";
            weapon.shellPrefabRB = WeaponEffectTemplates.ShellBody(red);
            weapon.shellPrefabMesh = WeaponEffectTemplates.ShellMesh(red);
        }
        var origin = Child(modelObject, "ProjectileOrigin");
        origin.transform.localPosition = model.Muzzle;
        origin.transform.localRotation = Rotation.FromToRotation(-Vector3.UnitX, Vector3.UnitZ);
        weapon.projetileOrigin = origin.transform;

        var parts = new Dictionary<WeaponAttachType, GameObject>();
        if (model.Attachments.Count > 0)
        {
            var attachments = Child(modelObject, "Attachments");
            foreach (var pair in model.Attachments)
            {
                var part = Child(attachments, pair.Key.ToString());
                Show(part, pair.Value, "Weapon" + id + pair.Key, Levels.LevelMeshes.Solid);
                part.SetActive(false);
                parts[pair.Key] = part;
            }
        }
        weapon.attachmentManager = Attachments(id, row, parts, weapon.IsMelee);
        weapon.projectileObj = id switch
        {
            WeaponID.WandFire => Templates.GrenadeTemplates.Bolt("Fire", tint, weapon.damage),
            WeaponID.WandIce => Templates.GrenadeTemplates.Bolt("Ice", tint, weapon.damage),
            WeaponID.WandLightning => Templates.GrenadeTemplates.Bolt("Lightning", tint, weapon.damage),
            WeaponID.GrenadeLauncher => Templates.GrenadeTemplates.LauncherRound,
            _ => null,
        };
        if (weapon.shootsArrows)
        {
            weapon.arrowObj = WeaponEffectTemplates.Arrow;
            ObjectPool.SetCap(weapon.arrowObj, WeaponEffectTemplates.ArrowCap);
        }
        // The scoped rifle's wave-ending shot flies as a bullet with its own camera.
        if (id == WeaponID.Sniper) SpecialBulletTemplates.Equip(weapon);
        weapon.mySprite = WeaponPicture.Paint(model, "Weapon" + id);
        if (!weapon.unarmed) weapon.weaponDropObj = Templates.PickupTemplates.Drop(id, modelObject.GetComponent<MeshFilter>()!.sharedMesh!);
        SetLayer(root, WeaponLayer);
    });

    /// <summary>
    /// One attachment per upgrade of the row, shown by the model's part of the upgrade's kind. A melee weapon holds no
    /// magazine, so it gets no clip attachment: the shop then shows no clip line and offers no "Buy Clip" for it.
    /// </summary>
    private static WeaponAttachmentManager Attachments(WeaponID id, WeaponTableRow row, Dictionary<WeaponAttachType, GameObject> parts, bool melee)
    {
        var ups = row.stats.upgrades;
        var list = new List<WeaponAttachment>(ups.Length);
        for (int i = 0; i < ups.Length; i++)
        {
            var kind = Enum.TryParse<WeaponAttachType>(ups[i].kind, out var k) ? k : WeaponAttachType.Other;
            if (melee && kind == WeaponAttachType.Clip) continue;
            list.Add(new WeaponAttachment { _upgradeID = (WeaponUpgrade.ID)(i + 1), _type = kind, _gameObject = parts.GetValueOrDefault(kind) });
        }
        return new WeaponAttachmentManager { id = id, attachment = list.ToArray() };
    }

    /// <summary>Glowing strips, blades and crystals: full brightness whatever the light.</summary>
    private static readonly Material GlowMaterial = new("WeaponGlow") { unlit = true };

    private static void Show(GameObject go, List<WeaponModel.Part> parts, string meshName, Material material)
    {
        var builder = new VoxelMeshBuilder();
        foreach (var p in parts) builder.AddCube(p.Centre, p.Size, p.Color);
        go.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh(meshName);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (int i = 0; i < go.transform.childCount; i++) SetLayer(go.transform.GetChild(i).gameObject, layer);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
