/*
 * Checks how a water volume drives the player's swimming and breath, the fog and ambient light,
 * and the sounds, as the camera goes under and comes out again. Each test starts a HeadlessHost,
 * builds the player with CameraRig and then the pool, and lets PlayerRig.Settle bring the world to
 * rest before it asserts. RenderSettings is shared static state, so Pool first gives it known
 * values, which the tests later compare with.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player;

public class WaterZoneTests
{
    private static readonly Color SkyFog = new(0.6f, 0.7f, 0.8f);
    private static readonly Color DayAmbient = new(0.4f, 0.4f, 0.45f);

    /// <summary>A 20 × 20 pool from the floor up to <paramref name="surface"/>, with a looped birdsong above water.</summary>
    private static (WaterZone zone, AudioSource birds) Pool(float surface)
    {
        // Set before the zone is added, so these are the values in force when it first changes the
        // view, and the ones it has to bring back.
        RenderSettings.fog = true;
        RenderSettings.fogColor = SkyFog;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.ambientLight = DayAmbient;

        var birdsObject = new GameObject("Birds");
        var birds = birdsObject.AddComponent<AudioSource>();
        // Looped so that the 2 s clip cannot end by itself: isPlaying then changes only when
        // something stops or starts the source.
        birds.loop = true;
        birds.clip = AudioClip.Silent("birds", 2f);
        birds.Play();

        var water = new GameObject("Water") { Tag = "Water" };
        // The box is centred on its object, so half the surface height puts its bottom at y = 0
        // and its top at the surface: 5 gives a centre of 2.5 and a span from 0 to 5.
        water.transform.position = new Vector3(0f, surface * 0.5f, 0f);
        var box = water.AddComponent<BoxCollider>();
        box.size = new Vector3(20f, surface, 20f);
        box.isTrigger = true;
        var zone = water.AddComponent<WaterZone>();
        zone.underwaterSound = AudioClip.Silent("underwater", 2f);
        zone.aboveWaterAudioSources = new[] { birds };
        return (zone, birds);
    }

    [Fact]
    public void Wading_with_the_head_well_above_the_surface_is_in_water_but_not_swimming()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        var (zone, _) = Pool(surface: 1.5f); // capsule top at 2.2: 0.7 above
        PlayerRig.Settle(host);

        // Swimming starts when the body's top is 0.6 m or less above the surface, so 0.7 lies just
        // on the wading side while the body still stands in the box.
        var walker = view.Body.Walker;
        Assert.True(walker.inWater);
        Assert.False(walker.swimming);
        Assert.False(walker.holdingBreath);
        Assert.False(zone.holdBreathState);
        Assert.True(RenderSettings.fog);
        Assert.Equal(SkyFog, RenderSettings.fogColor);
    }

    [Fact]
    public void Under_water_the_breath_runs_out_then_drowning_hurts_seven_every_1_75_seconds()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        var (zone, birds) = Pool(surface: 5f);
        PlayerRig.Settle(host);

        var walker = view.Body.Walker;
        var vitals = view.Body.Vitals;
        Assert.True(walker.swimming && walker.belowWater && walker.holdingBreath);
        Assert.True(zone.holdBreathState);
        Assert.Equal(zone.underwaterFogColor, RenderSettings.fogColor);
        Assert.Equal(zone.underwaterLightColor, RenderSettings.ambientLight);
        Assert.True(zone.audioSource!.isPlaying);
        Assert.False(birds.isPlaying);

        // Both stages are timed from the start of the dive: the drowning state comes at about 10
        // s, the first loss of hit points at about 15 s.
        float dive = walker.diveStartTime;
        host.RunUntil(() => walker.drowning, 60 * 20);
        Assert.InRange(Time.GameTime - dive, 9.9f, 10.2f); // two thirds of the 15 s breath
        // Drowning has begun but costs nothing yet; there are about 5 s left in which to surface
        // unhurt.
        Assert.Equal(100f, vitals.hitPoints);

        host.RunUntil(() => vitals.hitPoints < 100f, 60 * 10);
        Assert.InRange(Time.GameTime - dive, 14.95f, 15.1f);
        Assert.Equal(93f, vitals.hitPoints);
        float firstHurt = Time.GameTime;
        host.RunUntil(() => vitals.hitPoints < 93f, 60 * 5);
        // Hurts land on whole steps, so the 1.75 s gap is checked to within 0.05 s. Each one takes
        // 7: 100, 93, 86.
        Assert.InRange(Time.GameTime - firstHurt, 1.7f, 1.8f);
        Assert.Equal(86f, vitals.hitPoints);
    }

    [Fact]
    public void Leaving_through_the_side_while_under_brings_back_the_view_the_sound_and_the_breath()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        var (zone, birds) = Pool(surface: 5f);
        PlayerRig.Settle(host);
        var walker = view.Body.Walker;
        // Waits for the drowning state, so that leaving has to undo the last stage of the dive and
        // not just its start.
        host.RunUntil(() => walker.drowning, 60 * 20);

        // Out of the pool sideways, still below its surface height.
        view.Body.Body.position = new Vector3(15f, 1.1f, 0f);
        // x = 15 is past the pool's side at x = 10, while y = 1.1 is far below the surface at 5,
        // so the dive can only end by leaving the volume, not by rising.
        host.Step(5);

        Assert.False(walker.inWater || walker.swimming || walker.belowWater || walker.holdingBreath);
        Assert.False(walker.drowning); // the gasp was taken
        Assert.True(walker.canWaterJump);
        Assert.False(zone.holdBreathState);
        Assert.True(RenderSettings.fog);
        Assert.Equal(SkyFog, RenderSettings.fogColor);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
        Assert.Equal(DayAmbient, RenderSettings.ambientLight);
        Assert.False(zone.audioSource!.isPlaying);
        Assert.True(birds.isPlaying);

        float hp = view.Body.Vitals.hitPoints;
        // Longer than the 5 s or so between the start of drowning and the first hurt, so a breath
        // timer left running would show up as lost hit points.
        host.StepSeconds(8.0);
        Assert.Equal(hp, view.Body.Vitals.hitPoints); // no drowning out of the water
    }

    [Fact]
    public void Surfacing_inside_the_pool_restores_the_view_and_stops_the_breath_timer()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        var (zone, _) = Pool(surface: 5f);
        PlayerRig.Settle(host);
        Assert.True(zone.holdBreathState);

        // Lower the water below the camera: the same as the head coming up.
        zone.transform.position = new Vector3(0f, 0.75f, 0f);
        // Position and size change together: a centre of 0.75 and a height of 1.5 keep the bottom
        // at y = 0 and put the surface at 1.5, the wading depth.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(20f, 1.5f, 20f);
        host.Step(5);
        Assert.False(zone.holdBreathState);
        Assert.False(view.Body.Walker.holdingBreath);
        Assert.Equal(SkyFog, RenderSettings.fogColor);
        // The body is still inside the volume, so it was the height of the surface that ended the
        // dive, not an exit from the trigger.
        Assert.True(view.Body.Walker.inWater);
    }
}
