using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player;

public class LookTests
{
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-445f, -85f, 85f, -85f)] // -85 after the wrap, right at the clamp
    [InlineData(30f, -85f, 85f, 30f)]
    public void ClampAngle_wraps_keeping_the_sign_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);

    /// <summary>Physics steps taken while <paramref name="run"/> ran (the look integrates once a step).</summary>
    private static int StepsDuring(Action run)
    {
        float before = Time.FixedTime;
        run();
        return (int)MathF.Round((Time.FixedTime - before) / Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(4f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(4f, -0.5f)]
    public void Yaw_turns_by_look_input_times_sensitivity_each_physics_step(float sensitivity, float lookX)
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        view.Look.sensitivity = sensitivity;
        PlayerRig.Settle(host);
        float start = view.Look.rotationX;

        ScriptedInput.SetAxis("Mouse X", lookX);
        int steps = StepsDuring(() => host.StepSeconds(0.5));
        ScriptedInput.ClearAxis("Mouse X");
        host.StepSeconds(0.5); // let the rig ease onto the target

        float expected = steps * lookX * sensitivity;
        Assert.Equal(start + expected, view.Look.rotationX, 3);
        float yaw = view.Rig.transform.eulerAngles.Y;
        float shown = yaw > 180f ? yaw - 360f : yaw;
        Assert.InRange(shown, expected - 0.5f, expected + 0.5f);
        // The body turns with the view.
        Assert.InRange(Cubefall.Platform.Maths.Mathf.DeltaAngle(view.Body.Player.transform.eulerAngles.Y, yaw), -1f, 1f);
    }

    [Fact]
    public void Pitch_stops_at_85_degrees_up_and_down()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        PlayerRig.Settle(host);

        ScriptedInput.SetAxis("Mouse Y", 3f);
        host.StepSeconds(1.5);
        Assert.Equal(85f, view.Look.rotationY);
        Assert.Equal(85f, view.Look.inputY);
        var forward = view.Rig.transform.forward;
        Assert.InRange(MathF.Asin(forward.Y) * 180f / MathF.PI, 84f, 85.01f); // looks up, not down

        ScriptedInput.SetAxis("Mouse Y", -3f);
        host.StepSeconds(1.5);
        Assert.Equal(-85f, view.Look.rotationY);
        Assert.Equal(0f, view.Rig.transform.eulerAngles.Z, 2); // no roll creeps in
    }

    [Fact]
    public void A_recoil_that_would_pass_the_top_clamp_is_folded_into_the_pitch()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        PlayerRig.Settle(host);
        view.Look.rotationY = 80f;
        view.Look.recoilY = 90f;
        host.Step(3);
        Assert.Equal(0f, view.Look.recoilY);
        Assert.Equal(85f, view.Look.rotationY);
    }

    [Fact]
    public void Paused_the_view_holds_and_the_cursor_is_free_in_play_it_is_locked()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        PlayerRig.Settle(host);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(Cursor.visible);

        Time.TimeScale = 0f;
        var before = view.Rig.transform.rotation;
        ScriptedInput.SetAxis("Mouse X", 1f);
        host.Step(30);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
        Assert.Equal(before, view.Rig.transform.rotation);

        Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void Leaning_right_moves_the_camera_to_the_right_and_rolls_it()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        host.StepSeconds(2.0);
        var body = view.Body.Player.transform;

        ScriptedInput.Press(KeyCode.E);
        host.StepSeconds(1.0);
        var offset = view.MainCamera.transform.position - body.position;
        float sideways = Vector3.Dot(offset, body.right);
        Assert.InRange(sideways, view.Body.Walker.leanDistance - 0.1f, view.Body.Walker.leanDistance + 0.1f);
        float roll = view.MainCamera.transform.localEulerAngles.Z;
        Assert.True(roll > 180f && roll < 359.5f, $"roll {roll} should lean clockwise (negative)");

        ScriptedInput.Release(KeyCode.E);
        host.StepSeconds(1.5);
        offset = view.MainCamera.transform.position - body.position;
        Assert.InRange(Vector3.Dot(offset, body.right), -0.05f, 0.05f);
    }
}
