using Cubefall.Content.Enemies;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Tests.Enemies;

public class FightMeshesTests
{
    /// <summary>
    /// An enemy that has not fought yet has never drawn its muzzle flash or thrown an arrow; both must have their GPU
    /// copies from its first frame, or the first shot of a wave makes them in the middle of play.
    /// </summary>
    [Fact]
    public void A_started_enemy_has_copies_of_its_hidden_flash_and_its_arrows_before_it_shoots()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var soldier = yard.Place(EnemyTemplates.Soldier, 8f, e => e.behaviour.attack = false);
        var archer = yard.Place(EnemyTemplates.Archer, 10f, e => e.behaviour.attack = false);
        host.Step(2);

        var flash = Array.Find(soldier.GetComponentsInChildren<MeshFilter>(includeInactive: true), f => f.gameObject.Name == "MuzzleFlash")!;
        Assert.False(flash.gameObject.activeSelf);
        Assert.NotNull(flash.sharedMesh!.BackendHandle);
        var arrow = archer.weapon!.arrow!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.NotNull(arrow.BackendHandle);
    }
}
