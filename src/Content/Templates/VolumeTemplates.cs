using Cubefall.Game.Player;
using Cubefall.Game.World;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Templates;

/// <summary>
/// The trigger volumes a level places: kill and crush volumes, ladders, ledge pulls and water. Each is a unit box
/// trigger; the level builder sizes and places its copies. All but water sit on the "Ignore Raycast" layer, so
/// the player's ground and use rays pass through them; water is on its own layer and tagged "Water".
/// </summary>
public static class VolumeTemplates
{
    public const int IgnoreRaycastLayer = 2;
    public const int WaterLayer = 18;

    public static GameObject Kill => ObjectTemplates.Build("Volumes/KillVolume", 4101, root =>
    {
        Trigger(root);
        root.AddComponent<InstantDeathCollider>();
    });

    /// <summary>The bounds of an open map: the player who leaves them is offered a revive.</summary>
    public static GameObject Bounds => ObjectTemplates.Build("Volumes/Bounds", 4106, root =>
    {
        Trigger(root);
        root.AddComponent<KillOnExit>();
    });

    public static GameObject Crush => ObjectTemplates.Build("Volumes/CrushVolume", 4102, AddCrush);

    /// <summary>Makes <paramref name="go"/> a crush volume (also the one under every lift).</summary>
    public static void AddCrush(GameObject go)
    {
        Trigger(go);
        go.AddComponent<ElevatorCrushCollider>().squishSnd = PlayerSounds.Clips.Squish;
    }

    public static GameObject Ladder => ObjectTemplates.Build("Volumes/Ladder", 4103, root =>
    {
        Trigger(root);
        root.AddComponent<Ladder>();
    });

    public static GameObject Ledge => ObjectTemplates.Build("Volumes/Ledge", 4104, root =>
    {
        Trigger(root);
        root.AddComponent<EdgeClimbTrigger>();
    });

    /// <summary>A water volume with its surface (a child drawn see-through, its mesh set by the builder).</summary>
    public static GameObject Water => ObjectTemplates.Build("Volumes/WaterVolume", 4105, root =>
    {
        Trigger(root);
        root.Layer = WaterLayer;
        root.Tag = "Water";
        var surface = new GameObject("Surface");
        surface.transform.SetParent(root.transform, false);
        surface.AddComponent<MeshFilter>();
        surface.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.WaterSurface;
        var zone = root.AddComponent<WaterZone>();
        zone.waterPlane = surface;
        zone.flipWaterPlane = true;
        zone.underwaterSound = PlayerSounds.Clips.UnderwaterLoop;
        zone.underwaterFogEnabled = true;
        zone.underwaterFogMode = FogMode.Linear;
        zone.underwaterLinearFogStart = 0f;
        zone.underwaterLinearFogEnd = 16f;
        zone.underwaterFogDensity = 0.12f;
        zone.underwaterFogColor = new Color(0.11f, 0.32f, 0.40f);
        zone.underwaterLightColor = new Color(0.22f, 0.36f, 0.42f);
        zone.underwaterSunightColor = new Color(0.36f, 0.58f, 0.66f);
    });

    private static void Trigger(GameObject root)
    {
        root.Layer = IgnoreRaycastLayer;
        root.AddComponent<BoxCollider>().isTrigger = true;
    }
}
