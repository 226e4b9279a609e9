using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Content.Weapons;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "EnemyArena": a walled yard with cover, a ramp to a deck, a ledge and a pond, and enemies on foot of each kind,
/// for trying them out. The player carries the M4 beside the usual three; the scene shows the HUD itself.
/// </summary>
public sealed class EnemyArenaScene : SceneBuilder
{
    public const string SceneName = SceneNames.EnemyArena;

    public override string Name => SceneName;

    public override void Build()
    {
        var level = LevelScene.Build(SceneName);
        WeaponEffectTemplates.Prewarm();
        var rack = level.PlayerRig!.GetComponentInChildren<PlayerWeapons>(includeInactive: true)!;
        rack.settings = WeaponSettings.Create(WeaponRangeScene.Loadout(WeaponID.M4));
        InterfaceRootBuilder.Current()?.m_GamePlayCanvas?.SetActive(true);
    }
}
