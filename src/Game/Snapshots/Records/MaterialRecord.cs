using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>The shared handling of an object's skin material: captured as a reference, pasted only when it names something.</summary>
internal static class MaterialRecord
{
    public static AssetReference Capture(Component c) => new(EnemyExporterExtensionMethods.FindPrimaryMaterial(c.gameObject));

    public static void Paste(Component c, AssetReference? skin)
    {
        if (skin is null || skin.IsNullAssetReference()) return;
        if (skin.As<Platform.Rendering.Material>() is { } material) EnemyExporterExtensionMethods.SetPrimaryMaterial(c.gameObject, material);
    }

    /// <summary>A template reference pasted into a field: a reference that resolves to nothing leaves the field as it was.</summary>
    public static void PasteTemplate(object target, string field, AssetReference? reference)
    {
        if (reference?.As<GameObject>() is { } template) SettingsProxy.TryWrite(target, field, template);
    }
}
