using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Hides a scope's lens while the player looks through the sights: it shows exactly while not zoomed.</summary>
public class deactivateLens : Behaviour
{
    public GameObject? Lens;
    public FPSPlayer? player;

    // The locator's registrations when the player was last looked for; -1 before the first look.
    private int _lookedAt = -1;

    protected override void Update()
    {
        if (!player.IsAlive())
        {
            // A player registers itself when it is made, so without one the search runs again only after a
            // registration, not every frame.
            player = null;
            int registrations = Locator.Registrations;
            if (registrations != _lookedAt)
            {
                _lookedAt = registrations;
                player = Locator.Get<FPSPlayer>() ?? FindObjectOfType<FPSPlayer>();
            }
        }
        if (player is null || !Lens.IsAlive()) return;
        bool show = !player.zoomed;
        if (Lens.activeSelf != show) Lens.SetActive(show);
    }
}
