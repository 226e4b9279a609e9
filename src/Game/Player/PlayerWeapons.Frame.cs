/*
 * Drives the weapon rack once a frame. Update lets ReadControls act only while the player is free
 * to change weapons, and ReadControls starts at most one drop or switch, trying drop, previous,
 * next and number keys in that order. The two switching flags are worked out again from their
 * start times afterwards, so the gate tests the values held before that refresh. Update ends by
 * pausing or resuming the second audio source with the time scale.
 */
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Each frame: drops, the death drop, the D-pad, the wheel and the number keys, then the switch flags.
public partial class PlayerWeapons
{
    protected override void Update()
    {
        float now = Time.GameTime;
        var input = InputComponent;
        var walker = FPSWalkerComponent;
        var vitals = FPSPlayerComponent;
        // Shooting blocks the controls except below 1 hit point, so the death step in ReadControls
        // can still run with the weapon firing.
        if (input is not null && walker is not null && Time.TimeSinceLevelLoad > 2f && (walker.grounded || !walker.sprintActive) && !switching
            && (activeWeapon is null || !activeWeapon.shooting || (vitals is not null && vitals.hitPoints < 1f))
            && !walker.holdingObject && !sprintSwitching && !input.zoomHold)
        {
            ReadControls(input, walker, vitals);
        }
        // A switch stamped at 10 s keeps this true until the clock reaches 10.87 s.
        switching = now < switchTime + 0.87f;
        sprintSwitching = now < sprintSwitchTime + 0.44f;
        var second = aSources.Length > 1 ? aSources[1] : null;
        if (second is null) return;
        // audioPaused records that the pause was made here, so only a source this method paused is
        // resumed.
        if (Time.TimeScale == 0f && second.isPlaying)
        {
            second.Pause();
            audioPaused = true;
        }
        else if (Time.TimeScale > 0f && audioPaused)
        {
            second.UnPause();
            audioPaused = false;
        }
    }

    private void ReadControls(InputControl input, FPSRigidBodyWalker walker, FPSPlayer? vitals)
    {
        var weapon = activeWeapon;
        if ((input.dropPress || input.xboxDpadDownPress) && currentWeaponID != WeaponID.Unarmed && !walker.sprintActive
            && weapon is not null && weapon.droppable && !weapon.dropWillDupe)
        {
            DropWeapon(currentWeaponID);
            return;
        }
        // deadDropped keeps this from repeating; there is no return, so the selection checks below
        // still run.
        if (vitals is not null && vitals.hitPoints < 1f && !deadDropped && weapon is not null)
        {
            weapon.droppable = true;
            var flash = weapon.muzzleFlash?.GetComponent<Platform.Rendering.MeshRenderer>();
            if (flash is not null) flash.enabled = false;
            deadDropped = true;
        }
        float wheel = input.keyboard ? input.mouseWheel : 0f;
        if (input.xboxDpadLeftPress || (input.keyboard && (input.selectPrevPress || wheel < 0f)))
        {
            SwitchToPrevious();
            return;
        }
        if (input.xboxDpadRightPress || (input.keyboard && (input.selectNextPress || wheel > 0f)))
        {
            SwitchToNext();
            return;
        }
        int position = NumberKey(input);
        // The key's number is an index into weapons: with 5 entries, keys 5 to 9 do nothing, nor
        // does the key of the current weapon.
        if (position >= 0 && position < weapons.Count && position != CurrentWeaponIndex) StartCoroutine(IE_SelectWeapon(position));
    }

    /// <summary>The position a number key asks for: H and 0 holster (position 0), 1 to 9 the positions 1 to 9; −1 for none.</summary>
    private static int NumberKey(InputControl input)
    {
        if (input.holsterPress || input.selectWeap0Press) return 0;
        if (input.selectWeap1Press) return 1;
        if (input.selectWeap2Press) return 2;
        if (input.selectWeap3Press) return 3;
        if (input.selectWeap4Press) return 4;
        if (input.selectWeap5Press) return 5;
        if (input.selectWeap6Press) return 6;
        if (input.selectWeap7Press) return 7;
        if (input.selectWeap8Press) return 8;
        if (input.selectWeap9Press) return 9;
        return -1;
    }
}
