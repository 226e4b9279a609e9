using System.Numerics;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Enemies;

/// <summary>
/// Builds a voxel character under a "Model" child: named bones (transforms at their pivots) each carrying a part
/// mesh of coloured cubes, all drawn by one skinned renderer with a white material whose texture is the skin, a
/// 64x32 picture of 8x8 cells whose rows 0, 1 and 3 hold the body's palette (the cubes a death throws read it).
/// </summary>
public sealed class VoxelCharacter
{
    private readonly GameObject _root;
    private readonly Transform _model;
    private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly SkinnedMeshRenderer _renderer;

    public VoxelCharacter(GameObject root, string name, Color[] palette)
    {
        _root = root;
        var model = new GameObject("Model") { Layer = root.Layer, Tag = root.Tag };
        model.transform.SetParent(root.transform, false);
        _model = model.transform;
        _renderer = model.AddComponent<SkinnedMeshRenderer>();
        _renderer.sharedMaterial = new Material(name + "Body") { color = Color.White, mainTexture = Skin(palette) };
        _paths["Model"] = "Model";
        _bones["Model"] = _model;
    }

    public SkinnedMeshRenderer Renderer => _renderer;

    /// <summary>
    /// Where the character's clips play: its "Model" object, so the animation player stays off the root (whose
    /// components are the character's game parts, in the order the level snapshot tool knows them).
    /// </summary>
    public GameObject ModelObject => _model.gameObject;

    public Transform Bone(string name) => _bones[name];

    /// <summary>The animation path of a bone from the character's root.</summary>
    public string Path(string name) => _paths[name];

    /// <summary>Adds bone <paramref name="name"/> under <paramref name="parent"/> at <paramref name="pivot"/>, drawn with <paramref name="cubes"/>.</summary>
    public VoxelCharacter Part(string name, string parent, Vector3 pivot, params (Vector3 Centre, Vector3 Size, Color Colour)[] cubes)
    {
        var bone = new GameObject(name) { Layer = _root.Layer, Tag = _root.Tag };
        bone.transform.SetParent(_bones[parent], false);
        bone.transform.localPosition = pivot;
        _bones[name] = bone.transform;
        _paths[name] = _paths[parent] + "/" + name;
        var builder = new VoxelMeshBuilder();
        for (int i = 0; i < cubes.Length; i++) builder.AddCube(cubes[i].Centre, cubes[i].Size, cubes[i].Colour);
        _renderer.AddPart(bone.transform, builder.ToMesh(_renderer.sharedMaterial!.name + name));
        return this;
    }

    /// <summary>The skin picture: rows 0, 1 and 3 of 8x8 cells take the palette in turn, the rest its first colour.</summary>
    public static Texture2D Skin(Color[] palette)
    {
        var skin = new Texture2D(64, 32);
        skin.Fill(palette[0]);
        int[] rows = { 0, 1, 3 };
        int k = 0;
        foreach (int row in rows)
        {
            for (int cell = 0; cell < 8; cell++, k++)
            {
                var c = palette[k % palette.Length];
                for (int y = 0; y < 8; y++)
                    for (int x = 0; x < 8; x++)
                        skin.SetPixel(cell * 8 + x, row * 8 + y, c);
            }
        }
        return skin;
    }

    /// <summary>A clip turning bones about their x (or other) axis: each entry a bone, a channel and its keys (time, degrees).</summary>
    public AnimationClip Clip(string name, WrapMode wrap, params (string Bone, string Channel, (float T, float V)[] Keys)[] curves)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        foreach (var (bone, channel, keys) in curves)
        {
            var frames = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].T, keys[i].V);
            clip.SetCurve(FromModel(_paths[bone]), typeof(Transform), "localEulerAngles." + channel, new AnimationCurve(frames));
        }
        return clip;
    }

    /// <summary>A bone's path from the "Model" object the clips play on ("" for the model itself).</summary>
    private static string FromModel(string path) => path == "Model" ? "" : path["Model/".Length..];
}
