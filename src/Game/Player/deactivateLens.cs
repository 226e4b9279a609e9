using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Hides a scope's lens while the player looks through the sights: it shows exactly while not zoomed.</summary>
public class deactivateLens : Behaviour
{
    public GameObject? Lens;
    public FPSPlayer? player;

    protected override void Update()
    {
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>() ?? FindObjectOfType<FPSPlayer>();
        if (player is null || !Lens.IsAlive()) return;
        bool show = !player.zoomed;
        if (Lens!.activeSelf != show) Lens.SetActive(show);
    }
}
