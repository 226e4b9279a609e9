namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of an explosive object (barrels, spider robots).</summary>
public sealed class ExplosiveObjectProxy : SettingsProxy
{
    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float blastForce = 15f;
    public float explosionHeight = 0.4f;
    public float shockwaveHeight = 0.45f;
    public float radius = 7f;
}
