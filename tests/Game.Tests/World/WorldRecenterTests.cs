/*
 * Checks that the world is moved back around the origin once the player is too far away across the
 * ground. One test tries the distance rule alone; the other lets a stepped world shift and
 * compares the positions of root objects, a child and an object on the excluded layer before and
 * after.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player;

public class WorldRecenterTests
{
    /// <summary>
    /// Every case has a height of 5000, which must not count, and a distance of exactly 700 is not
    /// yet past the threshold.
    /// </summary>
    [Theory]
    [InlineData(700f, 0f, false)]
    [InlineData(700.5f, 0f, true)]
    [InlineData(500f, 500f, true)] // 707 across the ground
    [InlineData(0f, -699f, false)]
    public void A_shift_is_due_only_past_the_threshold_across_the_ground(float x, float z, bool due) =>
        Assert.Equal(due, WorldRecenter.NeedsShift(new Vector3(x, 5000f, z), 700f));

    [Fact]
    public void Walking_past_the_threshold_shifts_every_root_by_the_same_offset_but_layer_14()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        var recenter = view.Body.Player.AddComponent<WorldRecenter>();
        recenter.removePrefabRoot = true; // the body is a root object here
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(610f, 0.5f, 200f);
        crate.AddComponent<BoxCollider>();
        var child = new GameObject("Marker");
        child.transform.SetParent(crate.transform, false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        var sky = new GameObject("Sky") { Layer = WorldRecenter.StayLayer };
        sky.transform.position = new Vector3(3f, 300f, 3f);
        var floor = GameObject.Find("Floor")!;
        PlayerRig.Settle(host);

        // Read after settling, so that the difference measures the shift and not the objects
        // coming to rest.
        var floorBefore = floor.transform.position;
        var crateBefore = crate.transform.position;
        // About 716 m across the ground (650 and 300 combined), so the next step shifts the world
        // by about -650 and -300.
        view.Body.Body.position = new Vector3(650f, 1.1f, 300f);
        host.Step();

        var offset = floor.transform.position - floorBefore;
        Assert.Equal(0f, offset.Y);
        Assert.InRange(offset.X, -651f, -649f);
        Assert.InRange(offset.Z, -301f, -299f);
        Assert.Equal(crateBefore + offset, crate.transform.position);
        // The marker keeps its 1 m above the crate: shifting it as well as its parent would move
        // it twice.
        Assert.Equal(crate.transform.position + new Vector3(0f, 1f, 0f), child.transform.position);
        Assert.Equal(new Vector3(3f, 300f, 3f), sky.transform.position);
        Assert.Equal(Time.GameTime, recenter.worldRecenterTime);
        Assert.Contains(view.Rig.transform, recenter.objects);

        // The body stays at the origin with the world (physics took the shift too).
        host.StepSeconds(0.5);
        var at = view.Body.Player.transform.position;
        Assert.InRange(at.X, -0.5f, 0.5f);
        Assert.InRange(at.Z, -0.5f, 0.5f);
        var cam = view.MainCamera.transform.position;
        Assert.InRange(cam.X, -0.5f, 0.5f);
    }
}
