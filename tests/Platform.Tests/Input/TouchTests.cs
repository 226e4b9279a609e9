/*
 * Checks the list of touches that Input offers each frame, made from scripted fingers or, when
 * there are none, from the left mouse button. A touch starts as Began, goes on as Moved or
 * Stationary, shows Ended or Canceled for one frame, and then leaves the list. Each test scripts a
 * change, steps the host and reads the phases, so adding or dropping a step shifts what the later
 * checks see.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;

namespace Cubefall.Platform.Tests.Input;

using Input = Cubefall.Platform.Input.Input;

public class TouchTests
{
    /// <summary>
    /// Packs the touch into a tuple so that its whole state is compared at once. It fails the test
    /// unless exactly one touch is present.
    /// </summary>
    private static (int Id, TouchPhase Phase, Vector2 Position, Vector2 Delta) Only()
    {
        Assert.Equal(1, Input.touchCount);
        var touch = Input.GetTouch(0);
        return (touch.fingerId, touch.phase, touch.position, touch.deltaPosition);
    }

    [Fact]
    public void TheLeftMouseButtonIsTouchZeroThroughItsPhases()
    {
        using var host = new HeadlessHost();
        ScriptedInput.SetMousePosition(new Vector2(100f, 200f));
        host.Step();
        // Moving the mouse with no button down makes no touch.
        Assert.Equal(0, Input.touchCount);

        ScriptedInput.MouseDown(0);
        host.Step();
        Assert.Equal((0, TouchPhase.Began, new Vector2(100f, 200f), Vector2.Zero), Only());
        host.Step();
        Assert.Equal((0, TouchPhase.Stationary, new Vector2(100f, 200f), Vector2.Zero), Only());
        ScriptedInput.MouseMove(new Vector2(5f, -3f));
        host.Step();
        Assert.Equal((0, TouchPhase.Moved, new Vector2(105f, 197f), new Vector2(5f, -3f)), Only());

        // Released after a last move: it ends where the button came up.
        ScriptedInput.MouseMove(new Vector2(1f, 0f));
        ScriptedInput.MouseUp(0);
        host.Step();
        // The last move gets no Moved frame of its own: its delta of 1 is reported with the end,
        // and 105 + 1 gives 106.
        Assert.Equal((0, TouchPhase.Ended, new Vector2(106f, 197f), new Vector2(1f, 0f)), Only());
        host.Step();
        Assert.Equal(0, Input.touchCount);

        // A click between two frames still begins and ends.
        ScriptedInput.Click(0);
        host.Step();
        Assert.Equal(TouchPhase.Began, Only().Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Only().Phase);
    }

    [Fact]
    public void SeveralFingersKeepTheirIdsAndReplaceTheMouse()
    {
        using var host = new HeadlessHost();
        // Held through the whole test. The fingers hide it, so the count below is 2 and not 3,
        // until the last finger has gone.
        ScriptedInput.MouseDown(0);
        ScriptedInput.TouchBegin(3, new Vector2(10f, 10f));
        ScriptedInput.TouchBegin(4, new Vector2(500f, 300f));
        host.Step();
        Assert.Equal(2, Input.touchCount);
        Assert.Equal((3, TouchPhase.Began), (Input.GetTouch(0).fingerId, Input.GetTouch(0).phase));
        Assert.Equal((4, TouchPhase.Began), (Input.GetTouch(1).fingerId, Input.GetTouch(1).phase));

        ScriptedInput.TouchMove(4, new Vector2(520f, 300f));
        ScriptedInput.TouchEnd(3);
        host.Step();
        Assert.Equal(2, Input.touchCount);
        // The order has changed: finger 4 moved up to index 0 and the ending finger 3 is now at
        // index 1. A touch must be followed by its fingerId, not by its index.
        var moved = Input.GetTouch(0);
        var ended = Input.GetTouch(1);
        Assert.Equal((4, TouchPhase.Moved, new Vector2(20f, 0f)), (moved.fingerId, moved.phase, moved.deltaPosition));
        Assert.Equal((3, TouchPhase.Ended, new Vector2(10f, 10f)), (ended.fingerId, ended.phase, ended.position));

        ScriptedInput.TouchCancel(4);
        host.Step();
        Assert.Equal((4, TouchPhase.Canceled), (Only().Id, Only().Phase));
        host.Step();
        // No finger left: the still-held mouse button takes over as a new touch 0.
        Assert.Equal((0, TouchPhase.Began), (Only().Id, Only().Phase));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    [Fact]
    public void ALockedCursorIsNoTouchAndLosingFocusCancelsAndReleasesEverything()
    {
        using var host = new HeadlessHost();
        ScriptedInput.MouseDown(0);
        host.Step();
        Assert.Equal(TouchPhase.Began, Only().Phase);

        Cursor.lockState = CursorLockMode.Locked;
        host.Step();
        Assert.Equal(CursorLockMode.Locked, ScriptedInput.AppliedLockState);
        // The button is still held, so the touch is canceled instead of ended, and a game should
        // not take it for a finished tap.
        Assert.Equal(TouchPhase.Canceled, Only().Phase);
        host.Step();
        Assert.Equal(0, Input.touchCount);
        Assert.True(Input.GetMouseButton(0)); // still fires, just no pointing

        Cursor.lockState = CursorLockMode.None;
        // The mouse button is still down as well, but a finger replaces it, so the one touch
        // canceled below is this finger.
        ScriptedInput.TouchBegin(1, Vector2.One);
        ScriptedInput.Press(KeyCode.W);
        host.Step();
        ScriptedInput.SetFocused(false);
        // No release is scripted. The loss of focus alone gives W its up edge and lets go of the
        // mouse button.
        host.Step();
        Assert.Equal(TouchPhase.Canceled, Only().Phase);
        Assert.True(Input.GetKeyUp(KeyCode.W));
        Assert.False(Input.GetMouseButton(0));
    }
}
