using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Cinematic;

/// <summary>
/// The transport helicopter of the story scenes in voxels, about 11 m long nose to tail rotor: a green cabin with
/// an open side door, skids, a tail boom with its fin, and two rotors on children ("Rotor", "TailRotor") that a
/// clip spins. Faces +Z. Drawn by plain mesh renderers (it never breaks into cubes).
/// </summary>
public static class TransportHelicopterModel
{
    public static Color Hull => new(0.27f, 0.34f, 0.24f);
    public static Color DarkHull => new(0.18f, 0.22f, 0.16f);
    public static Color Glass => new(0.45f, 0.62f, 0.7f);
    public static Color Metal => new(0.2f, 0.2f, 0.22f);

    public const string RotorName = "Rotor", TailRotorName = "TailRotor";

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        Part(root.transform, "Body", Vector3.Zero, new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 1.5f, 0.4f), new Vector3(2.4f, 2f, 4.6f), Hull)
            .AddCube(new Vector3(0f, 1.3f, 3.1f), new Vector3(2f, 1.5f, 1f), Glass)
            .AddCube(new Vector3(0f, 0.9f, 3.8f), new Vector3(1.6f, 0.7f, 0.5f), DarkHull)
            .AddCube(new Vector3(1.21f, 1.4f, 0f), new Vector3(0.05f, 1.4f, 1.6f), Metal) // the open door
            .AddCube(new Vector3(0f, 2.65f, 0.2f), new Vector3(0.8f, 0.4f, 1.4f), DarkHull)
            .AddCube(new Vector3(0f, 1.9f, -3.6f), new Vector3(0.6f, 0.6f, 4f), Hull)
            .AddCube(new Vector3(0f, 2.6f, -5.5f), new Vector3(0.2f, 1.4f, 0.8f), DarkHull)
            .AddCube(new Vector3(-0.9f, 0.1f, 0.4f), new Vector3(0.12f, 0.12f, 4.2f), Metal)
            .AddCube(new Vector3(0.9f, 0.1f, 0.4f), new Vector3(0.12f, 0.12f, 4.2f), Metal)
            .AddCube(new Vector3(-0.9f, 0.4f, -0.6f), new Vector3(0.1f, 0.6f, 0.1f), Metal)
            .AddCube(new Vector3(0.9f, 0.4f, -0.6f), new Vector3(0.1f, 0.6f, 0.1f), Metal)
            .AddCube(new Vector3(-0.9f, 0.4f, 1.4f), new Vector3(0.1f, 0.6f, 0.1f), Metal)
            .AddCube(new Vector3(0.9f, 0.4f, 1.4f), new Vector3(0.1f, 0.6f, 0.1f), Metal)
            .ToMesh(name + "Body"));
        Part(root.transform, RotorName, new Vector3(0f, 2.95f, 0.2f), new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.3f, 0.2f, 0.3f), Metal)
            .AddCube(new Vector3(0f, 0.08f, 0f), new Vector3(11f, 0.06f, 0.35f), Metal)
            .AddCube(new Vector3(0f, 0.08f, 0f), new Vector3(0.35f, 0.06f, 11f), Metal)
            .ToMesh(name + "Rotor"));
        Part(root.transform, TailRotorName, new Vector3(0.2f, 2.6f, -5.6f), new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(0.06f, 1.8f, 0.2f), Metal)
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(0.06f, 0.2f, 1.8f), Metal)
            .ToMesh(name + "TailRotor"));
        return root;
    }

    private static void Part(Transform parent, string name, Vector3 at, Mesh mesh)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Material;
    }

    /// <summary>White, so the mesh's own vertex colours show.</summary>
    private static Material Material { get; } = new("TransportHelicopter") { color = Color.White };
}
