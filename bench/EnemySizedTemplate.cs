using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Bench;

/// <summary>
/// A template the size of the coming enemies: 30 objects five levels deep (body, limbs, weapon) with 62
/// components: a transform each, voxel parts with a mesh filter and renderer, and a kinematic body, capsule,
/// sound source and main behaviour on the root.
/// </summary>
public static class EnemySizedTemplate
{
    public const int ObjectCount = 30;

    // (name, parent index, has a mesh): parents come before their children.
    private static readonly (string Name, int Parent, bool Mesh)[] Parts =
    {
        ("Hips", 0, true), ("Chest", 1, true), ("Head", 2, true), ("Helmet", 3, false), ("Eyes", 3, false),
        ("Shoulder L", 2, false), ("Arm L", 6, true), ("Hand L", 6, true),
        ("Shoulder R", 2, false), ("Arm R", 9, true), ("Hand R", 9, true),
        ("Weapon", 2, true), ("Muzzle", 12, false), ("Magazine", 12, true), ("Scope", 12, false),
        ("Thigh L", 1, false), ("Leg L", 16, true), ("Foot L", 17, true),
        ("Thigh R", 1, false), ("Leg R", 19, true), ("Foot R", 20, true),
        ("Pack", 2, true), ("Antenna", 22, false), ("Belt", 1, false), ("Pouch L", 24, false), ("Pouch R", 24, false),
        ("Shadow", 0, false), ("Lamp", 22, false), ("Sight", 12, false),
    };

    public static GameObject Build(string name, int id) => Templates.Build(name, id, root =>
    {
        var objects = new List<GameObject> { root };
        var brain = root.AddComponent<EnemyBrain>();
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        root.AddComponent<CapsuleCollider>();
        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < Parts.Length; i++)
        {
            var (partName, parent, mesh) = Parts[i];
            var go = new GameObject(partName);
            go.transform.SetParent(objects[parent].transform, false);
            go.transform.localPosition = new System.Numerics.Vector3(0f, 0.2f, 0.05f * i);
            if (mesh)
            {
                go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
                renderers.Add(go.AddComponent<MeshRenderer>());
            }
            objects.Add(go);
            brain.joints.Add(go.transform);
        }
        brain.head = objects[3].transform;
        brain.muzzle = objects[13].transform;
        brain.renderers = renderers.ToArray();
        brain.onDeath.Add(brain, "Update");
    });
}
