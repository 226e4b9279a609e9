/*
 * Checks the rules that snapshot records keep: copying values out of live components and back,
 * equality and hashing, and recognising a layout from its component names. Tests that need real
 * enemies run level 1 and use the first few it holds; the others build records directly. Capturing
 * goes through CopyComponentValuesIntoProxy and placing through PasteProxyValuesIntoComponent, and
 * much of what is checked is that neither leaves the record and a component holding the same
 * settings object.
 */
using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Game.Snapshots;
using Cubefall.Game.Snapshots.Records;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Snapshots;

public class RecordTests
{
    [Fact]
    public void Capturing_edits_nothing_live_and_pasted_enemies_share_nothing_with_the_record_or_each_other()
    {
        using var host = GameStart.Running(Level1Scene.SceneName);
        var enemy = EngineObject.FindObjectsOfType<Enemy>()[0];
        var weapon = enemy.GetComponent<EnemyWeapon>()!;
        // The name has to be set before the capture, because the record below is expected to hold
        // the sniper's figures while the live gun keeps its own.
        enemy.gameObject.Name = "BlockNPC-Sniper 3";
        var liveProperties = weapon.properties;
        // The numbers are saved as well as the object, since an edit made inside the same
        // properties object would pass a check on identity alone.
        float liveRange = liveProperties.range, liveMin = liveProperties.inaccuracy.min;

        var gun = new EnemyWeaponProxy();
        gun.CopyComponentValuesIntoProxy(weapon);
        Assert.Equal((160f, 3f, 10f, 0, 0, -0.9f, 0.9f), (gun.properties!.range, gun.properties.fireRate, gun.properties.damage,
            gun.properties.burstShots, gun.properties.randomShots, gun.properties.inaccuracy.min, gun.properties.inaccuracy.max));
        Assert.Same(liveProperties, weapon.properties); // the live gun keeps its own settings
        Assert.Equal((liveRange, liveMin), (weapon.properties.range, weapon.properties.inaccuracy.min));

        var record = new EnemyProxy();
        record.CopyComponentValuesIntoProxy(enemy);
        Assert.NotSame(enemy._behaviour, record._behaviour);
        Assert.NotSame(enemy._distance, record._distance);
        // Equal in value but not the same object: the record holds its own copy of the distances.
        Assert.Equal(enemy._distance, record._distance);
        var others = EngineObject.FindObjectsOfType<Enemy>();
        // One record is pasted onto two enemies, because sharing between them would only show with
        // more than one target.
        record.PasteProxyValuesIntoComponent(others[1]);
        record.PasteProxyValuesIntoComponent(others[2]);
        Assert.NotSame(others[1]._behaviour, others[2]._behaviour);
        Assert.NotSame(record._distance, others[1]._distance);
        // Changing the record after the paste must not reach an enemy that was filled from it.
        record._distance!.listen = 99f;
        Assert.NotEqual(99f, others[1]._distance.listen);

        // The walker's speeds are copied as they are: capture, paste and capture again give the same 4 m/s.
        var walker = EngineObject.FindObjectOfType<FPSRigidBodyWalker>()!;
        walker.walkSpeed = 4f;
        var walk = new FPSRigidBodyWalkerProxy();
        walk.CopyComponentValuesIntoProxy(walker);
        walk.PasteProxyValuesIntoComponent(walker);
        walk.CopyComponentValuesIntoProxy(walker);
        Assert.Equal(4f, walk.walkSpeed);
        Assert.Equal(4f, walker.walkSpeed);
    }

    [Fact]
    public void A_template_reference_that_resolves_to_nothing_leaves_the_field_and_one_that_resolves_sets_it()
    {
        using var host = GameStart.Running(Level1Scene.SceneName);
        var enemy = EngineObject.FindObjectsOfType<Enemy>()[0];
        var ragdoll = enemy.ragdollPrefab;
        Assert.NotNull(ragdoll);
        var record = new EnemyProxy();
        record.CopyComponentValuesIntoProxy(enemy);
        // The ragdoll is held as a reference to a template, and resolving it gives back the very
        // object the enemy had.
        Assert.False(record.ragdollPrefab.IsNullAssetReference());
        Assert.Same(ragdoll, record.ragdollPrefab.As<GameObject>());

        // The field is cleared first so that the paste has something to restore. The next paste
        // uses a guid that resolves to nothing, and the field must then keep its ragdoll and not
        // become null.
        enemy.ragdollPrefab = null;
        record.PasteProxyValuesIntoComponent(enemy);
        Assert.Same(ragdoll, enemy.ragdollPrefab);
        record.ragdollPrefab = new AssetReference { guid = "987654" };
        record.PasteProxyValuesIntoComponent(enemy);
        Assert.Same(ragdoll, enemy.ragdollPrefab);
    }

    /// <summary>
    /// The cases close in on the tolerance from both sides. An offset of 0.000001 counts as equal
    /// and 0.0001 does not; for rotations a dot product of 0.99999975 is equal, while the last
    /// case, at about 0.999998, is not.
    /// </summary>
    public static TheoryData<Vector3, Quaternion, bool> Poses => new()
    {
        { new Vector3(0.000001f, 0f, 0f), Quaternion.Identity, true },
        { Vector3.Zero, Quaternion.Normalize(new Quaternion(0.0007f, 0f, 0f, 1f)), true }, // dot 0.99999975
        { Vector3.Zero, new Quaternion(0f, 0f, 0f, -1f), true }, // -q is the same rotation
        { new Vector3(0.0001f, 0f, 0f), Quaternion.Identity, false },
        { Vector3.Zero, Quaternion.Normalize(new Quaternion(0.002f, 0f, 0f, 1f)), false },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Transform_records_are_equal_within_the_tolerance_and_equal_ones_hash_alike(Vector3 offset, Quaternion rotation, bool equal)
    {
        var a = new TransformProxy(new Vector3(3f, 1f, 2f), Quaternion.Identity, Vector3.One);
        var b = new TransformProxy(a.position + offset, rotation, Vector3.One);
        Assert.Equal(equal, a.Equals(b));
        // Equal records must have equal hash codes, or sets and dictionaries would treat them as
        // different. The hash therefore cannot tell apart values that the tolerance lets through,
        // nor q from -q.
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Groups_hash_from_their_members_and_rigid_body_and_state_machine_records_keep_their_rules()
    {
        // Each call builds new objects throughout, so two equal groups show comparison by value
        // down to the single records.
        static GameObjectProxyGroup Group(float x) => new()
        {
            objects = new[] { new GameObjectProxy(new ComponentProxy[] { new TransformProxy(new Vector3(x, 0f, 0f), Quaternion.Identity, Vector3.One), new StatsProxy { health = 5f } }) },
        };
        Assert.Equal(Group(1f), Group(1f));
        Assert.Equal(Group(1f).GetHashCode(), Group(1f).GetHashCode());
        Assert.NotEqual(Group(1f), Group(2f));

        Assert.Equal(new EnemyStateMachineProxy(), new EnemyStateMachineProxy());
        // These records compare equal to one another without any values set, so this line makes
        // sure that a record of another class is still told apart.
        Assert.False(new EnemyStateMachineProxy().Equals(new StatsProxy()));
        var body = new RigidbodyProxy(2f, 0.1f, 0.05f, false, true);
        // The text also shows the order of the constructor's arguments, in which two floats for
        // drag and two flags are easy to swap.
        Assert.Equal("[RigidbodyProxy] Mass: 2, Drag: 0.1, angularDrag: 0.05, gravity: False, isKinematic: True", body.ToString());
        Assert.Equal(body, new RigidbodyProxy(2f, 0.1f, 0.05f, false, true));
        Assert.Throws<SubclassResponsibilityException>(() => new BareProxy().CopyComponentValuesIntoProxy(new GameObject("x").transform));
    }

    /// <summary>
    /// Overrides nothing, so that a call reaches the base class's own copy method, which throws for
    /// a record class that does not supply one.
    /// </summary>
    private sealed class BareProxy : ComponentProxy
    {
    }

    [Theory]
    [InlineData(" a b\tc\n", "abc")]
    [InlineData("", "")]
    [InlineData("Level 1", "Level1")]
    public void Remove_whitespace_removes_only_whitespace(string text, string expected) =>
        Assert.Equal(expected, EnemyExporterExtensionMethods.RemoveWhitespace(text));

    public static TheoryData<int, RecognizedType> Layouts()
    {
        var data = new TheoryData<int, RecognizedType>();
        // Starts at 1, leaving out the entry at index 0. C17AmmoPickupStyle2 has the same names in
        // the same order as C20AmmoPickup, so the search can only find one of them. Another layout
        // that repeats an existing sequence would need an exception here too.
        for (int t = 1; t < GameObjectIdentifier.RecognizedTypes.Length; t++)
            data.Add(t, t == (int)RecognizedType.C17AmmoPickupStyle2 ? RecognizedType.C20AmmoPickup : (RecognizedType)t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_is_identified_by_its_exact_component_names_and_13_is_found_as_9(int layout, RecognizedType found)
    {
        using var host = new HeadlessHost();
        var names = GameObjectIdentifier.RecognizedTypes[layout];
        Assert.Equal(found, new GameObjectIdentifier().Identify(names));
        // A name too many or the reverse order must not match. The reversed check assumes that no
        // layout reads the same in both directions.
        Assert.Equal(RecognizedType.Unrecognized, new GameObjectIdentifier().Identify(names.Append("Extra").ToArray()));
        Assert.Equal(RecognizedType.Unrecognized, new GameObjectIdentifier().Identify(names.Reverse().ToArray()));
    }

    [Fact]
    public void A_component_without_a_record_class_is_a_skipped_slot_with_a_warning_and_the_agent_is_one()
    {
        using var host = GameStart.Running(Level1Scene.SceneName);
        var enemy = EngineObject.FindObjectsOfType<Enemy>()[0].gameObject;
        var snapshot = new GameObjectProxy(enemy);
        // Single also asserts that the enemy has exactly one agent slot. The slot keeps its name
        // without a record, so the sequence of components stays complete.
        var agentSlot = snapshot.components.Single(c => c.name == EnemyExporterExtensionMethods.AgentTypeName);
        Assert.True(agentSlot.ignored);
        Assert.Null(agentSlot.proxy);
        Assert.True(host.Log.Contains("There is no proxy class for \"AI.NavMeshAgent\""));
        Assert.True(snapshot.components.Single(c => c.name == "Rigidbody").ignored); // left out by rule, no warning
        Assert.False(host.Log.Contains("There is no proxy class for \"Rigidbody\""));

        var other = new GameObjectProxy(enemy) { prefabDetails = new PrefabDetails() };
        Assert.True(snapshot.Equals(other)); // template records are not compared
        // An object with only its transform is refused, while the enemy the snapshot came from is
        // accepted.
        Assert.True(snapshot.CanPasteOntoGameObject(enemy));
        Assert.False(snapshot.CanPasteOntoGameObject(new GameObject("Bare")));
    }
}
