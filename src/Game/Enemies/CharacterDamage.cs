using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies;

/// <summary>The waypoint gunman's health. (Shell: the members grenades, mines and zones call; the gunman comes with the enemies.)</summary>
public class CharacterDamage : Behaviour
{
    public float hitPoints = 100f;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        if (hitPoints <= 0f) return;
        hitPoints = MathF.Max(0f, hitPoints - damage);
    }
}
