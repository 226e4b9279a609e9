namespace Cubefall.Platform.Services.Ads;

/// <summary>The size of a banner view in the network's units (a unit is two reference pixels on screen).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 by 50.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}
