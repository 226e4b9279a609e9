using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.World;

/// <summary>The bounds of an open map: the player who leaves them gets the revive offer (or, after the clear, the start).</summary>
public class KillOnExit : Behaviour
{
    public UIManager? UI;

    protected override void Start() => UI = UIManager.instance;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        UI ??= UIManager.instance;
        if (UI is null) return;
        var player = Locator.Get<FPSPlayer>();
        if (player is not null && LevelFall.AfterClear(player)) return;
        LevelFall.OfferRevive(UI);
    }
}
