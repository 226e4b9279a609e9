using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>The holder of the HUD texts. (Shell: only the texts the player writes; the HUD fills in the rest.)</summary>
public class UIInformationManager : Behaviour
{
    /// <summary>The first live holder; later copies are not used.</summary>
    public static UIInformationManager? instance;

    public static UIInformationManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The level clock's time to beat and the player's hit points.</summary>
    public Text? m_TimerText, m_EnemyText, m_HealthText;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }
}
