using System.Reflection;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using T = Cubefall.Game.Snapshots.RecognizedType;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>
/// Upgrades a snapshot of an old object layout to its template's layout, for the thirteen known pairs; the
/// converted snapshot carries the old object's name, template record and settings, and every slot the converter
/// does not touch keeps the template's.
/// </summary>
public static class Converter
{
    private readonly record struct Pair(T From, T To, string Class, string Operation, string Error, string? Notice = null);

    private static readonly Pair[] Pairs =
    {
        new(T.C10Enemy, T.C16Enemy, nameof(C10toC16Enemy), nameof(C10toC16Enemy.ConvertC10ToC16Enemy), "Unable to convert C10 to C16 enemy. CODE SHOULD NEVER GET HERE"),
        new(T.C16Enemy, T.C18Enemy, nameof(C18toC18_1Enemy), nameof(C18toC18_1Enemy.ConvertC18ToC18_1Enemy), "Unable to convert C18 to C18_1 enemy. CODE SHOULD NEVER GET HERE"),
        new(T.C10AmmoPickup, T.C17AmmoPickup, nameof(C10toC17AmmoPickup), nameof(C10toC17AmmoPickup.ConvertC10ToC17AmmoPickup), "Unable to convert C10 to C17 ammoPickup. CODE SHOULD NEVER GET HERE"),
        // The second style's current layout has the same components as the current pickup's, so a template of it
        // is always recognised as that one: the pair is kept under the layout that is found.
        new(T.C10AmmoPickupStyle2, T.C20AmmoPickup, nameof(C10toC17AmmoPickup1), nameof(C10toC17AmmoPickup1.ConvertC10ToC17AmmoPickup1), "Unable to convert C10 to C17 ammoPickup. CODE SHOULD NEVER GET HERE"),
        new(T.C10WeaponPickup, T.C17WeaponPickup, nameof(C10toC17WeaponPickup), nameof(C10toC17WeaponPickup.ConvertC10ToC17WeaponPickup), "Unable to convert C10 to C17 WeaponPickup. CODE SHOULD NEVER GET HERE"),
        new(T.C17WeaponPickup, T.C18WeaponPickup, nameof(C17toC18WeaponPickup), nameof(C17toC18WeaponPickup.ConvertC17ToC18WeaponPickup), "Unable to convert C17 to C18 WeaponPickup. CODE SHOULD NEVER GET HERE"),
        new(T.C10SpiderBot, T.C16SpiderBot, nameof(C10toC16SpiderBot), nameof(C10toC16SpiderBot.ConvertC10toC16SpiderBot), "Unable to convert C10 to C16 SpiderBot. CODE SHOULD NEVER GET HERE"),
        new(T.C18SpiderBot, T.C18_1SpiderBot, nameof(C18toC18_1SpiderBot), nameof(C18toC18_1SpiderBot.ConvertC18toC18_1SpiderBot), "Unable to convert C18 to C18_1 SpiderBot. CODE SHOULD NEVER GET HERE"),
        new(T.C16SpiderBot, T.C18aSpiderBot, nameof(C16toC18aSpiderBot), nameof(C16toC18aSpiderBot.ConvertC16toC18aSpiderBot), "Unable to convert C16 to C18a SpiderBot. CODE SHOULD NEVER GET HERE"),
        new(T.C16_3SpiderBot, T.C16SpiderBot, nameof(C16_3toC16SpiderBot), nameof(C16_3toC16SpiderBot.ConvertC16_3toC16SpiderBot), "Unable to convert C16_3 to C16 SpiderBot. CODE SHOULD NEVER GET HERE"),
        new(T.C10ExplosiveBarrel, T.C16ExplosiveBarrelType2, nameof(C10toC16Barrel), nameof(C10toC16Barrel.ConvertC10ToC16Barrel), "Unable to convert C10 to C16 Barrel. CODE SHOULD NEVER GET HERE", "Converting Barrels"),
        new(T.C10HealthPickup, T.C20HealthPickup, nameof(C10toC20HealthPickup), nameof(C10toC20HealthPickup.ConvertC10Toc20HealthPickup), "Unable to convert C10 to C20 Health pickup. CODE SHOULD NEVER GET HERE", "Converting Health pickups"),
        new(T.C17AmmoPickup, T.C20AmmoPickup, nameof(C17toC20AmmoPickup), nameof(C17toC20AmmoPickup.ConvertC17ToC20AmmoPickup), "Unable to convert C17 to C20 Ammo Pickup. CODE SHOULD NEVER GET HERE", "Converting C17 to C20 Ammo pickups"),
    };

    /// <summary>How many layout pairs convert.</summary>
    public static int PairCount => Pairs.Length;

    /// <summary>The snapshot converted to the template's layout, or null when the layouts agree or no conversion applies.</summary>
    public static GameObjectProxy? UpdateIfNeeded(GameObjectProxy proxy, GameObject template)
    {
        var identifier = new GameObjectIdentifier();
        var a = identifier.Identify(proxy);
        var b = identifier.Identify(template);
        if (a == b) return null;
        foreach (var pair in Pairs)
        {
            if (pair.From != a || pair.To != b) continue;
            if (pair.Notice is not null) Debug.Log(pair.Notice);
            var method = typeof(Converter).Assembly.GetType(typeof(Converter).Namespace + "." + pair.Class, false)
                ?.GetMethod(pair.Operation, BindingFlags.Public | BindingFlags.Static);
            if (method is not null) return (GameObjectProxy?)method.Invoke(null, new object[] { proxy, new GameObjectProxy(template) });
            Debug.LogError(pair.Error);
            break;
        }
        Debug.LogError("Could not import object \"" + proxy.name + "\" (type: " + a + ") onto prefab type " + b);
        return null;
    }
}
