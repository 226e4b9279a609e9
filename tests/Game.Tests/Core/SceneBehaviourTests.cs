/*
 * Runs three small scene components frame by frame and checks their effect on the objects they sit
 * on. The frame lengths are binary fractions where exact times matter, so that game time adds up
 * without rounding. Objects whose fields must be set before the component wakes are created
 * inactive.
 */
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Core;

public class SceneBehaviourTests
{
    [Fact]
    public void timedDeactivate_turns_its_object_off_after_its_time_each_time_it_is_enabled()
    {
        using var host = new HeadlessHost(frameDelta: 0.125);
        var go = new GameObject("banner");
        go.SetActive(false);
        go.AddComponent<timedDeactivate>().time = 3;
        // Moves the clock to 80 * 0.125 = 10 seconds, so a delay measured from time zero instead
        // of from enabling would already have run out.
        host.Step(80); // game time 10

        go.SetActive(true);
        float enabledAt = Time.GameTime;
        Assert.True(host.Log.Contains("Start timer"));
        while (Time.GameTime < enabledAt + 2.8f) host.Step();
        Assert.True(go.activeSelf);
        host.RunUntil(() => !go.activeSelf, 2);
        Assert.True(Time.GameTime >= enabledAt + 3f - 1e-4f);

        // Lets 1.25 seconds pass while the object is off. The second countdown must run its full 3
        // seconds from re-enabling, so it is still on after 2.5.
        host.Step(10);
        go.SetActive(true);
        float again = Time.GameTime;
        host.StepSeconds(2.5);
        Assert.True(go.activeSelf);
        host.RunUntil(() => !go.activeSelf, 10);
        Assert.True(Time.GameTime >= again + 3f - 1e-4f);
    }

    [Fact]
    public void PingPongScaler_runs_a_triangle_wave_from_its_start_size()
    {
        using var host = new HeadlessHost(frameDelta: 0.25);
        var go = new GameObject("pulse");
        var scaler = go.AddComponent<PingPongScaler>();
        host.Step(1); // Start took the unit scale as the low end
        Assert.Equal(1f, scaler.MinX);
        Assert.Equal(1f, scaler.SizeAt(0f));
        // The size rises from 1 to 2 during one second and falls back during the next. At 1.5 it
        // is halfway down, and 2.25 lies a quarter into the second cycle, giving 1.25.
        Assert.Equal(1.5f, scaler.SizeAt(1.5f));
        Assert.Equal(2f, scaler.SizeAt(1f));
        Assert.Equal(1f, scaler.SizeAt(2f));
        Assert.Equal(1.25f, scaler.SizeAt(2.25f));

        while (Time.GameTime < 1.49f) host.Step();
        Assert.Equal(new Vector3(1.5f), go.transform.localScale);

        var flipped = new GameObject("flipped");
        // A negative x scale mirrors the object. The scaler must size from the absolute value and
        // put the sign back, or the object would flip; in 2D mode z stays 1.
        flipped.transform.localScale = new Vector3(-1f, 1f, 1f);
        var flat = flipped.AddComponent<PingPongScaler>();
        flat.bIs2DObject = true;
        host.Step(1);
        Assert.True(flat.xIsNegative);
        float s = flat.SizeAt(Time.GameTime);
        Assert.Equal(new Vector3(-s, s, 1f), flipped.transform.localScale);
        Assert.InRange(s, 1f, 2f);
    }

    [Fact]
    public void LookAtPlayer_with_neutral_Y_turns_only_around_the_vertical()
    {
        using var host = new HeadlessHost();
        var player = new GameObject("Player");
        player.transform.position = new Vector3(10f, 5f, 0f);
        // The turret is given no player itself; the reference it ends up with is the one held by
        // CameraKick.
        new GameObject("Main Camera").AddComponent<CameraKick>().playerObj = player;
        var turret = new GameObject("turret").AddComponent<LookAtPlayer>();
        turret.neutral_Y = true;
        turret.damping = 60f;

        host.Step(3);

        Assert.Same(player, turret.player_ref);
        Vector3 forward = turret.transform.forward;
        // Seen from the origin, a player at (10, 5, 0) would tilt the aim upwards by 5 for each 10
        // across. With the height ignored the direction is (1, 0, 0).
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(1f, forward.X, 3);
    }
}
