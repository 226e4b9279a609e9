/*
 * Checks the weapon table against the templates built from it. The first test walks the WeaponID
 * values and inspects row and template side by side; the theory then holds the rows of one family
 * to numeric ranges. The remaining tests pin a few individual weapons and the parser's handling of
 * bad input. Templates are fetched while a headless host is alive, so each test makes its host
 * first.
 */
using System.Numerics;
using Cubefall.Content.Weapons;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Content;

public class WeaponTableTests
{
    /// <summary>
    /// Clip names looked up on the weapon mesh's Animation, for unarmed and ranged weapons as well
    /// as melee ones.
    /// </summary>
    private static readonly string[] ModelClips = { "Fire", "Reload", "Ready", "Neutral", "MeleeSwingRight", "MeleeSwingRight_d2", "MeleeSwingLeft_d2" };

    [Fact]
    public void Every_weapon_has_one_row_and_a_template_with_its_model_picture_stats_and_the_parts_its_family_needs()
    {
        using var host = new HeadlessHost();
        var rows = WeaponTable.Load();
        // With equal counts and the lookup by id below, a missing row fails either here or at the
        // indexer.
        Assert.Equal(Enum.GetValues<WeaponID>().Length, rows.Count);
        var looks = new HashSet<string>();
        foreach (var id in Enum.GetValues<WeaponID>())
        {
            var row = rows[id];
            var template = WeaponTemplates.Get(id);
            var w = template.GetComponent<Weapon>()!;
            Assert.Equal(id, w.id);
            Assert.Equal(WeaponTemplates.WeaponLayer, template.Layer);
            Assert.NotNull(w.mySprite);
            Assert.NotNull(w.fireSnd);
            var clips = w.weaponMesh!.GetComponent<Platform.Animation.Animation>()!;
            foreach (var clip in ModelClips) Assert.NotNull(clips[clip]);
            // Add returns false for a repeat, so two weapons may share body, length or height but
            // not all three.
            Assert.True(looks.Add(string.Join(",", row.model.body) + "/" + row.model.length + "/" + row.model.height), id + " looks like another weapon");

            // Projectiles leave along the barrel: the origin's −x points where the weapon points.
            var down = Vector3.Transform(-Vector3.UnitX, w.projetileOrigin!.localRotation);
            Assert.True(Vector3.Distance(down, Vector3.UnitZ) < 1e-3f, id + "'s projectile origin");
            // Unarmed must pass the checks above, but is excused from those on upgrades, flash,
            // shell and clip.
            if (id == WeaponID.Unarmed) continue;
            Assert.Equal(3, w.stats!.upgrade.Length);
            bool flashes = !w.IsMelee && row.family != "Bow";
            // The expected value is worked out from melee and family, so the check cuts both ways:
            // a bow with a flash fails just as a pistol without one does.
            Assert.Equal(flashes, w.muzzleFlash is not null);
            Assert.Equal(row.shell != "none", w.shellPrefabRB is not null);
            // A blade or a striking wand has no magazine: the shop must not offer it a clip.
            Assert.Equal(!w.IsMelee, w.attachmentManager!.GetFirst(Game.Flow.WeaponAttachType.Clip) is not null);
        }
    }

    [Theory]
    // family, damage, seconds a shot, clip (min..max)
    [InlineData("Pistol", 25, 35, 0.2f, 0.2f, 12, 12)]
    [InlineData("SubmachineGun", 15, 20, 0.06f, 0.08f, 30, 50)]
    [InlineData("Rifle", 28, 35, 0.09f, 0.1f, 30, 30)]
    [InlineData("Shotgun", 12, 16, 0.8f, 0.8f, 6, 8)]
    [InlineData("Sniper", 100, 250, 1f, 2f, 1, 5)]
    [InlineData("Blade", 60, 120, 0.4f, 0.7f, 1, 1)]
    public void Each_family_feels_as_designed(string family, int minDamage, int maxDamage, float minRate, float maxRate, int minClip, int maxClip)
    {
        // The bounds are inclusive, and equal bounds demand one exact value: a pistol must hold 12
        // rounds and fire every 0.2 seconds.
        using var host = new HeadlessHost();
        int seen = 0;
        foreach (var (id, row) in WeaponTable.Load())
        {
            if (row.family != family) continue;
            seen++;
            var w = WeaponTemplates.Get(id).GetComponent<Weapon>()!;
            Assert.InRange(w.damage, minDamage, maxDamage);
            Assert.InRange(w.fireRate, minRate, maxRate);
            Assert.InRange(w.bulletsPerClip, minClip, maxClip);
            Assert.InRange(w.stats!.cost, 0, 30000);
            if (family == "Pistol") Assert.True(w.semiAuto);
            // Eight projectiles a shot, and one round put in per reload step.
            if (family == "Shotgun") Assert.Equal((8, 1), (w.projectileCount, w.bulletsToReload));
            if (family == "Sniper") Assert.True(w.canDoHeadShot && w.zoomFOV is >= 15f and <= 25f, id + " scopes in");
            if (family == "Blade") Assert.InRange(w.meleeSwingDelay, 0.15f, 0.3f);
        }
        // Without this, a misspelt or emptied family would match no row and pass with nothing
        // checked.
        Assert.True(seen > 0);
    }

    [Fact]
    public void The_selectable_rifles_cycle_through_burst_and_the_permanent_blade_cannot_be_dropped()
    {
        using var host = new HeadlessHost();
        foreach (var id in new[] { WeaponID.M4, WeaponID.M15, WeaponID.SCAR })
        {
            var w = WeaponTemplates.Get(id).GetComponent<Weapon>()!;
            Assert.True(w.fireModeSelectable && w.burstAndAuto, id + " has burst");
        }
        Assert.False(WeaponTemplates.Get(WeaponID.Machete).GetComponent<Weapon>()!.droppable);
    }

    [Fact]
    public void A_broken_table_is_logged_and_read_as_empty_and_rows_for_no_weapon_are_skipped()
    {
        using var host = new HeadlessHost(rethrow: false);
        Assert.Empty(WeaponTable.Parse("{ not json"));
        // Spoon is no WeaponID, so its row drops out while the Glock row after it survives: one
        // bad row must not cost the rest of the table. The Glock row also shows that id and family
        // are enough to be read.
        var rows = WeaponTable.Parse("{\"weapons\": [{\"id\": \"Spoon\"}, {\"id\": \"Glock\", \"family\": \"Pistol\"}]}");
        Assert.Equal(new[] { WeaponID.Glock }, rows.Keys);
        Assert.True(host.Log.Count(Platform.Diagnostics.LogType.Error) >= 1);
        Assert.True(host.Log.Count(Platform.Diagnostics.LogType.Warning) >= 1);
    }
}
