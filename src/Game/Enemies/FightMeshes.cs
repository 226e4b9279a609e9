using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player.Explosives;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Enemies;

/// <summary>
/// Hands, when an enemy starts, the GPU its fight's meshes before they first show: its own hidden parts (a
/// soldier's muzzle flash) and what its fight throws out (an archer's arrows, a spider's blast). A mesh first
/// drawn in the middle of a wave is a hitch in the window, and the headless stand-in's copy is bytes in a steady
/// frame.
/// </summary>
public static class FightMeshes
{
    public static void ReadyFor(GameObject enemy, ExplosiveObject? explosive, EnemyWeapon? weapon)
    {
        MeshUpload.AllUnder(enemy);
        var blast = explosive is not null ? explosive.explosionEffect : null;
        if (blast is not null) MeshUpload.AllUnder(blast);
        var arrow = weapon is not null ? weapon.arrow : null;
        if (arrow is not null) MeshUpload.AllUnder(arrow);
    }
}
