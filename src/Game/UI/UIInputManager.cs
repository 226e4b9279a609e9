using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>
/// The holder of the HUD's on-screen buttons and of the stick-direction flags the stick drive writes. Held getters
/// report a button's state; one-shot getters report it and clear it, so a tap is seen by exactly one poll and the
/// release that follows raises nothing.
/// </summary>
public class UIInputManager : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    /// <summary>The first live manager; later copies stay but are not used.</summary>
    public static UIInputManager? instance;

    static UIInputManager() => RuntimeStatics.Register(() => instance = null);

    public static UIInputManager? Instance => instance.IsAlive() ? instance : null;

    public UIButton? m_RightSwapButton, m_LeftSwapButton, m_FireButton, m_ReloadButton, m_ZoomButton, m_JumpButton,
        m_RunButton, m_CrouchButton, m_PauseButton, m_PickUpButton;

    /// <summary>The touch-drag look pad.</summary>
    public UIMovementTouch? m_MoveCamera;

    /// <summary>The on-screen stick's directions, written every frame by the stick drive.</summary>
    public bool getLeft, getRight, getForward, getBack;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    public bool GetFire() => Held(m_FireButton);
    public bool GetRun() => Held(m_RunButton);
    public bool GetCrouch() => Held(m_CrouchButton);
    public bool GetPickUp() => Held(m_PickUpButton);
    public bool GetRightSwap() => Held(m_RightSwapButton);
    public bool GetleftSwap() => Held(m_LeftSwapButton);
    public bool GetReload() => Consume(m_ReloadButton);
    public bool GetJump() => Consume(m_JumpButton);
    public bool GetPause() => Consume(m_PauseButton);
    public bool GetZoom()
    {
        bool first = Consume(m_ZoomButton);
        return Consume(m_ZoomButton2) || first;
    }

    /// <summary>The wave mode's larger AIM by the fire button, shown there instead of the first.</summary>
    public UIButton? m_ZoomButton2;

    /// <summary>The GRENADE button of the touch layout (one throw a press).</summary>
    public UIButton? m_GrenadeButton;

    public bool GetGrenade() => Consume(m_GrenadeButton);

    /// <summary>The walk speed is always the fast one.</summary>
    public bool GetFastWalk() => true;

    public bool GetLeft() => getLeft;
    public bool GetRight() => getRight;
    public bool GetForward() => getForward;
    public bool GetBack() => getBack;

    /// <summary>The look pad's horizontal drag this frame (0 without a pad).</summary>
    public float GetLookX() => m_MoveCamera is not null ? m_MoveCamera.m_DistanceMoved.X : 0f;

    /// <summary>The look pad's vertical drag this frame (0 without a pad).</summary>
    public float GetLookY() => m_MoveCamera is not null ? m_MoveCamera.m_DistanceMoved.Y : 0f;

    private static bool Held(UIButton? button) => button is not null && button.m_Status;

    private static bool Consume(UIButton? button)
    {
        if (button is null || !button.m_Status) return false;
        button.m_Status = false;
        return true;
    }
}
