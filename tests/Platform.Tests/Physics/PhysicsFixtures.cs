using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>Small worlds for the physics tests: floors, walls, crates and balls made in code.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A static box collider of the given size centred at <paramref name="position"/>.</summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A 20 × 20 m floor whose top is at height <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, int layer = 0) => Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(20f, 1f, 20f), layer);

    /// <summary>A dynamic 1 m crate.</summary>
    public static Rigidbody Crate(string name, Vector3 position, float mass = 1f, int layer = 0)
    {
        var box = Box(name, position, Vector3.One, layer);
        var body = box.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    /// <summary>A dynamic ball of radius 0.5.</summary>
    public static Rigidbody Ball(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.transform.position = position;
        go.AddComponent<SphereCollider>();
        return go.AddComponent<Rigidbody>();
    }
}
