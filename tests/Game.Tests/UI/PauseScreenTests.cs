/*
 * Checks what the pause screen shows and does when it is opened over scenes built by
 * InterfaceWorld. Each test sets up its data first and then activates the screen's object, because
 * the asserts follow straight on with no step between: the mission line, the other game and the
 * weapon carousel must all be filled in by the activation itself. ClosePauseCanvas comes before a
 * second activation, so that the screen opens afresh and reads the changed data.
 */
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.UI;

public class PauseScreenTests
{
    [Fact]
    public void In_a_level_the_mission_line_shows_its_time_and_outside_the_campaign_nothing_is_read_at_minus_one()
    {
        using var world = new InterfaceWorld("Level1");
        var table = new GameObject("Missions").AddComponent<TimeManager>();
        // Level1 reads entry 0 of both arrays. The 7 seconds must come out padded to two digits,
        // as 5:07.
        table.m_MinutesToBeat[0] = 5;
        table.m_SecondsToBeat[0] = 7;
        var pause = world.Find<PauseManager>("HUDCanvas/PauseScreen");
        pause.gameObject.SetActive(true);
        Assert.Equal("Finish mission within 5:07 to win", pause.m_MissionText!.text);
        Assert.InRange(pause.m_OtherGameIndex, 0, pause.m_OtherGames.Length - 1);
        pause.ClosePauseCanvas();

        world.Load("Tutorial");
        // With an empty list there is no index to pick, so the index must be -1. The name and the
        // link button then have to cope with it: the name stays empty and OpenOtherGameLink
        // returns without opening anything.
        pause.m_OtherGames = Array.Empty<OtherGamesButtonObj>();
        pause.gameObject.SetActive(true);
        Assert.Equal("", pause.m_MissionText.text);
        Assert.Equal(-1, pause.m_OtherGameIndex);
        Assert.Equal("", pause.m_OtherGameNameField!.text);
        pause.OpenOtherGameLink();
        Assert.Null(AppInfo.LastOpenedUrl);
    }

    [Fact]
    public void Every_other_game_name_fits_its_box_and_stays_clear_of_its_get_button()
    {
        using var world = new InterfaceWorld("Level1");
        var pause = world.Find<PauseManager>("HUDCanvas/PauseScreen");
        pause.gameObject.SetActive(true);
        var name = pause.m_OtherGameNameField!;
        var box = name.rectTransform.screenRect;
        var get = pause.transform.Find("Panel/OtherGame/Open")!.gameObject.GetComponent<Platform.UI.RectTransform>()!.screenRect;
        // The two boxes may touch, but the name's right edge may not pass the button's left edge.
        Assert.True(box.xMax <= get.x, "the name's box runs under GET");

        foreach (var game in pause.m_OtherGames)
        {
            // The layout depends on the text, so it is fetched again after each name is set.
            // Widths are checked line by line because a long name may wrap.
            name.text = game.GameName;
            var layout = name.layout;
            for (int i = 0; i < layout.Lines.Count; i++)
                Assert.True(layout.Lines[i].Width <= name.rectTransform.rect.width, game.GameName + " is wider than its box");
            Assert.True(layout.PreferredHeight <= name.rectTransform.rect.height, game.GameName + " is taller than its box");
        }
    }

    [Fact]
    public void The_carousel_wraps_both_ways_centres_on_the_raised_weapon_and_calls_the_knife_a_machete()
    {
        using var world = new InterfaceWorld("Level1");
        var rack = new GameObject("Rack").AddComponent<PlayerWeapons>();
        var weapons = new Weapon[5];
        string[] names = { "Hands", "Knife", "Pistol", "Rifle", "Dropped" };
        WeaponID[] ids = { WeaponID.Unarmed, WeaponID.Machete, WeaponID.M1911, WeaponID.AK47, WeaponID.MP5 };
        for (int i = 0; i < names.Length; i++)
        {
            var go = new GameObject(names[i]);
            go.transform.SetParent(rack.transform, false);
            weapons[i] = go.AddComponent<Weapon>();
            weapons[i].id = ids[i];
            weapons[i].unlocked = i < 4; // bare hands and dropped weapons never show
            weapons[i].bulletsLeft = 7;
            weapons[i].ammo = 40;
            rack.weapons.Add(weapons[i]);
        }
        rack.activeWeapon = weapons[2];
        rack.currentWeaponID = WeaponID.M1911;
        var pause = world.Find<PauseManager>("HUDCanvas/PauseScreen");

        pause.gameObject.SetActive(true);
        Assert.Equal(3, pause.weapons.Count);
        // Knife, Pistol and Rifle become carousel entries 0, 1 and 2. The raised Pistol is entry
        // 1, so its neighbours are 0 and 2.
        Assert.Equal((0, 1, 2), (pause.indexLeft, pause.indexCenter, pause.indexRight));
        Assert.Equal("Pistol", pause.m_WeaponName!.text);
        Assert.Equal("7/40", pause.MidWeapon.WeaponAmmo!.text);
        Assert.Same(weapons[2], pause.CentreWeapon());

        pause.RightWeaponButton();
        pause.RightWeaponButton();
        // Two steps right take the centre from 1 to 2 and then round to 0, whose left neighbour is
        // the last entry, 2.
        Assert.Equal((2, 0, 1), (pause.indexLeft, pause.indexCenter, pause.indexRight));
        Assert.Equal("Machete", pause.m_WeaponName.text);
        // One step left from entry 0 wraps to entry 2, the Rifle.
        pause.LeftWeaponButton();
        Assert.Equal("Rifle", pause.m_WeaponName.text);
        Assert.Same(weapons[3], pause.CentreWeapon());
        pause.ClosePauseCanvas();

        rack.activeWeapon = weapons[0]; // not in the carousel: the centre is the last weapon
        pause.gameObject.SetActive(true);
        Assert.Equal("Rifle", pause.m_WeaponName.text);
    }
}
