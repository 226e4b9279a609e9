using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Tests.Core;

/// <summary>A scene whose objects a test builds from a delegate.</summary>
public sealed class TestScene : SceneBuilder
{
    private readonly Action _build;

    public TestScene(string name, Action build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    public override void Build() => _build();
}
