/*
 * Holds a gun's firing settings as plain fields that the inherited capture and paste match to the
 * component by name, so a renamed field is silently skipped.
 */
namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the waypoint gunman's gun (NPCAttack).</summary>
public sealed class NPCAttackProxy : SettingsProxy
{
    public float range = 100f;
    public float inaccuracy = 0.5f;
    public float fireRate = 0.097f;
    public int burstShots;
    public int randomShots;
    public float force = 20f;
    public float damage = 10f;
    public int bulletsPerClip = 50;
    public int ammo = 150;
    public float reloadTime = 1.75f;
    public float flashTime = 0.02f;
}
