using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.World;

/// <summary>
/// The bounds of an open map: the player who leaves them gets the revive offer (or, after the clear, the start).
/// Only the player's leaving counts: a part of the player that is switched off or removed (the lean collider goes
/// off when the player stands straight) also ends its overlap, and that is no exit while the player is inside.
/// </summary>
public class KillOnExit : Behaviour
{
    public UIManager? UI;

    private Collider? _volume;

    protected override void Start()
    {
        UI = UIManager.instance;
        _volume = GetComponent<Collider>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        UI ??= UIManager.instance;
        if (UI is null) return;
        var player = Locator.Get<FPSPlayer>();
        if (player is not null && StillInside(player)) return;
        if (player is not null && LevelFall.AfterClear(player)) return;
        LevelFall.OfferRevive(UI);
    }

    private bool StillInside(FPSPlayer player)
    {
        _volume ??= GetComponent<Collider>();
        return _volume is not null && _volume.bounds.Contains(player.transform.position);
    }
}
