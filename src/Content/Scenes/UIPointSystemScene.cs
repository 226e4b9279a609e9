using Cubefall.Content.Result;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Services;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "UIPointSystem": the score of the level and its result screen, added on top of every scored level by the
/// level's <see cref="LoadLevelAdditive"/> (the level stays the active scene).
/// </summary>
public sealed class UIPointSystemScene : SceneBuilder
{
    public const string SystemName = "PointSystem";

    public override string Name => SceneNames.UIPointSystem;

    public override void Build()
    {
        var system = new GameObject(SystemName);
        var points = system.AddComponent<PointSystemManager>();
        var copy = system.AddComponent<UIPoitSystemController>();
        copy.pointSystem = points;
        var board = system.AddComponent<LeaderboardManager>();
        ResultScreenBuilder.Build(points, copy, board);
    }
}
