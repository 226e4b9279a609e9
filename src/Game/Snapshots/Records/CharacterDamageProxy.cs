/*
 * Adds one step after the base class's capture and paste: the dead replacement is a GameObject on
 * the component but an AssetReference here, so it is converted each way.
 */
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a gunman's damage (CharacterDamage), its dead replacement held as a template reference.</summary>
public sealed class CharacterDamageProxy : SettingsProxy
{
    public float hitPoints = 100f;
    public AssetReference deadReplacement = new();
    public int EnemyCounters;
    public bool notParent, removeBody;
    public float bodyStayTime = 15f;

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        base.CopyComponentValuesIntoProxy(c);
        // The record field's name doubles as the component's, so renaming one without the other
        // breaks this lookup.
        TryRead(c, nameof(deadReplacement), typeof(GameObject), out var replacement);
        deadReplacement = new AssetReference(replacement);
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        base.PasteProxyValuesIntoComponent(c);
        MaterialRecord.PasteTemplate(c, nameof(deadReplacement), deadReplacement);
        return c;
    }
}
