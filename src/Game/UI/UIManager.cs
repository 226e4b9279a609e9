using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>The persistent interface root. (Shell: only the members the player uses; the interface fills in the rest.)</summary>
public class UIManager : Behaviour
{
    /// <summary>The container of the on-screen buttons; while it is active the player reads the on-screen buttons.</summary>
    public GameObject? m_GamePlayButtons;

    /// <summary>The death popup, opened by the player's lethal hit.</summary>
    public UISaveMe? saveMe;

    /// <summary>Revives granted and ammunition advertisements requested in this run.</summary>
    public int adsCount;

    /// <summary>Look sensitivity for touch look (the camera slider × 0.1; 1 until the slider exists).</summary>
    public float GetCameraSensitivity() => 1f;

    /// <summary>Health bar: full above the maximum, else current / maximum.</summary>
    public void SetHealth(float current, float healthMax)
    {
    }

    /// <summary>Stamina bar: current / maximum; called by the walker every physics step.</summary>
    public void SetStamina(float current, float max)
    {
    }

    /// <summary>Shows (restarting its opening) or closes the shield panel.</summary>
    public void SetInvulnerabilityPanelStatus(bool invulnerabilityShield)
    {
    }

    /// <summary>The shield panel's seconds read-out.</summary>
    public void UpdateInvulnerabilityShieldText(string text)
    {
    }
}
