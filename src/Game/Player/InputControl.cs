using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The one place where the player's controls are read. Once a frame it polls the keyboard, mouse and gamepad (the
/// keyboard mode) or the on-screen buttons, stick and touch look (the touch mode) and leaves the result in the flags
/// below; the player's components read these instead of polling input. Names ending in Hold are true while a
/// control is down, names ending in Press only in the frame it went down; on-screen one-shots are consumed when read.
/// </summary>
public class InputControl : PlayerInputFlags
{
    public UIManager? managerUI;

    /// <summary>Keyboard, mouse and gamepad (true) or the on-screen controls (false).</summary>
    public bool keyboard;

    /// <summary>The view camera whose pitch picks the touch-look slow-down band.</summary>
    public Transform? m_Camera;

    /// <summary>Touch-look factors for the middle and the far pitch band.</summary>
    public float m_XLookSlow1, m_XLookSlow2;

    /// <summary>The engine axis "Mouse Scroll Wheel", read when asked.</summary>
    public float mouseWheel => Input.GetAxis("Mouse Scroll Wheel");

    protected override void Start() => managerUI = Locator.Get<UIManager>();

    /// <summary>The HUD zoom button's click: toggles aiming.</summary>
    public void OnZoomButtonClick()
    {
        zoomHold = !zoomHold;
        Debug.Log(string.Format("zoom hold: {0}", zoomHold));
    }

    /// <summary>
    /// Set while a film plays over the level: the player's controls read as let go, so a trigger held at the last
    /// kill does not fire on through the film.
    /// </summary>
    public bool controlsHeld;

    protected override void Update()
    {
        if (controlsHeld)
        {
            ReleaseControls();
            return;
        }
        if (keyboard) PollKeyboard();
        else PollTouch();
    }

    private void PollTouch()
    {
        var buttons = UIInputManager.Instance;
        var root = managerUI;
        // A scene without these is set up wrongly: keep last frame's flags rather than read half the controls.
        if (buttons is null || root is null || root.m_GamePlayButtons is null || m_Camera is null) return;
        bool shown = root.m_GamePlayButtons.activeInHierarchy;

        if (shown)
        {
            leftHold = buttons.getLeft;
            rightHold = buttons.getRight;
            forwardHold = buttons.getForward;
            backHold = buttons.getBack;
            useHold = buttons.GetPickUp();
        }
        else
        {
            leftHold = Input.GetButton("Left");
            rightHold = Input.GetButton("Right");
            forwardHold = Input.GetButton("Forward");
            backHold = Input.GetButton("Back");
        }
        CombineDirections();

        float factor = InputRules.LookSlowFactor(m_Camera.localEulerAngles.X, m_XLookSlow1, m_XLookSlow2);
        float sensitivity = root.GetCameraSensitivity();
        float rawYaw = VirtualInput.GetAxis("Mouse X") + AccelerateInput(lookInput.X);
        float rawPitch = VirtualInput.GetAxis("Mouse Y") + AccelerateInput(lookInput.Y);
        bool walking = leftHold || rightHold || forwardHold || backHold;
        lookX = rawYaw * factor * sensitivity;
        lookY = rawPitch * (walking ? factor : 1f) * sensitivity;

        if (shown)
        {
            if (buttons.GetZoom()) zoomHold = !zoomHold;
            fireHold = buttons.GetFire();
        }
        else
        {
            ReadTriggers(true);
        }
        ReadDpad();

        reloadPress = buttons.GetReload();
        jumpPress = buttons.GetJump();
        crouchHold = buttons.GetCrouch();

        if (shown)
        {
            useHold = buttons.GetPickUp();
        }
        else
        {
            useHold = VirtualInput.GetButton("Use");
            ReadWeaponSlots();
        }

        proneHold = VirtualInput.GetButton("Prone");
        sprintHold = buttons.GetRun();
        leanLeftHold = VirtualInput.GetButton("Lean Left");
        leanRightHold = VirtualInput.GetButton("Lean Right");
        holsterPress = VirtualInput.GetButtonDown("Holster Weapon");
        dropPress = VirtualInput.GetButtonDown("Drop Weapon");
        bulletTimePress = VirtualInput.GetButtonDown("Bullet Time");
        moveHold = VirtualInput.GetButton("Move Object");
        movePress = VirtualInput.GetButtonDown("Move Object");
        throwHold = VirtualInput.GetButton("Throw Object");
        helpPress = VirtualInput.GetButtonDown("Help");
        pausePress = buttons.GetPause();
        grenadePress = buttons.GetGrenade() || (!shown && VirtualInput.GetButtonDown("Throw Grenade"));
        restartHold = VirtualInput.GetButton("Restart");
        // The swap buttons report their held state, so these stay true while the button is held.
        selectNextPress = buttons.GetRightSwap();
        selectPrevPress = buttons.GetleftSwap();
    }
}
