/*
 * Changes which weapon in the carried list is raised, and throws weapons away. Selection resolves
 * a list position or an ID to a weapon and runs the Switch coroutine on it; dropping locks the
 * weapon, recounts, and picks any replacement through the same selection path. Switch writes
 * currentWeaponID and activeWeapon only after its wait, so while the old weapon is being lowered
 * both still name it. A dropped weapon stays in the list, locked, so the positions of the others
 * don't shift.
 */
using System.Collections;
using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Switching and dropping.
public partial class PlayerWeapons
{
    public void SwitchToNext() => Step(+1);

    public void SwitchToPrevious() => Step(-1);

    /// <summary>From the raised weapon, the next (or previous) unlocked one round the list.</summary>
    private void Step(int way)
    {
        if (weapons.Count <= 1) return;
        // With nothing raised the index is -1, so the search starts from slot 0.
        int index = Math.Max(0, CurrentWeaponIndex);
        // One round at most: with four weapons and only slots 0 and 3 unlocked, a forward step
        // from 0 passes 1 and 2 and stops at 3. If no other is unlocked, the round ends on the
        // raised weapon itself.
        for (int i = 0; i < weapons.Count; i++)
        {
            index = way > 0 ? Core.IndexUtility.Add(index, weapons) : Core.IndexUtility.Remove(index, weapons);
            if (weapons[index].unlocked) break;
        }
        StartCoroutine(IE_SelectWeapon(index));
    }

    public void SelectWeapon(WeaponID id) => StartCoroutine(IE_SelectWeapon(id));

    public void SelectWeapon(int index) => StartCoroutine(IE_SelectWeapon(index));

    public void StartWeaponSelect(int index) => SelectWeapon(index);

    /// <summary>
    /// A position outside the list gives an empty coroutine, so the raised weapon stays up and
    /// StartCoroutine still gets an enumerator.
    /// </summary>
    public IEnumerator IE_SelectWeapon(int index) => index >= 0 && index < weapons.Count ? Switch(weapons[index]) : Nothing();

    public IEnumerator IE_SelectWeapon(WeaponID id) => this[id] is { } next ? Switch(next) : Nothing();

    private static IEnumerator Nothing()
    {
        yield break;
    }

    private static string SprintClip(Weapon w) => w.PistolSprintAnim ? "PistolSprinting" : "RifleSprinting";

    /// <summary>Lowers the raised weapon and raises <paramref name="next"/>; in a level's first 2 s at once and silently.</summary>
    private IEnumerator Switch(Weapon next)
    {
        var walker = FPSWalkerComponent;
        // Leaves before any state is touched, so a refused switch keeps the raised weapon and its
        // reload as they were.
        if (walker is not null && walker.hideWeapon) yield break;
        var raised = activeWeapon;
        if (FPSPlayerComponent is not null) FPSPlayerComponent.zoomed = false;
        if (raised is not null && raised.Reloading && !raised.IsMagazine)
        {
            var neutral = raised.ModelAnimation?["Neutral"];
            if (neutral is not null)
            {
                neutral.speed = 1.5f;
                raised.ModelAnimation!.Play("Neutral");
            }
            raised.bulletsReloaded = 0;
        }
        if (IronsightsComponent is not null) IronsightsComponent.reloading = false;
        raised?.StopCoroutine("Reload");
        switchTime = Time.GameTime - Time.DeltaTime;
        // Read once, before the wait, so the sound, the delay and the switchMove reset all follow
        // the same choice.
        bool settled = Time.TimeSinceLevelLoad > 2f;
        if (settled)
        {
            if (changesnd is not null) AudioSource.PlayClipAtPoint(changesnd, mainCamTransform?.position ?? transform.position);
            var cam = mainCamTransform?.GetComponent<Platform.Animation.Animation>();
            if (cam?["CameraSwitch"] is not null)
            {
                cam.Rewind("CameraSwitch");
                cam.CrossFade("CameraSwitch", 0.35f);
            }
        }
        bool running = walker is not null && (walker.canRun || walker.proneMove);
        // Lowering plays the sprint clip forward from its start; when running, the clip is only
        // set to its end, with no new fade.
        if (raised is not null) SetSprintClip(raised, running ? 1f : 0f, running ? null : 1.5f);
        if (settled)
        {
            if (IronsightsComponent is not null) IronsightsComponent.switchMove = raised is not null && raised.IsMelee ? -1.2f : -0.4f;
            yield return new WaitForSeconds(0.2f);
        }

        // Reselecting the raised weapon must not put it away.
        if (raised is not null && raised != next)
        {
            // Undoes the offset given when a weapon is raised; otherwise the doubling below would
            // build on it, taking a local height of -0.3 to -0.9 next time.
            raised.transform.position = transform.position;
            SetSprintClip(raised, 1f, null);
            raised.sprintState = true;
            raised.gameObject.SetActive(false);
        }
        next.gameObject.SetActive(true);
        currentWeaponID = next.id;
        var p = next.transform.localPosition;
        // Starts the weapon low: a local height of 0 becomes -0.3.
        next.transform.localPosition = new Vector3(p.X, 2f * p.Y - 0.3f, p.Z);
        if (settled && IronsightsComponent is not null) IronsightsComponent.switchMove = 0f;
        // Starts at the clip's end; the negative speed plays it backward out of the sprint pose,
        // while a runner's weapon stays in it.
        SetSprintClip(next, 1f, running ? 1.5f : -1.5f);
        if (IronsightsComponent is not null) IronsightsComponent.weapon = next;
        if (FPSPlayerComponent is not null) FPSPlayerComponent.WeaponBehaviorComponent = next;
        if (CameraKickComponent is not null) CameraKickComponent.gun = next.gameObject;
        activeWeapon = next;
    }

    /// <summary>
    /// Without a speed only the clip's position changes; with one, the clip is also faded in almost
    /// at once. A weapon lacking the clip is left alone.
    /// </summary>
    private static void SetSprintClip(Weapon w, float normalizedTime, float? speed)
    {
        var animation = w.GetComponent<Platform.Animation.Animation>();
        var state = animation?[SprintClip(w)];
        if (state is null) return;
        state.normalizedTime = normalizedTime;
        if (speed is { } s)
        {
            state.speed = s;
            animation!.CrossFade(SprintClip(w), 0.00025f);
        }
    }

    /// <summary>
    /// Throws the weapon of <paramref name="id"/> away as a pickup and locks it in the list. While counted weapons
    /// remain, the next unlocked one is raised (the thrown weapon never stays raised); after the last counted one
    /// the backup blade comes up, or bare hands.
    /// </summary>
    public void DropWeapon(WeaponID id)
    {
        var weapon = this[id];
        if (weapon is null) return;
        // Must precede CountWeapons and NextCounted, which would otherwise still accept the thrown
        // weapon.
        weapon.unlocked = false;
        if (aSources.Length > 1) aSources[1].Stop();
        var walker = FPSWalkerComponent;
        float inputY = walker?.inputY ?? 0f;
        float strength = deadDropped ? (inputY > 0f ? 4f : 2f) : inputY > 0f ? 8f : inputY < 0f ? 2f : 4f;
        CountWeapons();
        Throw(weapon, strength);

        if (deadDropped)
        {
            SelectWeapon(0);
            return;
        }
        if (totalWeapons > 0)
        {
            // Dropping a weapon that isn't raised leaves the raised one up.
            if (weapon == activeWeapon) SelectWeapon(NextCounted(weapons.IndexOf(weapon)));
            return;
        }
        if (currentWeaponID == WeaponID.Unarmed || currentWeaponID == backupWeaponID) return;
        var backup = this[backupWeaponID];
        if (backup is not null && backup.unlocked && FPSPlayerComponent is not null && FPSPlayerComponent.hitPoints > 1f) SelectWeapon(backupWeaponID);
        else SelectWeapon(0);
    }

    /// <summary>The first unlocked weapon that counts after <paramref name="from"/>, round the list (0 when none).</summary>
    private int NextCounted(int from)
    {
        int index = Math.Max(0, from);
        // The last step returns to the starting slot. With four weapons, slot 2 dropped and slot 3
        // locked, the search passes 3 and 0 and returns 1.
        for (int i = 0; i < weapons.Count; i++)
        {
            index = Core.IndexUtility.Add(index, weapons);
            if (index > 0 && weapons[index].unlocked && weapons[index].addsToTotalWeaps) return index;
        }
        return 0;
    }

    private void Throw(Weapon weapon, float strength)
    {
        if (weapon.weaponDropObj is null) return;
        var cam = mainCamTransform ?? transform;
        var forward = playerObj?.transform.forward ?? cam.forward;
        var copy = Instantiate(weapon.weaponDropObj, cam.position + forward * 0.25f - cam.up * 0.25f, cam.rotation);
        var body = copy.GetComponent<Rigidbody>();
        if (body is null) return;
        body.AddForce(forward * strength, ForceMode.Impulse);
        // Each axis picks its spin direction separately, giving four possible tumbles.
        body.AddRelativeTorque(Vector3.UnitY * (GameRandom.Value < 0.5f ? -7f : 7f), ForceMode.Impulse);
        body.AddRelativeTorque(Vector3.UnitX * (GameRandom.Value < 0.5f ? -7f : 7f), ForceMode.Impulse);
    }
}
