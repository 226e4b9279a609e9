using Cubefall.Content.Weapons;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "WeaponRange": a shooting range for trying the weapons, with walls of every surface at its far end and
/// dummies at 10, 25 and 50 m. Besides the usual three the player carries one weapon of each family, the M4 (or
/// the weapon named by <c>--set weapon=NAME</c>) first; like every level it starts with bare hands raised. It
/// shows the HUD itself, as the movement sample does.
/// </summary>
public sealed class WeaponRangeScene : SceneBuilder
{
    public const string SceneName = "WeaponRange";

    /// <summary>The weapon on key 3 when the command line names none.</summary>
    public const WeaponID DefaultWeapon = WeaponID.M4;

    /// <summary>One of each family after the usual three and the chosen weapon.</summary>
    public static readonly WeaponID[] Families =
    {
        WeaponID.MP5, WeaponID.Shotgun, WeaponID.Sniper, WeaponID.PulseRifle, WeaponID.Katana, WeaponID.WandWind, WeaponID.Crossbow,
    };

    public override string Name => SceneName;

    public override void Build()
    {
        var level = LevelScene.Build(SceneName);
        WeaponEffectTemplates.Prewarm();
        string asked = HostSettings.GetString("weapon", DefaultWeapon.ToString());
        var chosen = Enum.TryParse<WeaponID>(asked, out var named) && Enum.IsDefined(named) ? named : DefaultWeapon;
        var rack = level.PlayerRig!.GetComponentInChildren<PlayerWeapons>(includeInactive: true)!;
        rack.settings = WeaponSettings.Create(Loadout(chosen));
        var root = UIManager.instance.IsAlive() ? UIManager.instance : EngineObject.FindObjectOfType<UIManager>(includeInactive: true);
        root?.m_GamePlayCanvas?.SetActive(true);
    }

    /// <summary>Bare hands, the machete, the M1911, then <paramref name="chosen"/>, then one of each family.</summary>
    public static WeaponID[] Loadout(WeaponID chosen)
    {
        var list = new List<WeaponID>(WeaponSettings.Starting);
        if (!list.Contains(chosen)) list.Add(chosen);
        foreach (var id in Families)
        {
            if (!list.Contains(id)) list.Add(id);
        }
        return list.ToArray();
    }
}
