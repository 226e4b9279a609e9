/*
 * Checks that a deactivateLens started in a scene with no player leaves its lens on, then picks up
 * the player's vitals one step after the rig is built and sets the lens from their zoomed flag.
 */
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Player;

public class DeactivateLensTests
{
    [Fact]
    public void A_lens_waiting_for_a_player_finds_the_one_that_registers_later()
    {
        using var host = new HeadlessHost();
        var lens = new GameObject("Lens");
        var scope = new GameObject("Scope").AddComponent<deactivateLens>();
        scope.Lens = lens;
        host.Step(30);
        Assert.Null(scope.player);
        Assert.True(lens.activeSelf);

        var rig = PlayerRig.Build();
        host.Step(1);
        Assert.Same(rig.Vitals, scope.player);
        Assert.Equal(!rig.Vitals.zoomed, lens.activeSelf);
    }
}
