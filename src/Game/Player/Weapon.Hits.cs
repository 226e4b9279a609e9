using System.Numerics;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

// What a shot's ray or swing met.
public partial class Weapon
{
    /// <summary>Raised for every ray or swing that strikes something, with the hit; effects and tests listen.</summary>
    public event Action<Weapon, RaycastHit>? ShotLanded;

    private void OnShotHit(RaycastHit hit, Vector3 direction) => ShotLanded?.Invoke(this, hit);
}
