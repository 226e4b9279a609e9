/*
 * Holds the game's real templates against the layouts the snapshot tool can identify, and then
 * places older snapshots onto them. The first theory captures a copy of a template, places the
 * capture and compares a new capture with the first. The second builds an old snapshot with Old,
 * places it through a group, which finds the template and converts, and runs a check chosen for
 * that pair on the placed object. Together they show that a change to a template's components
 * still fits the tool and its converters.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Content.Templates;
using Cubefall.Content.Vehicles;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Player.Pickups;
using Cubefall.Game.Snapshots;
using Cubefall.Game.Snapshots.Records;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using T = Cubefall.Game.Snapshots.RecognizedType;

namespace Cubefall.Game.Tests.Snapshots;

/// <summary>The game's own templates against the layouts the snapshot tool knows, and old snapshots placed onto them.</summary>
public class TemplateLayoutTests
{
    /// <summary>
    /// The values are functions because this static field is set up before a test has made its
    /// host; each template is fetched only when a test calls its entry. The names in Layouts must
    /// match these keys, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> Templates = new()
    {
        ["Soldier"] = () => EnemyTemplates.Soldier,
        ["Archer"] = () => EnemyTemplates.Archer,
        ["Spider"] = () => EnemyTemplates.Spider,
        ["SpiderBot"] = () => SpiderBotTemplates.SpiderBot,
        ["Gunman"] = () => GunmanTemplates.Gunman,
        ["MineGunman"] = () => GunmanTemplates.MineGunman,
        ["GunmanBody"] = () => GunmanTemplates.Body,
        ["SoldierBody"] = () => EnemyTemplates.Soldier.GetComponent<Enemy>()!._dependencies.ragdollPrefab!,
        ["Ammo"] = () => PickupTemplates.Ammo(WeaponID.AK47, 30),
        ["Health"] = () => PickupTemplates.Health,
        ["Weapon"] = () => PickupTemplates.Weapon(WeaponID.Shotgun),
        ["Barrel"] = () => WorldObjectTemplates.Barrel,
        ["Tank"] = () => VehicleTemplates.Tank,
        ["Helicopter"] = () => AirVehicleTemplates.Helicopter,
        ["FlyingCraft"] = () => CraftTemplates.Craft,
        ["PlayerRig"] = () => PlayerRigTemplate.Template,
    };

    /// <summary>
    /// Layouts depend on the order of components, so adding or moving one in a template can change
    /// its entry here. Both bodies share one layout, as do the soldier and the archer.
    /// </summary>
    public static TheoryData<string, T> Layouts => new()
    {
        { "Soldier", T.C18Enemy }, { "Archer", T.C18Enemy }, { "Spider", T.C18aSpiderBot }, { "SpiderBot", T.C18_1SpiderBot },
        { "Gunman", T.C10Enemy }, { "GunmanBody", T.C10Ragdoll }, { "SoldierBody", T.C10Ragdoll },
        { "Ammo", T.C20AmmoPickup }, { "Health", T.C20HealthPickup }, { "Weapon", T.C18WeaponPickup },
        { "Barrel", T.C16ExplosiveBarrelType2 },
        // No layout of the tool's has a walking mine, a vehicle or the player: they are captured and placed as they are.
        { "MineGunman", T.Unrecognized }, { "Tank", T.Unrecognized }, { "Helicopter", T.Unrecognized },
        { "FlyingCraft", T.Unrecognized }, { "PlayerRig", T.Unrecognized },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_template_the_game_places_is_identified_and_a_placed_copy_of_its_capture_equals_it(string name, T expected)
    {
        using var host = new HeadlessHost();
        // Works on a copy, because moving the template itself would change it for whatever uses it
        // next.
        var live = EngineObject.Instantiate(Templates[name]());
        live.transform.position = new Vector3(3f, 1f, -2f);
        var captured = new GameObjectProxy(live);
        Assert.Equal(expected, new GameObjectIdentifier().Identify(captured));
        // The live template must be identified the same way as the capture of its copy, since a
        // placement compares a snapshot's layout with that of an object.
        Assert.Equal(expected, new GameObjectIdentifier().Identify(Templates[name]()));

        var parent = new GameObject("Placed");
        // Snapshot and template have the same layout here, so this also covers the unrecognised
        // ones, which are expected to be placed without any conversion.
        Assert.True(captured.PlaceInScene(parent, false), name + " left a placeholder");
        var placed = parent.transform.GetChild(0).gameObject;
        // Capturing the placed object again compares all that the records hold, and not only the
        // position checked below.
        Assert.True(captured.Equals(new GameObjectProxy(placed), true), name + " placed differently from its capture");
        Assert.Equal(new Vector3(3f, 1f, -2f), placed.transform.position);
    }

    /// <summary>A snapshot of an older layout, pointing at <paramref name="template"/>, its slots named by the layout.</summary>
    private static GameObjectProxy Old(T layout, GameObject template, params (int Slot, ComponentProxy Record)[] records)
    {
        var details = new PrefabDetails();
        // Unlike the fixtures in ConversionTests, these details point at a real template, which
        // the placement has to find.
        details.SetDetailsForPrefabOfObject(template);
        var snapshot = new GameObjectProxy
        {
            name = "Old " + layout,
            prefabDetails = details,
            components = GameObjectIdentifier.RecognizedTypes[(int)layout].Select(n => new ComponentDetails { name = n, ignored = true }).ToArray(),
        };
        foreach (var (slot, record) in records)
        {
            snapshot.components[slot].proxy = record;
            snapshot.components[slot].ignored = false;
        }
        return snapshot;
    }

    private static readonly Vector3 Where = new(5f, 2f, 7f);

    /// <summary>
    /// Makes a new record on each call, so no two cases share a pose. Only the position is compared
    /// after placing.
    /// </summary>
    private static TransformProxy Pose() => new(Where, Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f), Vector3.One);

    /// <summary>The template's own enemy record, so the pasted enemy has its behaviour and distances, with a new walking speed.</summary>
    private static EnemyProxy EnemyOf(GameObject template)
    {
        var record = new EnemyProxy();
        record.CopyComponentValuesIntoProxy(template.GetComponent<Enemy>()!);
        // A value set here and not taken from the template, so finding 2.5 on the placed enemy
        // shows that the old record was pasted.
        record.walk = 2.5f;
        return record;
    }

    /// <summary>
    /// These are the pairs whose newer layout one of the game's templates has. The other five in
    /// ConversionTests end on layouts 3, 5, 8 or 18, which no entry in Layouts is identified as.
    /// </summary>
    public static TheoryData<string> OldOntoGame => new() { "3-2", "8-9", "12-9", "5-6", "16-17", "18-19", "14-15", "10-11" };

    [Theory]
    [MemberData(nameof(OldOntoGame))]
    public void An_older_snapshot_converts_onto_the_game_template_and_is_placed_with_its_settings(string pair)
    {
        using var host = new HeadlessHost();
        GameObjectProxy old;
        // Each case only prepares its check; it runs at the end, once the object has been placed.
        Action<GameObject> check;
        switch (pair)
        {
            case "3-2":
                var soldier = EnemyTemplates.Soldier;
                // Slot 5 is left without a weapon record, which this pair does not need because
                // the template's gun stays.
                old = Old(T.C16Enemy, soldier, (0, Pose()), (3, EnemyOf(soldier)), (4, new EnemyStateMachineProxy()), (7, new AudioSourceProxy { volume = 0.3f }));
                check = go => Assert.Equal((2.5f, 0.3f), (go.GetComponent<Enemy>()!.walk, go.GetComponent<Platform.Audio.AudioSource>()!.volume));
                break;
            case "8-9":
                old = Old(T.C17AmmoPickup, PickupTemplates.Ammo(WeaponID.AK47, 30), (0, Pose()), (3, new AmmoPickupC17Proxy { weaponID = WeaponID.M4, ammoToAdd = 90 }));
                check = go => Assert.Equal((WeaponID.M4, 90), (go.GetComponent<AmmoPickupC17>()!.weaponID, go.GetComponent<AmmoPickupC17>()!.ammoToAdd));
                break;
            case "12-9":
                // Layout 13 has layout 9's sequence, so the game's ammunition box is found as 9 and the old style-2
                // box takes the style-2 converter onto it.
                old = Old(T.C10AmmoPickupStyle2, PickupTemplates.Ammo(WeaponID.AK47, 30), (0, Pose()), (2, new AmmoPickupProxy { weaponNumber = (int)WeaponID.Glock, ammoToAdd = 45 }));
                check = go => Assert.Equal((WeaponID.Glock, 45), (go.GetComponent<AmmoPickupC17>()!.weaponID, go.GetComponent<AmmoPickupC17>()!.ammoToAdd));
                break;
            case "5-6":
                // With only a pose given, the pickup's other settings stay the template's. The y
                // of 2 becomes 3.
                old = Old(T.C17WeaponPickup, PickupTemplates.Weapon(WeaponID.Shotgun), (0, Pose()));
                check = go => Assert.Equal(Where + Vector3.UnitY, go.transform.position); // raised a metre onto its plate
                break;
            case "16-17":
                old = Old(T.C18SpiderBot, SpiderBotTemplates.SpiderBot, (0, Pose()));
                // The old snapshot names a controller but has no record for it, so the component
                // found here comes from the template.
                check = go => Assert.NotNull(go.GetComponent<Cubefall.Game.Enemies.SpiderBot.SpiderbotController>());
                break;
            case "18-19":
                old = Old(T.C16SpiderBot, EnemyTemplates.Spider, (0, Pose()));
                // No enemy record is supplied, so the explosive behaviour must be the template's
                // own.
                check = go => Assert.True(go.GetComponent<Enemy>()!._behaviour.explode);
                break;
            case "14-15":
                old = Old(T.C10ExplosiveBarrel, WorldObjectTemplates.Barrel, (0, Pose()), (6, new ExplosiveObjectProxy { radius = 9f, explosionDamage = 120f }));
                // The radius and damage come from the old record. The maximum health of 50 appears
                // in no old record; it is the figure the barrel converter is also expected to set
                // in ConversionTests.
                check = go => Assert.Equal((9f, 120f, 50f), (go.GetComponent<ExplosiveObject>()!.radius, go.GetComponent<ExplosiveObject>()!.explosionDamage, go.GetComponent<Stats>()!.maxHealth));
                break;
            default:
                old = Old(T.C10HealthPickup, PickupTemplates.Health, (0, Pose()), (3, new HealthPickupProxy { healthToAdd = 60f }));
                check = go => Assert.Equal(60f, go.GetComponent<HealthPickup>()!.healthToAdd);
                break;
        }
        var result = new GameObjectProxyGroup { objects = new[] { old } }.PlaceInScene("Placed", false);
        // A failed conversion would leave a placeholder child, so the counts are checked before
        // the first child is taken as the placed object.
        Assert.Equal((1, 0), (result.objectsCreated, result.objectsNotCreated));
        var placed = result.parent!.transform.GetChild(0).gameObject;
        Assert.Equal(old.name, placed.Name);
        // The pair 5-6 is left out because its case checks the raised position itself.
        if (pair != "5-6") Assert.True(Vector3.Distance(Where, placed.transform.position) < 1e-4f, "placed at " + placed.transform.position);
        check(placed);
    }
}
