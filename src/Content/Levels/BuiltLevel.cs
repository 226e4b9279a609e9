using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>What <see cref="LevelBuilder"/> made of a map: the root and the pieces scenes, tests and benchmarks look at.</summary>
public sealed class BuiltLevel
{
    public BuiltLevel(LevelMap map, GameObject root)
    {
        Map = map;
        Root = root;
    }

    public LevelMap Map { get; }

    /// <summary>Everything of the level hangs under this object.</summary>
    public GameObject Root { get; }

    /// <summary>The merged meshes of the static cubes.</summary>
    public List<Mesh> ChunkMeshes { get; } = new();

    /// <summary>Static box colliders of the ground, tagged with their surface.</summary>
    public List<GameObject> GroundColliders { get; } = new();

    /// <summary>Water volumes: triggers on the water layer tagged "Water".</summary>
    public List<GameObject> WaterVolumes { get; } = new();

    /// <summary>Kill volumes (the map's and the kill floor under the level).</summary>
    public List<GameObject> KillVolumes { get; } = new();

    /// <summary>Every object placed by a letter, with the kind it was placed as.</summary>
    public List<(string Kind, GameObject Object)> Placed { get; } = new();

    public Light? Sun { get; set; }

    /// <summary>The player rig the scene dropped in, when it has one.</summary>
    public GameObject? PlayerRig { get; set; }

    /// <summary>Where the player's body centre starts, and which way it faces (degrees of yaw).</summary>
    public Vector3 PlayerStart { get; set; }
    public float PlayerYaw { get; set; }

    /// <summary>The first placed object of a kind, or null.</summary>
    public GameObject? FindPlaced(string kind)
    {
        for (int i = 0; i < Placed.Count; i++) if (Placed[i].Kind == kind) return Placed[i].Object;
        return null;
    }

    /// <summary>Dynamic cubes the level holds (props that can be pushed and carried).</summary>
    public int DynamicCubeCount { get; set; }
}
