/*
 * Runs old-layout snapshots through the converters and checks what lands in the newer layout, then
 * places such snapshots in a scene. The theory takes one pair of layouts at a time: Fixture builds
 * the old snapshot and a template snapshot, the converter fills the template's slots, and shared
 * checks at the end cover identity, name, template details and pose. The two placement tests
 * instead register a real health pickup template and let PlaceInScene find it and choose the
 * conversion. Pose and Sound are single static records shared by the cases, because several checks
 * ask for the same object and not merely an equal one.
 */
using System.Numerics;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Game.Snapshots;
using Cubefall.Game.Snapshots.Conversion;
using Cubefall.Game.Snapshots.Records;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using T = Cubefall.Game.Snapshots.RecognizedType;

namespace Cubefall.Game.Tests.Snapshots;

/// <summary>Old-layout fixtures, one a known pair, converted onto the newer layout.</summary>
public class ConversionTests
{
    /// <summary>A snapshot of <paramref name="layout"/>: its slots named as the layout names them, records where given.</summary>
    private static GameObjectProxy Fixture(T layout, string name, params (int Slot, ComponentProxy Record)[] records)
    {
        var names = GameObjectIdentifier.RecognizedTypes[(int)layout];
        // These details name no registered template. That is enough for calling a converter
        // directly, but a snapshot that is to be placed needs them replaced, as OldHealth and the
        // barrel test do.
        var snapshot = new GameObjectProxy { name = name, prefabDetails = new PrefabDetails { hasPrefab = true, guid = "old", assetPath = "Old/" + name } };
        // The slots start ignored and without a record, so a snapshot has its layout's full
        // sequence of names even when a case fills only one or two slots.
        snapshot.components = names.Select(n => new ComponentDetails { name = n, ignored = true }).ToArray();
        // The slot number is an index into the layout's names: one past the end throws, and
        // nothing here compares the record's class with the name in that slot. When a layout
        // changes its order, the numbers in the cases have to follow.
        foreach (var (slot, record) in records)
        {
            snapshot.components[slot].proxy = record;
            snapshot.components[slot].ignored = false;
        }
        return snapshot;
    }

    /// <summary>
    /// The turn of one radian keeps this pose apart from a template's default one. The object is
    /// shared between cases, so a converter that wrote into it would alter the input of the others.
    /// </summary>
    private static readonly TransformProxy Pose = new(new Vector3(4f, 2f, -6f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), Vector3.One);
    private static readonly AudioSourceProxy Sound = new() { volume = 0.5f };

    /// <summary>
    /// The four ranges differ from one another so that a swapped pair would fail in SameEnemy: 3
    /// becomes stop, 12 attack, 25 follow and 28 listen. The shootRange ends up as the attack
    /// distance, while attackRange ends up as the follow distance.
    /// </summary>
    private static AIProxy Gunman() => new()
    {
        walkSpeed = 2f, runSpeed = 7f, rotationSpeed = 4f, targetPlayer = false, Mine = true,
        dontComeCloserRange = 3f, shootRange = 12f, attackRange = 25f, listenRange = 28f,
    };

    /// <summary>
    /// Expects Gunman's numbers in the newer record, where targetPlayer false has become attack
    /// false and Mine true has become explode true. Only the turning speed is a parameter, since
    /// the foot soldier conversion gives 10 where the spider ones keep 4.
    /// </summary>
    private static void SameEnemy(EnemyProxy e, float turning)
    {
        Assert.Equal((2f, 7f, turning), (e.walk, e.run, e._speed!.rotation));
        Assert.Equal((false, true), (e._behaviour!.attack, e._behaviour.explode));
        Assert.Equal((3f, 12f, 25f, 28f), (e._distance!.stop, e._distance.attack, e._distance.follow, e._distance.listen));
    }

    /// <summary>
    /// Each string is the old layout's number, a dash and the new one's, and a number means the
    /// same layout throughout: 18 is C16SpiderBot in 21-18, 18-19 and 20-18. The string also
    /// selects the case in the switch, where 8-9 has no label of its own and runs as the default,
    /// as would any new string added here without a case.
    /// </summary>
    public static TheoryData<string> Pairs => new()
    {
        "1-3", "3-2", "7-8", "12-9", "4-5", "5-6", "21-18", "16-17", "18-19", "20-18", "14-15", "10-11", "8-9",
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_known_pair_carries_its_settings_onto_the_new_layout_with_the_old_name_and_template(string pair)
    {
        // The host also collects the log that the 4-5 and 8-9 cases read after converting.
        using var host = new HeadlessHost();
        GameObjectProxy old, fresh, result;
        switch (pair)
        {
            case "1-3":
                old = Fixture(T.C10Enemy, "BlockNPC-Sniper 2", (0, Pose), (1, new CharacterControllerProxy { radius = 0.4f, height = 1.8f }), (2, Gunman()),
                    (3, new CharacterDamageProxy { hitPoints = 140f }), (4, new NPCAttackProxy { range = 80f, fireRate = 0.2f, damage = 7f, bulletsPerClip = 30, force = 11f, flashTime = 0.03f, burstShots = 3 }), (5, Sound));
                // The template has no record in slots 1, 3, 6 and 7, so what is read from them
                // below was put there by the converter. Slot 5 does start with weapon properties.
                fresh = Fixture(T.C16Enemy, "template", (0, new TransformProxy()), (5, new EnemyWeaponProxy { properties = new BaseEnemyWeapon.Properties() }));
                result = C10toC16Enemy.ConvertC10ToC16Enemy(old, fresh);
                // The character controller's radius and height carry over to the navigation agent,
                // which takes over slot 1.
                Assert.Equal((0.4f, 1.8f), (result.Record<NavMeshAgentProxy>(1)!.radius, result.Record<NavMeshAgentProxy>(1)!.height));
                SameEnemy(result.Record<EnemyProxy>(3)!, 10f);
                // The old layout has a single hit point figure, and it fills both the current and
                // the maximum health.
                Assert.Equal((140f, 140f), (result.Record<StatsProxy>(6)!.health, result.Record<StatsProxy>(6)!.maxHealth));
                var p = result.Record<EnemyWeaponProxy>(5)!.properties!;
                // Only the clip size of 30 and the force of 11 come from the old attack record.
                // Its range 80, fire rate 0.2, damage 7 and burst of 3 give way to 160, 3, 10 and
                // 0, the same numbers RecordTests expects from a gun captured on an object named
                // as a BlockNPC-Sniper.
                Assert.Equal((160f, 3f, 10f, 0, 0, 30, 11f, -0.9f), (p.range, p.fireRate, p.damage, p.burstShots, p.randomShots, p.maxBullets, p.force, p.inaccuracy.min));
                Assert.Same(Sound, result.Record<AudioSourceProxy>(7));
                break;
            case "3-2":
                var enemy = new EnemyProxy { walk = 3f };
                // The old snapshot has a weapon record of its own in slot 5, so the check on the
                // template's weapon shows a choice between two and not just an empty slot left
                // alone.
                old = Fixture(T.C16Enemy, "Soldier", (0, Pose), (3, enemy), (4, new EnemyStateMachineProxy()), (5, new EnemyWeaponProxy()), (7, Sound));
                var templateWeapon = new EnemyWeaponProxy { properties = new BaseEnemyWeapon.Properties { damage = 4f } };
                fresh = Fixture(T.C18Enemy, "template", (5, templateWeapon));
                // Go by the fixtures here and not by the converter's name: this pair runs from
                // C16Enemy to C18Enemy.
                result = C18toC18_1Enemy.ConvertC18ToC18_1Enemy(old, fresh);
                Assert.Same(enemy, result.Record<EnemyProxy>(3));
                Assert.Same(templateWeapon, result.Record<EnemyWeaponProxy>(5)); // the template's weapon stays
                Assert.Same(Sound, result.Record<AudioSourceProxy>(7));
                break;
            case "7-8":
            case "12-9":
                old = Fixture(pair == "7-8" ? T.C10AmmoPickup : T.C10AmmoPickupStyle2, "Ammo", (0, Pose), (2, new AmmoPickupProxy { weaponNumber = (int)WeaponID.AK47, ammoToAdd = 60 }));
                // The template's weaponNumber of 5 must survive. The old weaponNumber goes into
                // weaponID instead, and the record moves from slot 2 to slot 3.
                fresh = Fixture(pair == "7-8" ? T.C17AmmoPickup : T.C20AmmoPickup, "template", (3, new AmmoPickupC17Proxy { weaponNumber = 5 }));
                result = pair == "7-8" ? C10toC17AmmoPickup.ConvertC10ToC17AmmoPickup(old, fresh) : C10toC17AmmoPickup1.ConvertC10ToC17AmmoPickup1(old, fresh);
                var ammo = result.Record<AmmoPickupC17Proxy>(3)!;
                Assert.Equal((WeaponID.AK47, 60, 5), (ammo.weaponID, ammo.ammoToAdd, ammo.weaponNumber));
                break;
            case "4-5":
                old = Fixture(T.C10WeaponPickup, "Gun", (0, Pose), (2, new WeaponPickupProxy { weaponNumber = (int)WeaponID.Shotgun }));
                // The old pickup record has no say over removeOnUse, so true can only be the
                // template's setting.
                fresh = Fixture(T.C17WeaponPickup, "template", (3, new WeaponPickupC17Proxy { removeOnUse = true }));
                result = C10toC17WeaponPickup.ConvertC10ToC17WeaponPickup(old, fresh);
                Assert.Equal((WeaponID.Shotgun, true), (result.Record<WeaponPickupC17Proxy>(3)!.weaponID, result.Record<WeaponPickupC17Proxy>(3)!.removeOnUse));
                Assert.True(host.Log.Contains("C10 components length: 4"));
                break;
            case "5-6":
                // This is the one pair whose position changes: y goes from 2 to 3, while rotation
                // and scale are taken from the template. It uses its own pose because a rotation
                // and scale that differ on both sides show which side won.
                old = Fixture(T.C17WeaponPickup, "Gun", (0, new TransformProxy(new Vector3(1f, 2f, 3f), Quaternion.Identity, Vector3.One)));
                var turned = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
                fresh = Fixture(T.C18WeaponPickup, "template", (0, new TransformProxy(Vector3.Zero, turned, new Vector3(2f, 2f, 2f))));
                result = C17toC18WeaponPickup.ConvertC17ToC18WeaponPickup(old, fresh);
                Assert.Equal(new TransformProxy(new Vector3(1f, 3f, 3f), turned, new Vector3(2f, 2f, 2f)), result.Record<TransformProxy>(0));
                break;
            case "21-18":
                // Nearly every record changes slot on the way: sound from 1 to 7, explosive from 2
                // to 3, and the controller from 3 to the agent in 1. Only the enemy settings stay
                // in 4, though in another record class.
                old = Fixture(T.C10SpiderBot, "Spider", (0, Pose), (1, Sound), (2, new ExplosiveObjectProxy { radius = 3f, explosionDamage = 60f }),
                    (3, new CharacterControllerProxy { radius = 0.3f, height = 0.6f }), (4, Gunman()));
                fresh = Fixture(T.C16SpiderBot, "template");
                result = C10toC16SpiderBot.ConvertC10toC16SpiderBot(old, fresh);
                SameEnemy(result.Record<EnemyProxy>(4)!, 4f);
                Assert.Equal((3f, 60f), (result.Record<ExplosiveObjectProxy>(3)!.radius, result.Record<ExplosiveObjectProxy>(3)!.explosionDamage));
                Assert.Equal(0.3f, result.Record<NavMeshAgentProxy>(1)!.radius);
                Assert.Same(Sound, result.Record<AudioSourceProxy>(7));
                break;
            case "16-17":
            case "18-19":
                // Both sides hold a health record in the same slot with different values, 9 and 1,
                // so a converter that copied more than the pose would be caught.
                old = Fixture(pair == "16-17" ? T.C18SpiderBot : T.C16SpiderBot, "Spider", (0, Pose), (7, new StatsProxy { health = 9f }));
                fresh = Fixture(pair == "16-17" ? T.C18_1SpiderBot : T.C18aSpiderBot, "template", (7, new StatsProxy { health = 1f }));
                result = pair == "16-17" ? C18toC18_1SpiderBot.ConvertC18toC18_1SpiderBot(old, fresh) : C16toC18aSpiderBot.ConvertC16toC18aSpiderBot(old, fresh);
                Assert.Equal(1f, result.Record<StatsProxy>(7)!.health); // only the pose comes over
                break;
            case "20-18":
                var spider = new EnemyProxy { walk = 2f, run = 7f, _speed = new BaseEnemy.Speed { rotation = 4f },
                    _behaviour = new BaseEnemy.Behaviour { attack = false, explode = true }, _distance = new BaseEnemy.Distance { stop = 3f, attack = 12f, follow = 25f, listen = 28f } };
                old = Fixture(T.C16_3SpiderBot, "Spider", (0, Pose), (1, new NavMeshAgentProxy { radius = 0.3f, height = 0.5f }), (4, spider), (7, Sound));
                fresh = Fixture(T.C16SpiderBot, "template");
                result = C16_3toC16SpiderBot.ConvertC16_3toC16SpiderBot(old, fresh);
                SameEnemy(result.Record<EnemyProxy>(4)!, 4f);
                // The values must match but the distance object must be a separate one, or a later
                // edit of the converted snapshot would also change the old one.
                Assert.NotSame(spider._distance, result.Record<EnemyProxy>(4)!._distance);
                Assert.Equal(0.5f, result.Record<NavMeshAgentProxy>(1)!.height);
                Assert.Same(Sound, result.Record<AudioSourceProxy>(7));
                break;
            case "14-15":
                var blast = new ExplosiveObjectProxy { radius = 9f };
                old = Fixture(T.C10ExplosiveBarrel, "Barrel", (0, Pose), (5, Sound), (6, blast));
                // The template's health and maximum both start at 40 so that the checks can tell
                // them apart afterwards: health is left at 40 and the maximum is set to 50, a
                // figure found in neither fixture.
                fresh = Fixture(T.C16ExplosiveBarrelType2, "template", (7, new StatsProxy { health = 40f, maxHealth = 40f }));
                result = C10toC16Barrel.ConvertC10ToC16Barrel(old, fresh);
                Assert.Same(blast, result.Record<ExplosiveObjectProxy>(6));
                Assert.Equal((40f, 50f), (result.Record<StatsProxy>(7)!.health, result.Record<StatsProxy>(7)!.maxHealth));
                break;
            case "10-11":
                old = Fixture(T.C10HealthPickup, "Health", (0, Pose), (3, new HealthPickupProxy { healthToAdd = 60f }));
                fresh = Fixture(T.C20HealthPickup, "template");
                result = C10toC20HealthPickup.ConvertC10Toc20HealthPickup(old, fresh);
                // The same record class sits in slot 3 of the old layout and slot 1 of the new
                // one.
                Assert.Equal(60f, result.Record<HealthPickupProxy>(1)!.healthToAdd);
                break;
            default:
                old = Fixture(T.C17AmmoPickup, "Ammo", (0, Pose), (3, new AmmoPickupC17Proxy { weaponID = WeaponID.M4, ammoToAdd = 90 }));
                // As with 7-8, the template's own weaponNumber, here 2, is kept while weaponID and
                // the amount come from the old record.
                fresh = Fixture(T.C20AmmoPickup, "template", (3, new AmmoPickupC17Proxy { weaponNumber = 2 }));
                result = C17toC20AmmoPickup.ConvertC17ToC20AmmoPickup(old, fresh);
                var c20 = result.Record<AmmoPickupC17Proxy>(3)!;
                Assert.Equal((WeaponID.M4, 90, 2), (c20.weaponID, c20.ammoToAdd, c20.weaponNumber));
                Assert.True(host.Log.Contains("C17Components: 6,"));
                break;
        }
        // From here on the checks hold for each pair. The converter fills the template snapshot it
        // was given and returns that same object, so a caller's template snapshot is changed by
        // the call.
        Assert.Same(fresh, result);
        Assert.Equal(old.name, result.name);
        Assert.Same(old.prefabDetails, result.prefabDetails);
        // The old pose record itself is handed over, not a copy. The pair 5-6 is left out because
        // its converter produces a raised pose.
        if (pair != "5-6") Assert.Same(old.components[0].proxy, result.components[0].proxy);
        // The component names must still be the exact sequence of a known layout after converting;
        // otherwise the result could no longer be identified.
        Assert.Equal(GameObjectIdentifier.RecognizedTypes[(int)new GameObjectIdentifier().Identify(fresh)], result.GetComponentNames());
    }

    /// <summary>A registered template of the current health pickup's layout, for placements.</summary>
    private static GameObject HealthTemplate() => Templates.Build("Tests/HealthC20", 990001, root =>
    {
        // The order of these calls matters, since a layout is identified by its exact sequence of
        // component names. The 25 differs from the healths in the snapshots, so a leak between
        // template and copies would show.
        root.AddComponent<HealthPickup>().healthToAdd = 25f;
        root.AddComponent<Rigidbody>().isKinematic = true;
        root.AddComponent<BoxCollider>().isTrigger = true;
    });

    /// <summary>
    /// The var pattern matches whatever Fixture returns, so it only gives the snapshot a name
    /// inside the expression and the null branch is not reached. The rebuilt snapshot keeps the old
    /// name and slots but points at the registered template.
    /// </summary>
    private static GameObjectProxy OldHealth(GameObject template, float health) =>
        Fixture(T.C10HealthPickup, "Old health", (0, new TransformProxy(new Vector3(2f, 1f, 2f), Quaternion.Identity, Vector3.One)),
            (3, new HealthPickupProxy { healthToAdd = health })) is var p
            ? new GameObjectProxy { name = p.name, components = p.components, prefabDetails = Details(template) } : null!;

    private static PrefabDetails Details(GameObject template)
    {
        var details = new PrefabDetails();
        details.SetDetailsForPrefabOfObject(template);
        return details;
    }

    [Fact]
    public void Placing_an_old_snapshot_converts_it_onto_its_template_once_and_places_it_again_as_often_as_asked()
    {
        using var host = new HeadlessHost();
        var template = HealthTemplate();
        var group = new GameObjectProxyGroup { objects = new[] { OldHealth(template, 70f), OldHealth(template, 80f) } };
        var first = group.PlaceInScene("Health Pickups", false);
        // The second call gets the very same group, so snapshots that have already been through
        // one placement must still be usable. It makes a new parent instead of adding to the
        // first.
        var second = group.PlaceInScene("Health Pickups", false);
        Assert.Equal((2, 0), (first.objectsCreated, first.objectsNotCreated));
        Assert.Equal((2, 0), (second.objectsCreated, second.objectsNotCreated));
        Assert.NotSame(first.parent, second.parent);
        var placed = first.parent!.GetComponentsInChildren<HealthPickup>();
        Assert.Equal(new[] { 70f, 80f }, placed.Select(h => h.healthToAdd));
        Assert.Equal(new Vector3(2f, 1f, 2f), placed[0].transform.position);
        Assert.Equal("Old health", placed[0].gameObject.Name);
        // The settings are pasted onto the placed copies; the shared template keeps its 25.
        Assert.Equal(25f, template.GetComponent<HealthPickup>()!.healthToAdd);
        Assert.True(host.Log.Contains("Converting Health pickups"));
    }

    [Fact]
    public void A_missing_template_an_unknown_pair_or_a_layout_that_does_not_fit_leaves_a_named_placeholder()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        // This snapshot was never given template details, so there is nothing to look up.
        // PlaceInScene returns false and leaves a child named after the error, which keeps the
        // failure visible in the scene.
        var lost = new GameObjectProxy(new ComponentProxy[] { new TransformProxy() }) { name = "Lost" };
        Assert.False(lost.PlaceInScene(parent, false));
        Assert.Equal("Could not find prefab at assetPath: , guid: ", parent.transform.GetChild(0).gameObject.Name);
        Assert.True(host.Log.Contains("Could not find prefab at assetPath: , guid: ", Platform.Diagnostics.LogType.Error));

        var template = HealthTemplate();
        var barrel = Fixture(T.C10ExplosiveBarrel, "Old barrel", (0, new TransformProxy()));
        // Here the template is found, but a barrel has no conversion onto a health pickup, so the
        // failure comes at the pasting step and the message differs.
        barrel.prefabDetails = Details(template);
        Assert.False(barrel.PlaceInScene(parent, false));
        Assert.True(host.Log.Contains("Could not import object \"Old barrel\" (type: C10ExplosiveBarrel) onto prefab type C20HealthPickup"));
        Assert.Equal("Could not paste settings from 'Old barrel' into 'HealthC20'", parent.transform.GetChild(1).gameObject.Name);
        // One child for each failed placement means no half-finished copy was left beside the
        // placeholders.
        Assert.Equal(2, parent.transform.childCount);
    }
}
