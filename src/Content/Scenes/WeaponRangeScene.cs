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
/// shows the HUD itself, as the movement sample does. Two stands of the old gold shop sell guns for gold.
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
        PlaceGunStands(level);
        var root = UIManager.instance.IsAlive() ? UIManager.instance : EngineObject.FindObjectOfType<UIManager>(includeInactive: true);
        root?.m_GamePlayCanvas?.SetActive(true);
    }

    /// <summary>The old gold shop: two stands ahead of the start, left and right, for 50 and 200 gold.</summary>
    private static void PlaceGunStands(Levels.BuiltLevel level)
    {
        float yaw = level.PlayerYaw * MathF.PI / 180f;
        var forward = new System.Numerics.Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new System.Numerics.Vector3(forward.Z, 0f, -forward.X);
        var ground = level.PlayerStart with { Y = level.PlayerStart.Y - Levels.LevelBuilder.PlayerCentreHeight };
        Templates.GunStandBuilder.Place(CheapStand, WeaponID.MP5, 50, ground + forward * 3f - right * 2f);
        Templates.GunStandBuilder.Place(DearStand, WeaponID.Sniper, 200, ground + forward * 3f + right * 2f);
    }

    /// <summary>The stands' object names, which are also the keys their purchases are stored under.</summary>
    public const string CheapStand = "GoldStandMP5", DearStand = "GoldStandSniper";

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
