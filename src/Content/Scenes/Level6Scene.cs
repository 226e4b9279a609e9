using Cubefall.Content.Cinematic;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"Level6": the forest camp, whose clearing hands over to the film before the result screen.</summary>
public sealed class Level6Scene : SceneBuilder
{
    public override string Name => SceneNames.Level6;

    public override void Build()
    {
        CampaignLevelScene.BuildLevel(SceneNames.Level6);
        var counter = GameObject.Find(CampaignLevelScene.CounterName)!.GetComponent<EnemyCounter>();
        CinematicObject.Build(counter);
    }
}
