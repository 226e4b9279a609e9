using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a body that goes after a while (RemoveBody), its gun pickup held as a template reference.</summary>
public sealed class RemoveBodyProxy : SettingsProxy
{
    public float bodyStayTime;
    public AssetReference GunPickup = new();

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        base.CopyComponentValuesIntoProxy(c);
        TryRead(c, nameof(GunPickup), typeof(GameObject), out var gun);
        GunPickup = new AssetReference(gun);
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        base.PasteProxyValuesIntoComponent(c);
        MaterialRecord.PasteTemplate(c, nameof(GunPickup), GunPickup);
        return c;
    }
}
