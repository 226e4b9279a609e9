/*
 * Checks the shape, bounds and world membership of colliders through ray casts, sphere checks and
 * the bounds they report. Each test first makes its own HeadlessHost and keeps it until the test
 * ends, since the objects are built and queried while that host lives. The capsule and box tests
 * run no steps and read the colliders straight after changing a transform or field. The template
 * and mesh tests step the host so that gravity has time to act.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void Capsules_lie_along_their_direction_axis_turned_and_scaled_with_the_transform()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var go = new GameObject("Log");
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.direction = 0; // along X: 4 m long after the scale, radius 0.5
        capsule.height = 2f;

        // The scaled capsule's straight part runs from x = -1.5 to 1.5, so the ray at x = 1.2
        // meets the full radius: from y = 3 down to 0.5 is 2.5 m.
        Assert.True(P.Raycast(new Vector3(1.2f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.distance, 2);
        Assert.False(P.Raycast(new Vector3(0f, 3f, 1f), -Vector3.UnitY, 5f));
        Assert.Equal(new Vector3(4f, 1f, 1f), Rounded(capsule.bounds.size));

        go.transform.rotation = Rotation.Euler(0f, 90f, 0f); // now along world Z
        // The far end now reaches z = 2, so z = 1.6 strikes the round cap, while x = 1.6 lies well
        // outside the 0.5 radius.
        Assert.True(P.Raycast(new Vector3(0f, 3f, 1.6f), -Vector3.UnitY, 5f));
        Assert.False(P.Raycast(new Vector3(1.6f, 3f, 0f), -Vector3.UnitY, 5f));
        Assert.Equal(new Vector3(1f, 1f, 4f), Rounded(capsule.bounds.size));
    }

    [Fact]
    public void Bounds_follow_centre_size_rotation_and_scale_and_are_empty_when_disabled()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var box = PhysicsFixtures.Box("Box", new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
        box.center = new Vector3(0f, 0.5f, 0f);
        // The centre offset is local: 2 + 0.5 gives 2.5 at scale 1.
        Assert.Equal(new Vector3(1f, 2.5f, 3f), box.bounds.center);
        Assert.Equal(new Vector3(2f, 1f, 1f), box.bounds.size);
        Assert.True(box.bounds.Contains(new Vector3(1.9f, 2.9f, 3.4f)));

        box.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        box.transform.localScale = new Vector3(1f, 3f, 1f);
        // The quarter turn puts the 2 m local X side along world Z, and the Y scale makes the
        // height 3. It also stretches the offset to 1.5, hence a centre at y = 3.5.
        Assert.Equal(new Vector3(1f, 3f, 2f), Rounded(box.bounds.size));
        Assert.Equal(new Vector3(1f, 3.5f, 3f), Rounded(box.bounds.center));

        box.enabled = false;
        Assert.Equal(Vector3.Zero, box.bounds.size);
    }

    /// <summary>
    /// Turning leaves small float errors, so vectors are cut to three decimals before an exact
    /// comparison.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void A_template_crate_is_never_in_the_world_and_its_copies_are()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var template = Templates.Build("PhysicsTestCrate", 9001, root =>
        {
            var box = root.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 2f, 2f);
            var body = root.AddComponent<Rigidbody>();
            body.mass = 3f;
            body.drag = 0.5f;
        });
        template.transform.position = new Vector3(0f, 5f, 0f);

        var copy = EngineObject.Instantiate(template, new Vector3(4f, 5f, 0f), Quaternion.Identity);
        host.StepSeconds(3);

        Assert.Equal(5f, template.transform.position.Y);
        Assert.InRange(copy.transform.position.Y, 0.97f, 1.02f); // rests on its own 2 m box
        Assert.Equal(3f, copy.GetComponent<Rigidbody>()!.mass);
        // The copy was placed at x = 4, so only the template itself could be found here.
        Assert.False(P.CheckSphere(new Vector3(0f, 5f, 0f), 0.5f));
    }

    [Fact]
    public void A_mesh_collider_under_a_rigid_body_stays_where_it_was_built()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var root = new GameObject("Chunk");
        root.AddComponent<Rigidbody>();
        var mesh = root.AddComponent<MeshCollider>();
        // The last triangle names vertex 7 of a list of four. The call must log that and keep the
        // two good triangles; the ray below lands in the first one, where x is greater than z.
        mesh.SetTriangles(new Vector3[] { new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1) }, new[] { 0, 2, 1, 0, 3, 2, 7, 1, 2 });

        host.StepSeconds(1);

        // The object does carry a Rigidbody, yet a mesh collider must not be attached to it.
        Assert.Null(mesh.attachedRigidbody);
        Assert.True(P.Raycast(new Vector3(0.5f, 1f, -0.2f), -Vector3.UnitY, out var hit) && hit.collider == mesh);
        Assert.True(host.Log.Contains("point outside the vertex list"));
    }
}
