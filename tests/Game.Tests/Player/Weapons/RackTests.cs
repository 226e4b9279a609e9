/*
 * Drives the weapon rack as a player would, with scripted keys and mouse, and checks which weapon
 * is raised, carried and counted. Most tests use StartLevel, which loads the first level and lets
 * its opening seconds pass; the aiming test uses RangeRig instead. Press taps a key and waits for
 * the switch to finish, because a new weapon becomes current only after the old one is lowered.
 * Where a test has to show that no switch took place, it compares switchTime before and after.
 */
using Cubefall.Content.Scenes;
using Cubefall.Game.Player;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Player.Weapons;

public class RackTests
{
    /// <summary>
    /// The scene needs one frame to load before its rack can be found. The 2.5 seconds then pass
    /// the opening two, in which a switch is immediate; tests that watch the lowering would fail
    /// inside them.
    /// </summary>
    private static PlayerWeapons StartLevel(HeadlessHost host)
    {
        GameStart.At(Level1Scene.SceneName);
        host.Step(1);
        var rack = EngineObject.FindObjectOfType<PlayerWeapons>()!;
        host.StepSeconds(2.5);
        return rack;
    }

    /// <summary>
    /// The default second covers lowering the old weapon and raising the new one, so the rack is at
    /// rest on return.
    /// </summary>
    private static void Press(HeadlessHost host, KeyCode key, double settle = 1.0)
    {
        ScriptedInput.Tap(key);
        host.StepSeconds(settle);
    }

    [Fact]
    public void A_level_starts_with_bare_hands_raised_the_usual_three_carried_and_the_bank_cleared_for_its_weapons()
    {
        using var host = new HeadlessHost();
        StartLevel(host);
        // Written after the first start so that only the restart can clear them. The AK47's entry
        // goes to 0, while the two ids the level does not clear keep 7 and 9.
        PlayerPrefs.SetInt("AK47", 5);
        PlayerPrefs.SetInt("Sword", 7);
        PlayerPrefs.SetInt("Saber", 9);
        SceneManager.LoadScene(Level1Scene.SceneName); // a restart
        host.Step(2);
        // The restart builds a new rack, so the one StartLevel returned is of no use here.
        var rack = EngineObject.FindObjectOfType<PlayerWeapons>()!;
        Assert.Equal(new[] { WeaponID.Unarmed, WeaponID.Machete, WeaponID.M1911 }, rack.weapons.Select(w => w.id));
        Assert.Equal(WeaponID.Unarmed, rack.currentWeaponID);
        Assert.True(rack.activeWeapon!.gameObject.activeSelf);
        Assert.False(rack[WeaponID.M1911]!.gameObject.activeSelf);
        // Three weapons are on the rack, yet only the M1911 counts towards the total; bare hands
        // and the machete do not.
        Assert.Equal(1, rack.totalWeapons);
        Assert.Equal((0, 7, 9), (PlayerPrefs.GetInt("AK47"), PlayerPrefs.GetInt("Sword"), PlayerPrefs.GetInt("Saber")));
    }

    [Fact]
    public void Number_keys_raise_their_position_after_the_lowering_and_ignore_empty_and_current_positions()
    {
        using var host = new HeadlessHost();
        var rack = StartLevel(host);
        // The digit is the index in the weapons list: key 2 raises weapons[2], the M1911, with
        // bare hands at index 0.
        ScriptedInput.Tap(KeyCode.Alpha2);
        host.Step(2);
        Assert.True(rack.switching);
        // During the lowering the rack reports a switch under way but still names the old weapon
        // as current.
        Assert.Equal(WeaponID.Unarmed, rack.currentWeaponID);
        host.StepSeconds(0.25);
        Assert.Equal(WeaponID.M1911, rack.currentWeaponID);
        Assert.False(rack.weapons[0].gameObject.activeSelf);
        host.StepSeconds(0.7);
        Assert.False(rack.switching);

        // Each switch stamps a new switchTime, so an equal value after both key presses proves
        // that neither began one.
        float switched = rack.switchTime;
        Press(host, KeyCode.Alpha5); // no fifth weapon
        Press(host, KeyCode.Alpha2); // already raised
        Assert.Equal(switched, rack.switchTime);
        Press(host, KeyCode.H);
        Assert.Equal(WeaponID.Unarmed, rack.currentWeaponID);
        // From bare hands at position 0 the next position is 1, the machete.
        Press(host, KeyCode.RightBracket);
        Assert.Equal(WeaponID.Machete, rack.currentWeaponID);
    }

    [Fact]
    public void Dropping_the_last_counted_gun_raises_the_machete_and_dropping_one_of_two_raises_the_other()
    {
        using var host = new HeadlessHost();
        var rack = StartLevel(host);
        var ak = rack.SpawnWeapon(WeaponID.AK47)!;
        // A spawned weapon does not have to count towards the total, so the flag is set here and
        // CountWeapons run again; otherwise the total would miss the AK47.
        ak.addsToTotalWeaps = true;
        rack.CountWeapons();
        Press(host, KeyCode.Alpha3);
        Assert.Equal(WeaponID.AK47, rack.currentWeaponID);

        Press(host, KeyCode.J);
        Assert.False(ak.unlocked);
        Assert.Equal(WeaponID.M1911, rack.currentWeaponID);
        // The M1911 was the last counted gun, so the total falls to 0 and the rack turns to the
        // machete, which is not counted.
        Press(host, KeyCode.J);
        Assert.Equal(WeaponID.Machete, rack.currentWeaponID);
        Assert.Equal(0, rack.totalWeapons);
        Press(host, KeyCode.J); // the machete is not droppable
        Assert.Equal(WeaponID.Machete, rack.currentWeaponID);
        Assert.True(rack[WeaponID.Machete]!.unlocked);
    }

    [Fact]
    public void Aiming_narrows_the_view_to_the_weapons_field_of_view_and_halves_the_look_sensitivity()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var w = range.Weapon;
        var sights = w.IronsightsComponent!;
        var look = w.MouseLookComponent!;
        float sensitivity = look.sensitivity;
        ScriptedInput.MouseDown(1);
        host.StepSeconds(1.5);
        Assert.True(w.player!.zoomed);
        Assert.Equal(w.fov, sights.mainCamera!.fieldOfView, 0);
        // The weapon camera goes to a view 20 degrees narrower than the main camera's. Both are
        // compared to the whole degree, as they glide towards their targets.
        Assert.Equal(w.fov - 20f, sights.weaponCamera!.fieldOfView, 0);
        Assert.Equal(sensitivity * 0.5f, look.sensitivityAmt, 3);
        Assert.Equal(w.weaponZoomPosition.Y, w.transform.localPosition.Y, 1);
        ScriptedInput.MouseUp(1);
        host.StepSeconds(1.5);
        Assert.Equal(sights.defaultFov, sights.mainCamera.fieldOfView, 0);
        // sensitivityAmt is the value in effect and sensitivity the setting, which aiming leaves
        // alone, so letting go brings the full amount back.
        Assert.Equal(sensitivity, look.sensitivityAmt, 3);
    }

    [Fact]
    public void Closing_the_pause_carousel_raises_the_centre_weapon_and_the_same_weapon_needs_no_switch()
    {
        using var host = new HeadlessHost();
        var rack = StartLevel(host);
        rack.SpawnWeapon(WeaponID.AK47);
        Press(host, KeyCode.Alpha2);
        Assert.Equal(WeaponID.M1911, rack.currentWeaponID);
        // The pause object is inactive during play, so a plain search would not find it.
        var pause = EngineObject.FindObjectOfType<Game.UI.PauseManager>(includeInactive: true)!;

        pause.gameObject.SetActive(true);
        // The list is read with no frame in between, so activating the object must fill it. Bare
        // hands are left out.
        Assert.Equal(new[] { WeaponID.Machete, WeaponID.M1911, WeaponID.AK47 }, pause.weapons.Select(w => w.id));
        float switched = rack.switchTime;
        pause.ClosePauseCanvas();
        host.StepSeconds(1);
        // The carousel opens with the raised M1911 in the centre, so closing it untouched asks for
        // the weapon already in hand.
        Assert.Equal(switched, rack.switchTime);

        pause.gameObject.SetActive(true);
        // One step to the right moves the centre from the M1911 to the AK47, which closing then
        // raises.
        pause.RightWeaponButton();
        Assert.NotNull(pause.MidWeapon.WeaponImg!.sprite);
        pause.ClosePauseCanvas();
        host.StepSeconds(1);
        Assert.Equal(WeaponID.AK47, rack.currentWeaponID);
    }
}
