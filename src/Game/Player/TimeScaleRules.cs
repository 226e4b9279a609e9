using Cubefall.Platform.Maths;

namespace Cubefall.Game.Player;

/// <summary>
/// How the player's pause and bullet time move the time scale. A pause press stores the running scale and freezes
/// time; the next press brings the stored scale back (0.15 when paused in bullet time). Bullet time jumps to its
/// speed; once over, the scale eases back toward 1 by 3 × frame time and snaps to 1 from 0.95. Nothing eases while
/// time is frozen, so a pause is never undone by the easing.
/// </summary>
public static class TimeScaleRules
{
    /// <summary>The scale after a pause press; <paramref name="pausedTime"/> keeps the scale to come back to.</summary>
    public static float PausePress(float timeScale, ref float pausedTime)
    {
        if (timeScale > 0f)
        {
            pausedTime = timeScale;
            return 0f;
        }
        return pausedTime;
    }

    /// <summary>One frame of the bullet-time easing; <paramref name="deltaTime"/> is the scaled frame time.</summary>
    public static float BulletTimeStep(float timeScale, bool bulletTimeActive, float bulletTimeSpeed, float deltaTime)
    {
        if (timeScale <= 0f) return timeScale;
        if (bulletTimeActive) return Mathf.MoveTowards(timeScale, bulletTimeSpeed, 10f);
        return timeScale < 0.95f ? Mathf.MoveTowards(timeScale, 1f, 3f * deltaTime) : 1f;
    }
}
