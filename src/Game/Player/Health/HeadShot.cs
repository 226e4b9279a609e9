using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player.Health;

/// <summary>An enemy's head zone (layer 29): linked to the enemy's health; a head shot shows the "HEADSHOT!" banner.</summary>
public class HeadShot : Behaviour
{
    public Stats? curEnemyDmg;

    /// <summary>Set by the first head shot and never cleared: later big hits always slow time.</summary>
    public bool isHeadShot;

    public GameObject? headShotCanvas;

    protected override void Start()
    {
        curEnemyDmg = GetComponentInParent<Stats>();
        headShotCanvas = Locator.Get<UIManager>()?.m_HeadshotCanvas ?? headShotCanvas;
    }

    public void Hit()
    {
        isHeadShot = true;
        headShotCanvas?.SetActive(true);
    }
}
