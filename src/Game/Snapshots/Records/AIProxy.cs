/*
 * Captures and pastes a gunman in two steps: the base class deals with the settings, then
 * MaterialRecord deals with the skin, which is kept as an asset reference.
 */
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the waypoint gunman (AI): its 22 settings and its skin material.</summary>
public sealed class AIProxy : SettingsProxy
{
    /// <summary>
    /// A record that was never filled keeps these initial values; shotDuration has none and starts
    /// at 0.
    /// </summary>
    public float randomSpawnChance = 1f, runSpeed = 6f, walkSpeed = 1f, walkAnimSpeed = 1f, runAnimSpeed = 1f, pushPower = 5f, rotationSpeed = 5f;
    public bool targetPlayer = true;
    public float shootRange = 15f, attackRange = 30f, listenRange = 30f, shotDuration, shootAnimSpeed = 1f, attackRangeAmt = 30f,
        sneakRangeMod = 0.4f, dontComeCloserRange = 5f, delayShootTime = 0.35f, eyeHeight = 2f;
    public bool doPatrol = true, patrolOnce, walkOnPatrol = true, Mine;
    public AssetReference skinMaterial = new();

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        base.CopyComponentValuesIntoProxy(c);
        skinMaterial = MaterialRecord.Capture(c);
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        base.PasteProxyValuesIntoComponent(c);
        MaterialRecord.Paste(c, skinMaterial);
        return c;
    }

    /// <summary>
    /// Returned even when no skin was captured, so a caller gathering references can meet an empty
    /// one.
    /// </summary>
    public override AssetReference[] GetAllAssetReferences() => new[] { skinMaterial };
}
