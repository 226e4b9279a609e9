using Cubefall.Game.Core;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Bench;

/// <summary>
/// Turns a level into a steady chase: every enemy on foot hears and follows the player from anywhere in the map
/// without ever giving up, and none attacks, and the player takes no damage, so the run neither ends nor pauses on a death popup.
/// </summary>
public static class ChaseEveryone
{
    /// <summary>Applies it to the enemies now in the level; returns how many there are.</summary>
    public static int Apply()
    {
        var player = Locator.Get<FPSPlayer>();
        if (player is not null) player.invencibilityActive = true;
        var enemies = EngineObject.FindObjectsOfType<Enemy>();
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i].behaviour.attack = false;
            enemies[i].distance.listen = enemies[i].distance.follow = 1000f;
            // Nor does any give up: without this the 10 s of interest run out on the long ways round the walls,
            // and an enemy that may not attack never listens again, so the chase would end in a yard of idlers.
            if (enemies[i].stateMachine is { } brain) brain.interestTimer = float.PositiveInfinity;
        }
        return enemies.Length;
    }

    /// <summary>How many enemies are following the player now.</summary>
    public static int Following()
    {
        var enemies = EngineObject.FindObjectsOfType<Enemy>();
        int n = 0;
        for (int i = 0; i < enemies.Length; i++)
            if (enemies[i].IsAlive() && enemies[i].state == Enemy.State.Follow) n++;
        return n;
    }

    /// <summary>Applies it once, a few frames into the run, once the level stands (for the window's runs).</summary>
    public sealed class Once : IFrameSystem
    {
        private int _frames;

        public void Tick(FramePhase phase)
        {
            if (++_frames == 3) Apply();
        }
    }
}
