using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>One burst of the flying craft's gun under way: its kind (0 the hover's, 1 the figure-eight's), the rounds fired, and the wait to its next step.</summary>
public sealed class CraftBurst
{
    public readonly Timer wait = new();
    public bool active, closing;
    public int kind, shots;
}
