using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Objects;

/// <summary>Writes mark only what is not dirty yet; every reader (poses, versions, physics) still sees each change.</summary>
public class TransformDirtyTests
{
    private static Transform[] Chain(int depth)
    {
        var chain = new Transform[depth];
        for (int i = 0; i < depth; i++)
        {
            chain[i] = new GameObject("t" + i).transform;
            if (i > 0) chain[i].SetParent(chain[i - 1], false);
            chain[i].localPosition = new Vector3(1f, 0f, 0f);
        }
        return chain;
    }

    [Fact]
    public void Writes_to_a_dirty_hierarchy_are_all_seen_by_poses_and_versions()
    {
        using var host = new HeadlessHost();
        var chain = Chain(5);
        var leaf = chain[4];
        Assert.Equal(new Vector3(5f, 0f, 0f), leaf.position);
        int seen = leaf.Version;

        // Root, middle and root again with nothing read between: the second root write finds the leaf dirty already.
        chain[0].position = new Vector3(10f, 0f, 0f);
        chain[2].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        chain[0].position = new Vector3(20f, 0f, 0f);
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(22f, leaf.position.X, 4);
        Assert.Equal(-2f, leaf.position.Z, 4);

        seen = leaf.Version;
        Assert.Equal(seen, leaf.Version); // nothing moved
        chain[1].localPosition = new Vector3(2f, 0f, 0f);
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(23f, leaf.position.X, 4);
    }

    [Fact]
    public void A_collider_under_a_moved_parent_follows_every_move_however_often_it_is_written()
    {
        using var host = new HeadlessHost();
        var mover = new GameObject("mover");
        var wall = new GameObject("wall");
        wall.transform.SetParent(mover.transform, false);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 10f, 10f);
        host.Step(1);

        float[] places = { 3f, 6f, 9f };
        foreach (float x in places)
        {
            // Several writes a frame, the collider's pose not read between them.
            mover.transform.position = new Vector3(x - 1f, 0f, 0f);
            mover.transform.position = new Vector3(x, 0f, 0f);
            host.Step(2);
            Assert.True(Platform.Physics.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit, 50f));
            Assert.Equal(x - 0.5f, hit.point.X, 3);
        }
    }
}
