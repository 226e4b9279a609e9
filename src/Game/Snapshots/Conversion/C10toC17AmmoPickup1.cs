namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>The old ammunition pickup's second style onto the current one (the same slots as the first style).</summary>
public static class C10toC17AmmoPickup1
{
    public static GameObjectProxy ConvertC10ToC17AmmoPickup1(GameObjectProxy old, GameObjectProxy fresh) => C10toC17AmmoPickup.AmmoByNumber(old, fresh);
}
