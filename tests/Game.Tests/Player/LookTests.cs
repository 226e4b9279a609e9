using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Rendering;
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

    [Theory]
    [InlineData(4f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(4f, -0.5f)]
    public void Yaw_turns_by_look_input_times_sensitivity_each_frame(float sensitivity, float lookX)
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        view.Look.sensitivity = sensitivity;
        PlayerRig.Settle(host);
        float start = view.Look.rotationX;

        ScriptedInput.SetAxis("Mouse X", lookX);
        host.Step(30);
        ScriptedInput.ClearAxis("Mouse X");
        host.StepSeconds(0.5); // let the rig ease onto the target

        float expected = 30 * lookX * sensitivity;
        Assert.Equal(start + expected, view.Look.rotationX, 3);
        float yaw = view.Rig.transform.eulerAngles.Y;
        float shown = yaw > 180f ? yaw - 360f : yaw;
        Assert.InRange(shown, expected - 0.5f, expected + 0.5f);
        // The body turns with the view.
        Assert.InRange(Cubefall.Platform.Maths.Mathf.DeltaAngle(view.Body.Player.transform.eulerAngles.Y, yaw), -1f, 1f);
    }

    /// <summary>
    /// The same hand movement turns the view by the same amount at any frame rate: 50 fps (a step every frame),
    /// 60 fps (a frame without a step every sixth), 30 fps (two steps a frame), 75 and 144 fps. Each frame's mouse
    /// motion counts exactly once.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(75)]
    [InlineData(144)]
    public void Mouse_movement_turns_the_view_by_the_same_total_however_the_physics_steps_fall(int fps)
    {
        using var host = new HeadlessHost(1.0 / fps);
        var view = CameraRig.Build();
        PlayerRig.Settle(host);
        float startYaw = view.Look.rotationX, startPitch = view.Look.rotationY;

        const int Frames = 45;
        for (int i = 0; i < Frames; i++)
        {
            ScriptedInput.MouseMove(new Vector2(7f, -3f)); // right and up, seen as 0.7 and 0.3 of "Mouse X" and "Mouse Y"
            host.Step();
        }
        host.Step(); // the last movement is seen by the next frame's poll
        host.StepSeconds(1.0);

        Assert.Equal(startYaw + Frames * 0.7f * 4f, view.Look.rotationX, 2);
        Assert.Equal(startPitch + Frames * 0.3f * 4f, view.Look.rotationY, 2);
        var forward = view.Rig.transform.forward;
        float shownYaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float shownPitch = MathF.Asin(forward.Y) * 180f / MathF.PI;
        Assert.InRange(shownYaw, Frames * 2.8f - 0.2f, Frames * 2.8f + 0.2f);
        Assert.InRange(shownPitch, Frames * 1.2f - 0.2f, Frames * 1.2f + 0.2f);
    }

    [Theory]
    [InlineData(0.35f, 1f / 60f, 0.35f)]
    [InlineData(0.35f, 2f / 60f, 0.5775f)] // two sixtieths: 1 - 0.65²
    [InlineData(0.35f, 0f, 0f)]
    [InlineData(1f, 1f / 144f, 1f)]
    public void The_view_eases_the_same_fraction_per_sixtieth_at_any_frame_rate(float perSixtieth, float seconds, float expected) =>
        Assert.Equal(expected, SmoothMouseLook.EaseFraction(perSixtieth, seconds), 4);

    /// <summary>
    /// Walking straight at a steady pace, the drawn camera glides: it moves forward by nearly the same distance
    /// every frame (the body's pose between physics steps), not by 0 in a frame without a step and by twice as much
    /// in a frame with two.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void Walking_at_a_steady_pace_the_drawn_camera_advances_evenly_every_frame(int fps)
    {
        using var host = new HeadlessHost(1.0 / fps);
        var view = CameraRig.Build();
        var camera = view.MainCamera.GetComponent<Camera>()!;
        PlayerRig.Settle(host);
        ScriptedInput.Press(KeyCode.W);
        host.StepSeconds(1.5); // up to walking speed

        float expected = view.Body.Walker.walkSpeed / fps;
        var last = DrawnFrom(camera);
        float previousAhead = float.NaN, worstChange = 0f;
        for (int i = 0; i < fps; i++)
        {
            host.Step();
            var at = DrawnFrom(camera);
            float ahead = at.Z - last.Z; // straight ahead; the head bob sways the camera sideways and up and down
            Assert.InRange(ahead, expected * 0.97f, expected * 1.03f);
            if (!float.IsNaN(previousAhead)) worstChange = MathF.Max(worstChange, MathF.Abs(ahead - previousAhead));
            previousAhead = ahead;
            last = at;
        }
        Assert.True(worstChange < expected * 0.01f, $"the advance changed by {worstChange} m between frames (of {expected})");
        // Game code still reads the body's step pose.
        Assert.Equal(view.Body.Body.position, view.Body.Player.transform.position);
    }

    /// <summary>Where the frame drew <paramref name="camera"/> from.</summary>
    private static Vector3 DrawnFrom(Camera camera)
    {
        var frame = DrawSystem.Frame;
        for (int i = 0; i < frame.Count; i++)
        {
            if (frame[i].Kind == DrawCommandKind.BeginCamera && frame[i].Source == camera) return frame[i].Position;
        }
        throw new InvalidOperationException("the camera did not draw");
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
