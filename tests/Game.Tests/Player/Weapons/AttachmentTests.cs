/*
 * Checks how weapon upgrades change a weapon's values and how attachments are shown and saved. An
 * upgrade counts only when an attachment with the same upgrade ID is both unlocked and on, and
 * that is decided in WeaponStats.GetValues from the attachment set it is given. The value tests
 * are plain arithmetic and need no host; the scope test needs one for its game objects and stored
 * preferences. There, SetAttachment writes the state and a second manager's Initialize reads it
 * back.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Player.Weapons;

public class AttachmentTests
{
    [Fact]
    public void Adding_an_upgrade_adds_damage_and_range_shortens_the_interval_and_keeps_the_view_and_subtracting_undoes_it()
    {
        var a = new Weapon.Values(10, 0.5f, 50f, 60f);
        var b = new Weapon.Values(2, 0.1f, 5f, 0f);
        var sum = a + b;
        // The fire rate is an interval, so adding an upgrade takes its share away: 0.5 - 0.1 =
        // 0.4. The upgrade's view of 0 leaves the 60 as it was.
        Assert.Equal((12, 0.4f, 55f, 60f), (sum.damage, sum.fireRate, sum.range, sum.fov));
        var back = sum - b;
        Assert.Equal((10, 0.5f, 50f, 60f), (back.damage, back.fireRate, back.range, back.fov));
    }

    /// <summary>
    /// Pairs one upgrade with one attachment through the shared ID Upgrade1. The upgrade's view of
    /// 30 differs from the base 60, so the result shows whether the view was replaced.
    /// </summary>
    private static (WeaponStats stats, WeaponAttachmentManager set) Gun(WeaponAttachType kind, bool owned, bool on)
    {
        var stats = new WeaponStats
        {
            upgrade = new[] { new WeaponUpgrade { id = WeaponUpgrade.ID.Upgrade1, values = new Weapon.Values(2, 0.1f, 5f, 30f) } },
        };
        var set = new WeaponAttachmentManager
        {
            id = WeaponID.AK47,
            attachment = new[] { new WeaponAttachment { _upgradeID = WeaponUpgrade.ID.Upgrade1, _type = kind, unlocked = owned, on = on } },
        };
        return (stats, set);
    }

    [Theory]
    [InlineData(WeaponAttachType.Clip, true, true, 12, 0.4f, 55f, 60f)]
    [InlineData(WeaponAttachType.Scope, true, true, 12, 0.4f, 55f, 30f)] // a scope replaces the view
    [InlineData(WeaponAttachType.Clip, true, false, 10, 0.5f, 50f, 60f)] // owned but switched off
    [InlineData(WeaponAttachType.Clip, false, true, 10, 0.5f, 50f, 60f)]
    public void GetValues_applies_the_owned_switched_on_upgrades(WeaponAttachType kind, bool owned, bool on, int damage, float rate, float range, float fov)
    {
        var (stats, set) = Gun(kind, owned, on);
        var v = stats.GetValues(new Weapon.Values(10, 0.5f, 50f, 60f), set);
        Assert.Equal((damage, range, fov), (v.damage, v.range, v.fov));
        Assert.Equal(rate, v.fireRate, 4);
    }

    [Fact]
    public void Of_two_switched_on_scopes_only_the_higher_shows_and_its_keys_are_the_three_names()
    {
        using var host = new HeadlessHost();
        var low = new GameObject("Scope1");
        var high = new GameObject("Scope3");
        var set = new WeaponAttachmentManager
        {
            id = WeaponID.AK47,
            attachment = new[]
            {
                new WeaponAttachment { _upgradeID = WeaponUpgrade.ID.Upgrade1, _type = WeaponAttachType.Scope, _gameObject = low },
                new WeaponAttachment { _upgradeID = WeaponUpgrade.ID.Upgrade3, _type = WeaponAttachType.Scope, _gameObject = high },
            },
        };
        // The key is built from weapon, upgrade and type names, then "_on". It must be missing
        // here, or the later load would prove nothing about SetAttachment.
        Assert.False(PlayerPrefs.HasKey("AK47_Upgrade3_Scope_on"));
        set.SetAttachment(WeaponUpgrade.ID.Upgrade1, true, true);
        set.SetAttachment(WeaponUpgrade.ID.Upgrade3, true, true);
        Assert.Equal((false, true), (low.activeSelf, high.activeSelf));
        Assert.True(Data.LoadAttachment("AK47_Upgrade3_Scope", "on"));

        // Switching the higher scope off, while still owned, brings back the lower one, whose own
        // switch stayed on all along.
        set.SetAttachment(WeaponUpgrade.ID.Upgrade3, true, false);
        Assert.Equal((true, false), (low.activeSelf, high.activeSelf));

        // A weapon that starts later reads the same keys.
        var again = new WeaponAttachmentManager { id = WeaponID.AK47, attachment = new[]
        {
            new WeaponAttachment { _upgradeID = WeaponUpgrade.ID.Upgrade1, _type = WeaponAttachType.Scope, _gameObject = low },
        } };
        // Hidden by hand, so that only Initialize reading the saved Upgrade1 state can show it
        // again.
        low.SetActive(false);
        again.Initialize();
        Assert.True(low.activeSelf);
    }
}
