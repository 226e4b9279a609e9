/*
 * Fires hand-made and real hits at walls built in code, then checks where the bullet marks hang,
 * how large they are and when they go back to the pool. Apart from the last test, which pulls the
 * trigger through scripted input, each test starts the range through RangeRig, takes WeaponEffects
 * from the object that holds the weapon rack, and calls BulletMarks or ImpactEffects directly. A
 * mark counts as hanging on an object when its FadeOutDecals is found in that object's hierarchy.
 * Pool counts and caps belong to the template a copy was made from, so the tests pass templates to
 * ObjectPool, not copies.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Tests.Player.Weapons;

public class MarkTests
{
    /// <summary>
    /// No ray is cast: the point is the object's centre, not its face, and the normal looks down
    /// negative Z, so a mark lifted off the surface ends at a smaller Z. The object must already
    /// have its collider and position, because both are read here.
    /// </summary>
    private static RaycastHit HitOn(GameObject go) => new()
    {
        point = go.transform.position, normal = -Vector3.UnitZ, collider = go.GetComponent<Collider>(), distance = 10f,
    };

    /// <summary>
    /// The scale reaches the transform before the components are added, and the centre lies at Z
    /// 10. The tag chooses the surface kind and the layer can rule marks out altogether.
    /// </summary>
    private static GameObject Wall(string tag, Vector3 scale, int layer = 0)
    {
        var wall = new GameObject("Wall " + tag) { Tag = tag, Layer = layer };
        wall.transform.position = new Vector3(0f, 1f, 10f);
        wall.transform.localScale = scale;
        // HitOn reads this collider. The renderer added below it is what the crate test switches
        // off to stand for breaking.
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        wall.AddComponent<MeshRenderer>();
        return wall;
    }

    /// <summary>
    /// Counts at any depth, since a mark sits under a holder and not directly under the surface. A
    /// mark left loose in the scene is not counted.
    /// </summary>
    private static int MarksUnder(GameObject go) => go.GetComponentsInChildren<FadeOutDecals>().Length;

    [Theory]
    [InlineData("Stone", 0, 1f, true)]
    [InlineData("Wood", 0, 1f, true)]
    [InlineData("Metal", 0, 1f, true)]
    [InlineData("Glass", 0, 1f, true)]
    [InlineData("Untagged", 0, 1f, true)]
    [InlineData("Flesh", 0, 1f, false)]
    [InlineData("Water", 0, 1f, false)]
    [InlineData("NoHitMark", 0, 1f, false)]
    [InlineData("Stone", 9, 1f, false)] // light props are never marked
    [InlineData("Stone", 0, 0f, false)] // a surface with a zero scale axis has no inverse scale to hang a mark from
    public void A_mark_hangs_on_what_it_hit_unless_the_surface_takes_none(string tag, int layer, float depth, bool marked)
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var fx = range.Weapon.PlayerWeaponsComponent!.GetComponent<WeaponEffects>()!;
        // Depth goes only into the Z scale, so the row with 0 flattens one axis and leaves the
        // other two usable.
        var wall = Wall(tag, new Vector3(4f, 2f, depth), layer);
        fx.BulletMarks(HitOn(wall));
        Assert.Equal(marked ? 1 : 0, MarksUnder(wall));
    }

    [Fact]
    public void A_mark_on_a_scaled_crate_keeps_its_size_and_goes_when_the_crate_breaks()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var fx = range.Weapon.PlayerWeaponsComponent!.GetComponent<WeaponEffects>()!;
        // With a scale of 3 on each axis, a mark hung without compensation would come out three
        // times its template's height.
        var crate = Wall("Wood", new Vector3(3f, 3f, 3f));
        fx.BulletMarks(HitOn(crate));
        var mark = crate.GetComponentInChildren<FadeOutDecals>()!;
        var template = fx.woodMarks[0].transform.localScale;
        // Under the holder's inverse scale the mark is its template's size in the world, give or take the random width.
        Assert.Equal(template.Y, mark.transform.lossyScale.Y, 3);
        // The width has a random part, so X can only be held to a range, while Y is compared
        // exactly to three decimals.
        Assert.InRange(mark.transform.lossyScale.X, 0f, 1f);
        // The mark lives one frame with the renderer still on; only then is the renderer turned
        // off, and two more frames are given for the mark to go.
        host.Step();
        crate.GetComponent<MeshRenderer>()!.enabled = false;
        host.Step(2);
        Assert.False(ObjectPool.IsLive(mark.gameObject));
        // Being returned to the pool is not enough: the mark must also have left the crate's
        // hierarchy.
        Assert.Equal(0, MarksUnder(crate));
    }

    [Fact]
    public void A_mark_on_ground_that_never_moves_stays_where_it_landed_at_its_templates_size()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var fx = range.Weapon.PlayerWeaponsComponent!.GetComponent<WeaponEffects>()!;
        var ground = Wall("Stone", new Vector3(4f, 2f, 1f));
        // Has to be set before the hit, as the check for a parent follows BulletMarks with no
        // frame in between.
        ground.isStatic = true;
        var hit = HitOn(ground);
        fx.BulletMarks(hit);

        Assert.Equal(0, MarksUnder(ground));
        // The mark is not under the ground, so it has to be looked up in the whole scene.
        var mark = EngineObject.FindObjectOfType<FadeOutDecals>()!;
        Assert.True(ObjectPool.IsLive(mark.gameObject));
        // The normal is negative Z, so a lift of 0.025 off the point at Z 10 puts the mark at
        // 9.975.
        Assert.Equal(hit.point.Z - 0.025f, mark.transform.position.Z, 3);
        // The ground's Y scale is 2, so a match with the template also shows that the ground's
        // scale did not reach the mark.
        Assert.Equal(fx.markObj!.transform.localScale.Y, mark.transform.lossyScale.Y, 3);
    }

    [Fact]
    public void Past_the_cap_the_oldest_mark_is_reused_and_its_holder_goes_back_with_it_empty()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var fx = range.Weapon.PlayerWeaponsComponent!.GetComponent<WeaponEffects>()!;
        var template = fx.woodMarks[0];
        // The cap is set on the mark template alone and before any mark exists. Five hits then
        // overrun it by three, and the live holders must still come down to two along with the
        // marks.
        ObjectPool.SetCap(template, 2);
        var wall = Wall("Wood", new Vector3(4f, 2f, 1f));
        // No frame is stepped between hits, so the reuse has to happen inside BulletMarks and
        // cannot be put down to marks fading out.
        for (int i = 0; i < 5; i++) fx.BulletMarks(HitOn(wall));

        Assert.Equal(2, MarksUnder(wall));
        Assert.Equal(2, ObjectPool.LiveCount(fx.markHolder!));
        // Every live holder carries exactly one mark, so none is ever reused with a live mark still under it.
        var holders = wall.transform.Children;
        Assert.Equal(2, holders.Count);
        for (int i = 0; i < holders.Count; i++) Assert.Single(holders[i].Children);
    }

    [Fact]
    public void An_empty_metal_sound_set_keeps_the_last_sound_as_every_other_surface_does()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var fx = range.Weapon.PlayerWeaponsComponent!.GetComponent<WeaponEffects>()!;
        // A stone hit comes first so that there is a sound to keep; without it the later
        // comparisons would have nothing to hold on to.
        fx.ImpactEffects(HitOn(Wall("Stone", Vector3.One)));
        var last = fx.hitSound;
        Assert.NotNull(last);
        // Empty is tried in two forms: a set whose one entry is null, and below it a set with no
        // entries. Both must leave the very same clip in hitSound.
        fx.metalImpactSounds = new AudioClip?[] { null };
        fx.ImpactEffects(HitOn(Wall("Metal", Vector3.One)));
        Assert.Same(last, fx.hitSound);
        fx.metalImpactSounds = System.Array.Empty<AudioClip?>();
        fx.ImpactEffects(HitOn(Wall("Metal", Vector3.One)));
        Assert.Same(last, fx.hitSound);
    }

    [Fact]
    public void A_shot_at_a_wall_draws_one_tracer_streak_and_leaves_a_burst_and_a_mark()
    {
        using var host = new HeadlessHost();
        // Semi-automatic fire keeps the tap to a single shot, which the counts of one at the end
        // rely on.
        var range = RangeRig.Start(host, WeaponID.M4, w => w.semiAuto = true);
        var w = range.Weapon;
        var fx = w.PlayerWeaponsComponent!.GetComponent<WeaponEffects>()!;
        var eye = w.ShotOrigin;
        var wall = Wall("Stone", new Vector3(20f, 20f, 1f));
        // The wall is put 15 units down the line of fire and turned with it, so its broad 20 by 20
        // side meets the shot even if the bullet strays a little.
        wall.transform.position = eye.position + eye.forward * 15f;
        wall.transform.rotation = eye.rotation;
        host.Step(2);
        Platform.Input.ScriptedInput.Tap(Platform.Input.KeyCode.Mouse0);
        // The counts are taken two frames after the tap, while the streak and the burst are still
        // alive.
        host.Step(2);
        Assert.Equal(1, fx.tracerParticles!.particleCount);
        Assert.Equal(1, ObjectPool.LiveCount(fx.stoneImpact!));
        Assert.Equal(1, MarksUnder(wall));
    }
}
