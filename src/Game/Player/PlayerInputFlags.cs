using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The flag set of the player's controls and the keyboard, mouse and gamepad poll that fills it. Names ending in
/// Hold are true while a control is down, names ending in Press only in the frame it went down.
/// </summary>
public abstract class PlayerInputFlags : Behaviour
{
    public bool fireHold, reloadPress, fireModePress, jumpHold, jumpPress, crouchHold, proneHold, sprintHold, zoomHold;
    public bool leanLeftHold, leanRightHold, useHold, holsterPress, dropPress, bulletTimePress;
    public bool moveHold, movePress, throwHold, helpPress, pausePress, restartHold;
    public bool selectNextPress, selectPrevPress;

    /// <summary>The grenade control went down this frame.</summary>
    public bool grenadePress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;
    public bool leftHold, rightHold, forwardHold, backHold;

    /// <summary>The digital directions as -1, 0 or +1.</summary>
    public float moveXButton, moveYButton;

    /// <summary>Radial dead zone of the analogue sticks (0..1 of full deflection).</summary>
    public float deadzone = 0.25f;

    /// <summary>The move and look sticks after the dead zone.</summary>
    public Vector2 moveInput, lookInput;

    /// <summary>Strafe and forward input for the body: digital direction plus move stick, each in -2..+2.</summary>
    public float moveX, moveY;

    /// <summary>Yaw and pitch input for this frame.</summary>
    public float lookX, lookY;

    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    /// <summary>Every control let go: nothing pressed, held, moved or looked (while a film plays over the level).</summary>
    protected void ReleaseControls()
    {
        fireHold = reloadPress = fireModePress = jumpHold = jumpPress = crouchHold = proneHold = sprintHold = zoomHold = false;
        leanLeftHold = leanRightHold = useHold = holsterPress = dropPress = bulletTimePress = false;
        moveHold = movePress = throwHold = helpPress = pausePress = restartHold = false;
        selectNextPress = selectPrevPress = grenadePress = false;
        selectWeap1Press = selectWeap2Press = selectWeap3Press = selectWeap4Press = selectWeap5Press = false;
        selectWeap6Press = selectWeap7Press = selectWeap8Press = selectWeap9Press = selectWeap0Press = false;
        leftHold = rightHold = forwardHold = backHold = false;
        xboxDpadLeftHold = xboxDpadRightHold = xboxDpadUpHold = xboxDpadDownHold = false;
        xboxDpadLeftPress = xboxDpadRightPress = xboxDpadUpPress = xboxDpadDownPress = false;
        moveXButton = moveYButton = moveX = moveY = lookX = lookY = 0f;
        moveInput = lookInput = Vector2.Zero;
    }

    /// <summary>v × |v| × smoothed frame time × 60: slow small deflections, 60 × frame time at full deflection.</summary>
    public float AccelerateInput(float v) => InputRules.AccelerateInput(v, Time.SmoothDeltaTime);

    protected void PollKeyboard()
    {
        leftHold = Input.GetButton("Left");
        rightHold = Input.GetButton("Right");
        forwardHold = Input.GetButton("Forward");
        backHold = Input.GetButton("Back");
        CombineDirections();

        lookX = Input.GetAxisRaw("Mouse X") + AccelerateInput(lookInput.X);
        lookY = Input.GetAxisRaw("Mouse Y") + AccelerateInput(lookInput.Y);

        ReadTriggers(false);
        ReadDpad();

        reloadPress = Input.GetButtonDown("Reload");
        fireModePress = Input.GetButtonDown("Fire Mode");
        jumpHold = Input.GetButton("Jump");
        jumpPress = Input.GetButtonDown("Jump");
        crouchHold = Input.GetButton("Crouch");
        proneHold = Input.GetButton("Prone");
        sprintHold = Input.GetButton("Sprint");
        leanLeftHold = Input.GetButton("Lean Left");
        leanRightHold = Input.GetButton("Lean Right");
        useHold = Input.GetButton("Use");
        holsterPress = Input.GetButtonDown("Holster Weapon");
        dropPress = Input.GetButtonDown("Drop Weapon");
        bulletTimePress = Input.GetButtonDown("Bullet Time");
        moveHold = Input.GetButton("Move Object");
        movePress = Input.GetButtonDown("Move Object");
        throwHold = Input.GetButton("Throw Object");
        helpPress = Input.GetButtonDown("Help");
        pausePress = Input.GetButtonDown("Pause");
        restartHold = Input.GetButton("Restart");
        selectNextPress = Input.GetButtonDown("Select Next Weapon");
        selectPrevPress = Input.GetButtonDown("Select Previous Weapon");
        grenadePress = Input.GetButtonDown("Throw Grenade");
        ReadWeaponSlots();
    }

    /// <summary>Digital directions to axes, the sticks' dead zone, and their sum for the body.</summary>
    protected void CombineDirections()
    {
        moveXButton = InputRules.DigitalAxis(leftHold, rightHold);
        moveYButton = InputRules.DigitalAxis(backHold, forwardHold);
        moveInput = InputRules.ApplyDeadzone(new Vector2(Input.GetAxisRaw("Joystick Move X"), Input.GetAxisRaw("Joystick Move Y")), deadzone);
        lookInput = InputRules.ApplyDeadzone(new Vector2(Input.GetAxisRaw("Joystick Look X"), Input.GetAxisRaw("Joystick Look Y")), deadzone);
        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
    }

    /// <summary>Fire and aim from the gamepad triggers or the "Fire" and "Zoom" buttons (the touch package's when asked).</summary>
    protected void ReadTriggers(bool fromTouchPackage)
    {
        bool fire = fromTouchPackage ? VirtualInput.GetButton("Fire") : Input.GetButton("Fire");
        bool zoom = fromTouchPackage ? VirtualInput.GetButton("Zoom") : Input.GetButton("Zoom");
        fireHold = Input.GetAxisRaw("Xbox R Trigger") > 0.1f || fire;
        zoomHold = Input.GetAxisRaw("Xbox L Trigger") > 0.1f || zoom;
    }

    protected void ReadDpad()
    {
        InputRules.DpadStep(Input.GetAxisRaw("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadLeftHold,
            ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        InputRules.DpadStep(Input.GetAxisRaw("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadDownHold,
            ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);
    }

    protected void ReadWeaponSlots()
    {
        selectWeap1Press = Input.GetButtonDown("Select Weapon 1");
        selectWeap2Press = Input.GetButtonDown("Select Weapon 2");
        selectWeap3Press = Input.GetButtonDown("Select Weapon 3");
        selectWeap4Press = Input.GetButtonDown("Select Weapon 4");
        selectWeap5Press = Input.GetButtonDown("Select Weapon 5");
        selectWeap6Press = Input.GetButtonDown("Select Weapon 6");
        selectWeap7Press = Input.GetButtonDown("Select Weapon 7");
        selectWeap8Press = Input.GetButtonDown("Select Weapon 8");
        selectWeap9Press = Input.GetButtonDown("Select Weapon 9");
        selectWeap0Press = Input.GetButtonDown("Select Weapon 0");
    }
}
