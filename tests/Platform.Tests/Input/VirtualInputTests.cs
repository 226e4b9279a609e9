/*
 * Checks widgets that feed buttons and axes by name through VirtualInput, and how they merge with
 * keys, the mouse and the map. A widget may change its state between frames, and button edges
 * appear at the next host.Step, as they do for keys. Input reads the merged result, while
 * VirtualInput reads the widgets' share alone. After Remove a held button gives its up edge at the
 * next step, but an axis stops counting at once.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;

namespace Cubefall.Platform.Tests.Input;

using Input = Cubefall.Platform.Input.Input;

public class VirtualInputTests
{
    [Fact]
    public void AVirtualButtonFeedsItsNameWithTheSameEdgesAsAKey()
    {
        using var host = new HeadlessHost();
        var fire = VirtualInput.RegisterButton("Fire");

        fire.Pressed();
        host.Step();
        Assert.True(Input.GetButtonDown("Fire"));
        Assert.True(VirtualInput.GetButtonDown("Fire"));
        host.Step();
        Assert.False(Input.GetButtonDown("Fire"));
        Assert.True(Input.GetButton("Fire"));

        fire.Released();
        host.Step();
        Assert.True(Input.GetButtonUp("Fire"));
        Assert.True(VirtualInput.GetButtonUp("Fire"));

        // A press and release within one frame's updates is seen as one frame down.
        fire.Pressed();
        fire.Released();
        host.Step();
        Assert.True(Input.GetButtonDown("Fire"));
        // The release was held back until this frame; applied together with the press, it would
        // have left no down edge to read.
        host.Step();
        Assert.True(Input.GetButtonUp("Fire"));
    }

    [Fact]
    public void KeysAndVirtualButtonsMergeAndRemovingAHeldButtonReleasesIt()
    {
        using var host = new HeadlessHost();
        var jump = VirtualInput.RegisterButton("Jump");
        ScriptedInput.Press(KeyCode.Space);
        host.Step();
        jump.Pressed();
        host.Step();
        Assert.False(Input.GetButtonDown("Jump")); // already down by the key
        ScriptedInput.Release(KeyCode.Space);
        host.Step();
        Assert.True(Input.GetButton("Jump"));       // the widget still holds it
        // No widget is registered under Reload, and the read gives false.
        Assert.False(VirtualInput.GetButton("Reload"));

        // Released is not called first. Removal has to let go of the button itself, or Jump would
        // stay down with nothing left to release it.
        jump.Remove();
        host.Step();
        Assert.True(Input.GetButtonUp("Jump"));
        Assert.False(jump.IsRegistered);
    }

    [Fact]
    public void NamesOnlyWidgetsUseWorkWithoutTheMap()
    {
        using var host = new HeadlessHost();
        var button = VirtualInput.RegisterButton("Touch Special");
        var axis = VirtualInput.RegisterAxis("Touch Pad X");
        button.Pressed();
        axis.Update(0.4f);
        host.Step();
        Assert.True(Input.GetButtonDown("Touch Special"));
        // A widget's axis value is taken as it is, without the ramp that keys have.
        Assert.Equal(0.4f, Input.GetAxis("Touch Pad X"));

        button.Remove();
        host.Step();
        Assert.True(Input.GetButtonUp("Touch Special"));
        // Registering makes a name known, and it still reads without an error in the frame after
        // Remove, when the up edge is due.
        Assert.Equal(0, host.Log.Count(Diagnostics.LogType.Error));
    }

    [Fact]
    public void AVirtualAxisMergesByStrengthAndVirtualReadsIgnoreTheMouse()
    {
        using var host = new HeadlessHost();
        var stick = VirtualInput.RegisterAxis("Horizontal");
        var look = VirtualInput.RegisterAxis("Mouse X");
        ScriptedInput.Press(KeyCode.D);
        ScriptedInput.MouseMove(new System.Numerics.Vector2(50f, 0f));
        stick.Value = -0.7f;
        look.Value = 0.3f;
        host.Step();
        // The value with the larger magnitude wins and the two are not added: the key has ramped
        // only to 3 / 60 = 0.05 against 0.7, but its raw value of 1 is the larger.
        Assert.Equal(-0.7f, Input.GetAxis("Horizontal"));    // stronger than the key's first ramp step
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));    // the key's raw +1 beats it
        // The mouse gives 50 x 0.1 = 5, which beats the widget's 0.3.
        Assert.Equal(5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(0.3f, VirtualInput.GetAxis("Mouse X"));

        stick.Remove();
        look.Remove();
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
        // No step has run since Remove, so the key's ramp is still at its first frame and shows
        // through at once.
        Assert.Equal(3f / 60f, Input.GetAxis("Horizontal"), 4);
    }
}
