/*
 * Holds the names passed to SetTrigger, which finds a trigger by its text, so each must match the
 * animator's parameter exactly, mixed casing included.
 */
namespace Cubefall.Game.Flow.Result;

/// <summary>The triggers of the result screen's animators.</summary>
public static class ResultTriggers
{
    public const string Reset = "reset";
    public const string Glow = "glow";
    public const string Leaderboard = "leaderboard";
    public const string Open = "open";
    public const string CancelAnimation = "CancelAnimation";
    public const string CollectingEnemyBlocks = "CollectingEnemyBlocks";
    public const string HighScore = "HighScore";
}
