using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Makes its camera known to <see cref="Locator"/> when created (an entry already there is kept).</summary>
public class GameCamera : Behaviour
{
    protected override void Awake() => Locator.Provide(this);
}
