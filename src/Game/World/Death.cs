using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.World;

/// <summary>
/// A fall volume (the floor under a level, its pits): an enemy that enters dies, through its health like any
/// other death so that it leaves the registry; the player gets the revive offer, or once the level is cleared
/// is put back at the start so the result still comes.
/// </summary>
public class Death : Behaviour
{
    public UIManager? UI;
    public FPSPlayer? player;

    protected override void Start()
    {
        UI = UIManager.instance;
        player = Locator.Get<FPSPlayer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.Tag == "Enemy")
        {
            go.SendMessage("Die", SendMessageOptions.DontRequireReceiver);
            var stats = go.GetComponentInParent<Stats>();
            if (stats is not null && stats.Alive) stats.Damage(stats.Health, System.Numerics.Vector3.Zero, stats.transform.position);
            return;
        }
        if (go.Tag != "Player") return;
        player ??= Locator.Get<FPSPlayer>();
        UI ??= UIManager.instance;
        if (player is null || UI is null) return;
        if (LevelFall.AfterClear(player)) return;
        LevelFall.OfferRevive(UI);
        Debug.Log("<color=blue> Save popup actived it due to falling </color>", other);
    }
}
