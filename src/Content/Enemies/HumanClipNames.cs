using Cubefall.Game.Enemies.Gunmen;
using Cubefall.Game.Enemies.OnFoot;

namespace Cubefall.Content.Enemies;

/// <summary>The names a humanoid enemy's clips go by: the soldiers' and the gunmen's differ (a gunman has no death clip: it goes at once).</summary>
public readonly record struct HumanClipNames(string Idle, string Walk, string Run, string Shoot, string Aim, string Fire, string Die)
{
    public static HumanClipNames Soldier => new(Enemy.AnimationName.Idle, Enemy.AnimationName.Walk, Enemy.AnimationName.Run,
        Enemy.AnimationName.Shoot, Enemy.AnimationName.Aim, Enemy.AnimationName.Fire, Enemy.AnimationName.Die);

    public static HumanClipNames Gunman => new(AI.Clip.Idle, AI.Clip.Walk, AI.Clip.Run, AI.Clip.MultiShot, AI.Clip.Aim, AI.Clip.Fire, "");
}
