/*
 * Checks what rays, shape casts and overlap tests find, given layers, triggers, distance limits
 * and the side a surface faces. Most scenes come from BuildCorridor, which has to run after the
 * host is made, and the queries then run without a physics step. The expected distances follow
 * from the corridor's box faces, so moving or resizing a box changes the numbers in several tests.
 * Two tests build their own scene, one for changes between queries and one for mesh triangles, and
 * the layer mask test needs no world.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>
/// The query rules on one corridor along +Z from (0, 1, 0): a box around the origin ("Inside"), a trigger at
/// z 1.5–2.5, a wall at z 4.5–5.5, and a box on the "Ignore Raycast" layer at z 7.5–8.5.
/// </summary>
public class QueryRuleTests
{
    /// <summary>
    /// Lies at the centre of the "Inside" box, so rays from here also test that a collider around
    /// the start is passed over.
    /// </summary>
    private static readonly Vector3 Origin = new(0f, 1f, 0f);

    private static void BuildCorridor()
    {
        // The boxes need distinct names, because the tests look them up and compare results by
        // name.
        PhysicsFixtures.Box("Inside", Origin, Vector3.One);
        PhysicsFixtures.Box("Trigger", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 1f), trigger: true);
        PhysicsFixtures.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        PhysicsFixtures.Box("Hidden", new Vector3(0f, 1f, 8f), new Vector3(4f, 2f, 1f), layer: 2);
    }

    /// <summary>
    /// After the rule text, a row gives the mask, the trigger choice, the global switch, the reach,
    /// a box to disable, and the expected name and distance. A null name means a miss: a reach of
    /// 1.4 ends 0.1 short of the trigger's face at 1.5. The masks that leave out only layer 13
    /// still contain layer 2, so "Hidden" can be hit.
    /// </summary>
    [Theory]
    [InlineData("triggers are hit by default", P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, 100f, null, "Trigger", 1.5f)]
    [InlineData("Ignore skips the trigger", P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, 100f, null, "Wall", 4.5f)]
    [InlineData("the global switch off skips it", P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, 100f, null, "Wall", 4.5f)]
    [InlineData("Collide beats the global switch", P.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, 100f, null, "Trigger", 1.5f)]
    [InlineData("the distance limit stops short", P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, 1.4f, null, null, 0f)]
    [InlineData("a mask of layer 2 alone", 1 << 2, QueryTriggerInteraction.UseGlobal, true, 100f, null, "Hidden", 7.5f)]
    [InlineData("the default mask leaves layer 2 out", P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, 100f, "Wall", null, 0f)]
    [InlineData("every layer reaches layer 2", P.AllLayers, QueryTriggerInteraction.Ignore, true, 100f, "Wall", "Hidden", 7.5f)]
    [InlineData("a disabled trigger is not hit", P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, 100f, "Trigger", "Wall", 4.5f)]
    [InlineData("every layer but the enemies' still hits triggers", ~(1 << 13), QueryTriggerInteraction.UseGlobal, true, 100f, null, "Trigger", 1.5f)]
    [InlineData("every layer but the enemies', solid only, reaches layer 2", ~(1 << 13), QueryTriggerInteraction.Ignore, true, 100f, "Wall", "Hidden", 7.5f)]
    public void Raycast_from_inside_a_box_down_the_corridor(string rule, int mask, QueryTriggerInteraction triggers, bool global,
        float maxDistance, string? disabled, string? expected, float distance)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        BuildCorridor();
        // This switch decides only for UseGlobal. The row with Collide turns it off and still
        // expects the trigger.
        P.queriesHitTriggers = global;
        if (disabled is not null) GameObject.Find(disabled)!.GetComponent<BoxCollider>()!.enabled = false;

        bool hit = P.Raycast(Origin, Vector3.UnitZ, out var info, maxDistance, mask, triggers);

        // The pattern test binds tighter than ==, so this reads as (expected is not null) == hit.
        Assert.True(expected is not null == hit, rule);
        // A miss has no collider to read, so the checks on the hit stop here.
        if (expected is null) return;
        Assert.Equal(expected, info.collider!.gameObject.Name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(Origin + Vector3.UnitZ * distance, info.point);
        // The normal faces back along the ray, out of the box's near side.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, info.normal) < 1e-3f, rule + ": normal " + info.normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_never_hits_it_even_looking_back()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        BuildCorridor();

        // Nothing else stands behind the origin, so a hit here could only be the box the ray
        // starts in.
        Assert.False(P.Raycast(Origin, -Vector3.UnitZ, 50f));
        Assert.False(P.CheckSphere(new Vector3(0f, 1f, -3f), 0.4f));
        Assert.True(P.CheckSphere(Origin, 0.1f)); // overlap tests do see what they are inside
    }

    [Fact]
    public void Raycast_all_reports_each_collider_once_nearest_first()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        BuildCorridor();

        var hits = P.RaycastAll(Origin, Vector3.UnitZ, 100f, P.AllLayers);

        // "Inside" is missing because the ray starts in it, and "Hidden" is present because the
        // mask takes in layer 2. The order is compared as returned, unsorted, since nearest first
        // is part of the rule.
        Assert.Equal(new[] { "Trigger", "Wall", "Hidden" }, Array.ConvertAll(hits, h => h.collider!.gameObject.Name));
        Assert.Equal(new[] { 1.5f, 4.5f, 7.5f }, Array.ConvertAll(hits, h => MathF.Round(h.distance, 3)));
    }

    [Theory]
    [InlineData("sphere cast", "Wall", 4.0f)]
    [InlineData("capsule cast", "Wall", 4.0f)]
    [InlineData("box cast", "Wall", 4.0f)]
    [InlineData("linecast", "Wall", 4.5f)]
    [InlineData("linecast short", null, 0f)]
    [InlineData("sphere cast from inside the wall", "Hidden", 2.0f)]
    public void Shape_casts_stop_at_the_first_solid_collider(string kind, string? expected, float distance)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        BuildCorridor();
        // The cast shapes would otherwise begin overlapping this box, and the test is about what
        // lies ahead.
        GameObject.Find("Inside")!.SetActive(false);
        const QueryTriggerInteraction solid = QueryTriggerInteraction.Ignore;
        RaycastHit hit;
        // Distance is how far the shape travels, not how far away the surface is: a radius or half
        // size of 0.5 meets the wall's face at 4.5 after 4.0 m, while a line goes the full 4.5.
        // The short line ends at z = 4, before the wall. The last arm starts inside the wall,
        // passes it over and reaches "Hidden" after 7.5 - 0.5 - 5 = 2.0 m. It also takes any kind
        // not named above it, so a mistyped name would run that cast.
        bool found = kind switch
        {
            "sphere cast" => P.SphereCast(Origin, 0.5f, Vector3.UnitZ, out hit, 100f, P.AllLayers, solid),
            "capsule cast" => P.CapsuleCast(Origin - Vector3.UnitY * 0.3f, Origin + Vector3.UnitY * 0.3f, 0.5f, Vector3.UnitZ, out hit, 100f, P.AllLayers, solid),
            "box cast" => P.BoxCast(Origin, new Vector3(0.5f), Vector3.UnitZ, out hit, Quaternion.Identity, 100f, P.AllLayers, solid),
            "linecast" => P.Linecast(Origin, Origin + Vector3.UnitZ * 6f, out hit, P.AllLayers, solid),
            "linecast short" => P.Linecast(Origin, Origin + Vector3.UnitZ * 4f, out hit, P.AllLayers, solid),
            _ => P.SphereCast(new Vector3(0f, 1f, 5f), 0.5f, Vector3.UnitZ, out hit, 100f, P.AllLayers, solid),
        };

        Assert.True(expected is not null == found, kind);
        if (expected is null) return;
        Assert.Equal(expected, hit.collider!.gameObject.Name);
        Assert.Equal(distance, hit.distance, 2);
        Assert.True(hit.normal.Z < -0.99f, kind + ": normal " + hit.normal);
    }

    [Fact]
    public void Overlap_tests_follow_layers_and_triggers()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        BuildCorridor();
        // Midway between the trigger's far face at 2.5 and the wall's near face at 4.5, 1 m from
        // each: a radius of 1.6 reaches both and 0.9 reaches neither.
        var centre = new Vector3(0f, 1f, 3.5f);

        var all = P.OverlapSphere(centre, 1.6f);
        var solid = P.OverlapSphere(centre, 1.6f, P.AllLayers, QueryTriggerInteraction.Ignore);

        Assert.Equal(new[] { "Trigger", "Wall" }, Sorted(all));
        Assert.Equal(new[] { "Wall" }, Sorted(solid));
        Assert.False(P.CheckSphere(centre, 0.9f));
        var inTrigger = new Vector3(0f, 1f, 1.8f);
        // The capsule spans z = 1.7 to 2.3, wholly within the trigger, so ignoring triggers leaves
        // nothing to find.
        Assert.True(P.CheckCapsule(inTrigger, inTrigger + Vector3.UnitZ * 0.4f, 0.1f));
        Assert.False(P.CheckCapsule(inTrigger, inTrigger + Vector3.UnitZ * 0.4f, 0.1f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Sorts by name so that the comparison does not depend on the order in which an overlap
    /// returns its colliders.
    /// </summary>
    private static string[] Sorted(Collider[] colliders)
    {
        var names = Array.ConvertAll(colliders, c => c.gameObject.Name);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    [Fact]
    public void Queries_see_changes_made_since_the_last_step_at_once()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var wall = PhysicsFixtures.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        Assert.True(P.Raycast(Origin, Vector3.UnitZ, out var hit) && hit.collider == wall);

        // No step is run anywhere in this test, so each query has to pick up the change just
        // before it. The near face moves to 9 - 0.5 = 8.5, and with a depth of 3 it comes forward
        // to 9 - 1.5 = 7.5.
        wall.transform.position = new Vector3(0f, 1f, 9f);
        Assert.True(P.Raycast(Origin, Vector3.UnitZ, out hit));
        Assert.Equal(8.5f, hit.distance, 3);

        wall.size = new Vector3(4f, 2f, 3f);
        Assert.True(P.Raycast(Origin, Vector3.UnitZ, out hit));
        Assert.Equal(7.5f, hit.distance, 3);

        wall.gameObject.Layer = 9;
        // The wall is still there; only its new layer, masked out here, hides it.
        Assert.False(P.Raycast(Origin, Vector3.UnitZ, 100f, ~(1 << 9)));

        EngineObject.Destroy(wall.gameObject);
        Assert.False(P.Raycast(Origin, Vector3.UnitZ), "dead at once, not at the end of the frame");

        var late = PhysicsFixtures.Box("Late", new Vector3(0f, 1f, 3f), Vector3.One);
        Assert.True(P.Raycast(Origin, Vector3.UnitZ, out hit) && hit.collider == late);
        late.gameObject.SetActive(false);
        Assert.False(P.Raycast(Origin, Vector3.UnitZ));
    }

    [Fact]
    public void A_mesh_collider_is_hit_from_the_side_its_triangles_face()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(0f, -1f, 0f);
        var mesh = go.AddComponent<MeshCollider>();
        Vector3[] corners = { new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5) };
        // The order of the corners decides the facing: 0, 2, 1 gives a normal along +Y, and 0, 1,
        // 2 would turn it down.
        mesh.SetTriangles(corners, new[] { 0, 2, 1, 0, 3, 2 }); // normals up

        Assert.True(P.Raycast(new Vector3(1f, 3f, -2f), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.99f);
        Assert.Null(hit.rigidbody);
        // The plane at y = -1 is only 2 m above this start and within reach, so the miss comes
        // from meeting the back of the triangles.
        Assert.False(P.Raycast(new Vector3(1f, -3f, -2f), Vector3.UnitY, 10f));
        Assert.Equal(new Vector3(-5f, -1f, -5f), mesh.bounds.min);
    }

    [Fact]
    public void Layer_masks_and_names()
    {
        Assert.Equal(13, LayerMask.NameToLayer("NPCs"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        // An unknown name gives -1, which has to be checked before shifting: in C#, 1 << -1 sets
        // bit 31 and raises no error.
        Assert.Equal(-1, LayerMask.NameToLayer("No such layer"));
        Assert.Equal((1 << 0) | (1 << 13), LayerMask.GetMask("Default", "NPCs"));
        LayerMask mask = 1 << 11;
        // Contains takes a layer number, not a mask.
        Assert.True(mask.Contains(11));
        Assert.False(mask.Contains(12));
        Assert.Equal(~(1 << 2), P.DefaultRaycastLayers);
    }
}
