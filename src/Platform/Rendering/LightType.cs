namespace Cubefall.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel light from one direction (the sun): the object's forward.</summary>
    Directional,
    /// <summary>Light from a point fading to nothing at <see cref="Light.range"/> (muzzle flashes, explosions).</summary>
    Point,
}
