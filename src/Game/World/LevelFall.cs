using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.World;

/// <summary>What a fall out of the level does to the player, shared by the fall volumes and the map's bounds.</summary>
public static class LevelFall
{
    /// <summary>After the level is cleared a fall only puts the player back at the start; true when it did.</summary>
    public static bool AfterClear(FPSPlayer player)
    {
        var counter = EngineObject.FindObjectOfType<EnemyCounter>();
        if (counter is null || !counter.Cleared) return false;
        player.ReturnToStart();
        return true;
    }

    /// <summary>The falling revive: the save-life button learns it was a fall and the revive popup opens.</summary>
    public static void OfferRevive(UIManager ui)
    {
        ui.m_SaveLifeButton?.FallingDown();
        ui.saveMe?.gameObject.SetActive(true);
    }
}
