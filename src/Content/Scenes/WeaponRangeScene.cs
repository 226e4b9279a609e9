using Cubefall.Content.Templates;
using Cubefall.Content.Weapons;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "WeaponRange": a shooting range for trying the weapons, with walls of every surface at its far end. The player
/// holds the M4, or the weapon named by <c>--set weapon=NAME</c>. Like the movement sample it shows the HUD itself.
/// </summary>
public sealed class WeaponRangeScene : SceneBuilder
{
    public const string SceneName = SceneNames.WeaponRange;

    /// <summary>The weapon held when the command line names none.</summary>
    public const WeaponID DefaultWeapon = WeaponID.M4;

    public override string Name => SceneName;

    public override void Build()
    {
        var level = LevelScene.Build(SceneName);
        WeaponEffectTemplates.Prewarm();
        string asked = HostSettings.GetString("weapon", DefaultWeapon.ToString());
        var id = Enum.TryParse<WeaponID>(asked, out var named) && Enum.IsDefined(named) ? named : DefaultWeapon;
        PlayerHands.Equip(level.PlayerRig!, id);
        var root = UIManager.instance.IsAlive() ? UIManager.instance : EngineObject.FindObjectOfType<UIManager>(includeInactive: true);
        root?.m_GamePlayCanvas?.SetActive(true);
    }
}
