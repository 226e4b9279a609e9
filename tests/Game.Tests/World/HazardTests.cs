/*
 * Tests the volumes and platforms that act on whatever touches them, with real physics on a
 * headless host. Volume builds a trigger box with the hazard under test, PlayerRig supplies a
 * player, and the host is stepped until the contact has been handled. The kill and crush tests
 * then look at hit points and at which objects are still alive. The platform and lift tests
 * compare how far the carrier and the player moved. A player who must be on the ground is settled
 * before the hazard appears or the carrier starts to move.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Player;

public class HazardTests
{
    /// <summary>
    /// The hazard component goes on last, when the object is already in place and its collider is a
    /// trigger of the right size.
    /// </summary>
    private static GameObject Volume<T>(string name, Vector3 centre, Vector3 size) where T : Behaviour, new()
    {
        var volume = new GameObject(name);
        volume.transform.position = centre;
        var box = volume.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        volume.AddComponent<T>();
        return volume;
    }

    /// <summary>A lean collider child of the body, as the real rig has: untagged, on its own layer, on the body's rigid body.</summary>
    private static GameObject AddLeanCollider(PlayerRig rig)
    {
        var lean = new GameObject("LeanCollider") { Layer = PlayerRig.LeanColliderLayer };
        lean.transform.SetParent(rig.Player.transform, false);
        var capsule = lean.AddComponent<CapsuleCollider>();
        capsule.height = 1.5f;
        capsule.radius = 0.5f;
        return lean;
    }

    [Fact]
    public void A_kill_volume_kills_the_player_through_the_damage_entry_and_keeps_the_whole_rig()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        var lean = AddLeanCollider(rig);
        PlayerRig.Settle(host);

        // The volume is created around the settled player, so the contact comes from the overlap
        // and not from walking in.
        Volume<InstantDeathCollider>("Pit", rig.Player.transform.position, new Vector3(4f, 4f, 4f));
        host.Step(3);

        Assert.Equal(-1f, rig.Vitals.hitPoints); // 100 − 101, truncated to whole points
        Assert.True(rig.SaveMe.gameObject.activeSelf);
        // The player, the lean child and the body are checked one by one, since each could be what
        // touched the volume, and none may be destroyed as a loose object would be.
        Assert.True(rig.Player.IsAlive());
        Assert.True(lean.IsAlive());
        Assert.True(rig.Body.IsAlive());
    }

    [Fact]
    public void A_crate_falling_into_a_kill_volume_is_destroyed_with_its_body()
    {
        using var host = new HeadlessHost();
        // The player stands 30 m away, well outside the pit, so the full hit points at the end
        // show that only the crate was affected.
        var rig = PlayerRig.Build(new Vector3(30f, 0f, 0f));
        Volume<InstantDeathCollider>("Pit", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var crate = new GameObject("Crate") { Tag = "Wood" };
        crate.transform.position = new Vector3(0f, 5f, 0f);
        crate.AddComponent<Rigidbody>();
        // The collider is on a child while the Rigidbody is on the parent. The volume therefore
        // meets the lid, but has to destroy the crate that owns the body.
        var part = new GameObject("Lid");
        part.transform.SetParent(crate.transform, false);
        part.AddComponent<BoxCollider>();

        host.RunUntil(() => !crate.IsAlive(), 120);
        Assert.False(part.IsAlive());
        Assert.Equal(100f, rig.Vitals.hitPoints);
    }

    [Fact]
    public void A_pooled_copy_falling_into_a_kill_volume_goes_back_to_its_pool_whole_and_is_handed_out_again()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build(new Vector3(30f, 0f, 0f));
        Volume<InstantDeathCollider>("Pit", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        // The template has the same shape as the crate above, a body on the root and a collider on
        // a child, so the two tests differ only in where the object came from.
        var template = Templates.Build("Test/FallingCase", 9921, root =>
        {
            root.AddComponent<Rigidbody>();
            var part = new GameObject("Shell");
            part.transform.SetParent(root.transform, false);
            part.AddComponent<BoxCollider>();
        });
        var copy = ObjectPool.Take(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);

        // The wait is for the copy to leave the live set, not for its destruction: a returned copy
        // still exists and waits in the pool.
        host.RunUntil(() => !ObjectPool.IsLive(copy), 120);
        Assert.True(copy.IsAlive());
        Assert.Equal(1, ObjectPool.FreeCount(template));
        // Getting the same object back proves that the pool kept it usable. It is placed 20 m to
        // the side, clear of the pit.
        Assert.Same(copy, ObjectPool.Take(template, new Vector3(20f, 5f, 0f), Quaternion.Identity));
        Assert.True(copy.transform.Find("Shell")!.gameObject.IsAlive());
    }

    [Fact]
    public void A_crush_volume_acts_once_a_second_entry_does_nothing()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);
        // The volume spans x from 5 to 7, so the player settled at the start is outside it and
        // enters only when the body is moved.
        var crushObject = Volume<ElevatorCrushCollider>("Crush", new Vector3(6f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var crush = crushObject.GetComponent<ElevatorCrushCollider>()!;
        crush.squishSnd = AudioClip.Silent("squish", 0.5f);

        rig.Body.position = new Vector3(6f, 1.1f, 0f);
        host.Step(3);
        Assert.Equal(-1f, rig.Vitals.hitPoints);
        Assert.True(crush.fxPlayed);
        Assert.Single(SquishesPlaying(crush.squishSnd));

        // Revived, out and back in: no damage and no second squish.
        rig.SaveMe.gameObject.SetActive(false);
        // Time must be running again before the steps below, whatever scale the death left behind,
        // or the body would not be seen to leave.
        Cubefall.Platform.Timing.Time.TimeScale = 1f;
        rig.Vitals.hitPoints = 100f;
        rig.Body.position = new Vector3(0f, 1.1f, 0f);
        // One second outside lets the exit register and the half-second squish run out, so a sound
        // found after the second entry could only be a new one.
        host.StepSeconds(1.0);
        rig.Body.position = new Vector3(6f, 1.1f, 0f);
        host.Step(3);
        Assert.Equal(100f, rig.Vitals.hitPoints);
        Assert.Empty(SquishesPlaying(crush.squishSnd));
    }

    /// <summary>
    /// Counts sources by the very clip object and only while they play, so other sounds and
    /// finished squishes are left out.
    /// </summary>
    private static List<AudioSource> SquishesPlaying(AudioClip clip)
    {
        var found = new List<AudioSource>();
        foreach (var source in EngineObject.FindObjectsOfType<AudioSource>())
            if (ReferenceEquals(source.clip, clip) && source.isPlaying) found.Add(source);
        return found;
    }

    [Fact]
    public void A_moving_platform_carries_the_player_standing_on_it()
    {
        using var host = new HeadlessHost();
        var platform = new GameObject("Platform") { Layer = FPSRigidBodyWalker.MovingPlatformLayer };
        platform.transform.position = new Vector3(0f, 2f, 0f);
        platform.AddComponent<BoxCollider>().size = new Vector3(6f, 0.5f, 6f);
        platform.AddComponent<Rigidbody>().isKinematic = true;
        var markA = new GameObject("A");
        // The marks are 50 m to either side, far more than the platform travels here, so it does
        // not reach an end and turn back.
        markA.transform.position = new Vector3(0f, 2f, -50f);
        var markB = new GameObject("B");
        markB.transform.position = new Vector3(0f, 2f, 50f);
        var mover = platform.AddComponent<MovingPlatform>();
        mover.pointA = markA.transform;
        mover.pointB = markB.transform;
        mover.speed = 0f; // still while the player settles on it

        // The platform's top is at 2 + 0.5 / 2 = 2.25, so the player starts right on it.
        var rig = PlayerRig.Build(new Vector3(0f, 2.25f, 0f));
        PlayerRig.Settle(host);
        // Both starts are read after settling, so the drop onto the platform is not counted as
        // being carried.
        var platformStart = platform.transform.position;
        var playerStart = rig.Player.transform.position;

        mover.speed = 0.02f; // 1.2 m/s along each of −x and +z
        host.StepSeconds(3.0);

        var carried = rig.Player.transform.position - playerStart;
        var moved = platform.transform.position - platformStart;
        // Three seconds at 1.2 m/s make 3.6 m on each axis, with 0.2 m allowed for the steps at
        // the start and the end.
        Assert.InRange(moved.Z, 3.4f, 3.8f);
        Assert.InRange(moved.X, -3.8f, -3.4f);
        Assert.InRange(carried.X - moved.X, -0.3f, 0.3f);
        Assert.InRange(carried.Z - moved.Z, -0.3f, 0.3f);
        Assert.InRange(rig.Feet.Y, 2.1f, 2.4f); // still standing on it
        // Riding works by parenting: while the player stands on the platform, its transform is a
        // child of the platform's.
        Assert.Same(platform.transform, rig.Player.transform.parent);
    }

    /// <summary>
    /// A lift (a kinematic body on the moving-platform layer) carries the player standing on it up at its own even
    /// speed: the player rides as its child the whole way, and the body rises by the same amount every step, whether
    /// the lift or the player joined the world first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lift_carries_the_player_up_evenly(bool liftFirst)
    {
        using var host = new HeadlessHost();
        GameObject? lift = liftFirst ? BuildLift() : null;
        var rig = PlayerRig.Build(new Vector3(0f, 2.15f, 0f));
        // Builds the lift only if it was not built before the player, so both orders share the
        // rest of the test.
        lift ??= BuildLift();
        var elevator = lift.GetComponent<MovingElevator>()!;
        PlayerRig.Settle(host);
        Assert.Same(lift.transform, rig.Player.transform.parent);

        // The lift rises about 1.6 m during the test, 1.2 m/s for a little over 1.3 seconds, so it
        // stays far from this end.
        elevator.pointA = new Vector3(0f, 20f, 0f); // a long way up
        elevator.direction = 1f;
        elevator.speed = 0.02f; // 1.2 m/s
        host.StepSeconds(0.5);
        // The extremes start the wrong way round on purpose: if the lift never rose, they would
        // keep these values and the range checks would fail.
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 50; i++)
        {
            float before = rig.Player.transform.position.Y;
            float liftBefore = lift.transform.position.Y;
            host.Step();
            float rise = rig.Player.transform.position.Y - before;
            float liftRise = lift.transform.position.Y - liftBefore;
            if (liftRise <= 0f) continue; // a frame without a step
            // The player's rise is divided by the lift's in the same step, so 1 means carried
            // exactly. Keeping the extremes catches a single jerky step that an average would
            // hide.
            least = MathF.Min(least, rise / liftRise);
            most = MathF.Max(most, rise / liftRise);
            Assert.Same(lift.transform, rig.Player.transform.parent);
        }
        Assert.InRange(least, 0.9f, 1.1f);
        Assert.InRange(most, 0.9f, 1.1f);
    }

    /// <summary>A 3 m square lift slab with its top at y = 2.15, standing still until told to go.</summary>
    private static GameObject BuildLift()
    {
        var lift = new GameObject("Lift") { Layer = FPSRigidBodyWalker.MovingPlatformLayer };
        lift.transform.position = new Vector3(0f, 2f, 0f);
        lift.AddComponent<BoxCollider>().size = new Vector3(3f, 0.3f, 3f);
        var body = lift.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var low = new GameObject("LiftLow");
        // The lower mark is 1 m below the slab, so the lift starts above it and has room to
        // travel.
        low.transform.position = new Vector3(0f, 1f, 0f);
        var elevator = lift.AddComponent<MovingElevator>();
        elevator.pointB = low.transform;
        elevator.speed = 0f;
        return lift;
    }

    [Fact]
    public void A_lift_placed_below_its_lower_mark_jitters_at_its_start_height()
    {
        using var host = new HeadlessHost();
        var lift = new GameObject("Lift");
        lift.transform.position = new Vector3(0f, 1f, 0f);
        var low = new GameObject("Low");
        low.transform.position = new Vector3(0f, 5f, 0f);
        var elevator = lift.AddComponent<MovingElevator>();
        elevator.pointB = low.transform;
        elevator.speed = 0.05f;

        float highest = float.MinValue, lowest = float.MaxValue;
        // At 0.05 a step the 4 m to the mark would take 80 steps, so 120 are enough to show
        // whether the lift climbs to it. The extremes are tracked because the last position alone
        // would not show the jitter.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            float y = lift.transform.position.Y;
            highest = MathF.Max(highest, y);
            lowest = MathF.Min(lowest, y);
        }
        // The lift may stray by about two steps of 0.05 to either side of its start at y = 1.
        Assert.InRange(lowest, 0.9f, 1.0001f);
        Assert.InRange(highest, 1f, 1.11f);
    }
}
