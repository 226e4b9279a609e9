using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

// Bows and crossbows loose real arrows: each shot puts a pooled arrow in the air from just before the eye along
// the aim, and what it meets first takes the hit when it gets there (a weapon without an arrow template shoots a
// ray with a trail instead).
public partial class Weapon
{
    /// <summary>The arrow template a bow or crossbow looses (none: the shot is a ray).</summary>
    public GameObject? arrowObj;

    /// <summary>Metres before the eye where an arrow appears (the stretch in between is checked at once).</summary>
    public const float ArrowStart = 0.6f;

    /// <summary>Looses one arrow along <paramref name="direction"/>; false when the weapon has no arrow to loose.</summary>
    private bool LooseArrow(Vector3 direction)
    {
        if (arrowObj is null) return false;
        var eye = ShotOrigin.position;
        // Something within arm's reach is struck at once, as a ray would.
        if (Physics.Raycast(eye, direction, out var close, ArrowStart, bulletMask) && close.collider is not null)
        {
            ArrowLanded(close, direction);
            return true;
        }
        var arrow = ObjectPool.Take<PlayerArrow>(arrowObj, eye + direction * ArrowStart, Quaternion.Identity);
        arrow?.Launch(this, eye + direction * ArrowStart, direction, bulletMask);
        return true;
    }

    /// <summary>An arrow of this weapon met something: the hit goes through the weapon's own dispatch.</summary>
    internal void ArrowLanded(RaycastHit hit, Vector3 direction) => OnShotHit(hit, direction);
}
