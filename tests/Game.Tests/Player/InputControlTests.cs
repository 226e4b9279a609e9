/*
 * Steps the player's input component and checks the axes and flags it publishes, with keyboard and
 * sticks in the first test and with the touch layout in the others. BuildTouch sets up the touch
 * scene: a rig without keyboard, a HUD object holding the buttons, a camera for the pitch and
 * virtual look axes. The tests then set button states or axis values and step the host before they
 * read the result.
 */
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Player;

public class InputControlTests
{
    [Fact]
    public void Keyboard_directions_add_to_the_move_stick_and_opposites_cancel()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        host.Step();

        ScriptedInput.Press(KeyCode.W);
        ScriptedInput.SetAxis("Joystick Move Y", 1f);
        ScriptedInput.Press(KeyCode.A);
        ScriptedInput.Press(KeyCode.D);
        host.Step();
        // W and the full stick add up to 2 with no clamp to 1, while A and D cancel.
        Assert.Equal(2f, rig.Input.moveY, 4);
        Assert.Equal(0f, rig.Input.moveXButton);

        // W is still down from above, so with the stick reading 0 the added S brings the sum to 0.
        ScriptedInput.SetAxis("Joystick Move Y", 0.2f); // inside the dead zone
        ScriptedInput.Press(KeyCode.S);
        host.Step();
        Assert.Equal(0f, rig.Input.moveY);

        ScriptedInput.SetAxis("Xbox Dpad X", 1f);
        host.Step();
        Assert.True(rig.Input.xboxDpadRightPress && rig.Input.xboxDpadRightHold);
        host.Step();
        Assert.False(rig.Input.xboxDpadRightPress);
        Assert.True(rig.Input.xboxDpadRightHold);
    }

    private sealed class TouchRig
    {
        public required PlayerRig Rig;
        public required UIInputManager Buttons;
        public required UIButton Jump, Next;
        public required VirtualAxis LookX, LookY;
        public required Transform Camera;
    }

    /// <summary>
    /// Buttons, camera and axes are all in place before the closing step, so the components run
    /// their first frame on a complete scene.
    /// </summary>
    private static TouchRig BuildTouch(HeadlessHost host)
    {
        var rig = PlayerRig.Build(keyboard: false);
        var hud = new GameObject("GamePlayButtons");
        rig.Ui.m_GamePlayButtons = hud;
        var buttons = hud.AddComponent<UIInputManager>();
        UIButton Button(string name)
        {
            var b = new GameObject(name);
            b.transform.SetParent(hud.transform, false);
            return b.AddComponent<UIButton>();
        }
        buttons.m_JumpButton = Button("Jump");
        buttons.m_RightSwapButton = Button("Next");
        var camera = new GameObject("Camera").transform;
        rig.Input.m_Camera = camera;
        rig.Input.m_XLookSlow1 = 0.5f;
        rig.Input.m_XLookSlow2 = 0.25f;
        var touch = new TouchRig
        {
            Rig = rig, Buttons = buttons, Jump = buttons.m_JumpButton, Next = buttons.m_RightSwapButton,
            LookX = VirtualInput.RegisterAxis("Mouse X"), LookY = VirtualInput.RegisterAxis("Mouse Y"), Camera = camera,
        };
        host.Step();
        return touch;
    }

    [Fact]
    public void On_screen_jump_is_a_one_shot_and_the_swap_button_reads_as_held()
    {
        using var host = new HeadlessHost();
        var t = BuildTouch(host);

        t.Jump.m_Status = true; // pressed and kept down
        t.Next.m_Status = true;
        int jumpFrames = 0, nextFrames = 0;
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            if (t.Rig.Input.jumpPress) jumpFrames++;
            if (t.Rig.Input.selectNextPress) nextFrames++;
        }
        // Both buttons stay down for 5 frames: the jump flag shows in one of them only, the swap
        // flag in all of them.
        Assert.Equal(1, jumpFrames);
        Assert.Equal(5, nextFrames);
        Assert.False(t.Rig.Input.jumpHold); // never written by the touch layout
    }

    [Fact]
    public void Touch_look_slows_in_the_pitch_band_and_pitch_only_while_walking()
    {
        using var host = new HeadlessHost();
        var t = BuildTouch(host);
        // A pitch of 45 degrees lies in the band slowed by m_XLookSlow1, so a yaw input of 2 gives
        // 1. Pitch input stays at 2 until the player walks forward, then it is halved as well.
        t.Camera.localRotation = Rotation.Euler(45f, 0f, 0f);
        t.LookX.Update(2f);
        t.LookY.Update(2f);
        host.Step();
        Assert.Equal(1f, t.Rig.Input.lookX, 4);
        Assert.Equal(2f, t.Rig.Input.lookY, 4);

        VirtualInput.RegisterAxis("Vertical").Update(1f); // the on-screen stick pushed forward
        host.Step(2);
        Assert.True(t.Rig.Input.forwardHold);
        Assert.Equal(1f, t.Rig.Input.lookY, 4);
    }

    [Fact]
    public void A_touch_scene_without_its_buttons_keeps_the_last_flags()
    {
        using var host = new HeadlessHost();
        var t = BuildTouch(host);
        t.Next.m_Status = true;
        host.Step();
        Assert.True(t.Rig.Input.selectNextPress);
        // The HUD goes while the swap button is down. With no buttons left to read, the flag keeps
        // its last value instead of falling back to false.
        EngineObject.Destroy(t.Rig.Ui.m_GamePlayButtons!);
        t.Rig.Ui.m_GamePlayButtons = null;
        host.Step(2);
        Assert.True(t.Rig.Input.selectNextPress);
    }
}
