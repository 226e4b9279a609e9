using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// Keeps the player near the world origin, where single-precision positions stay fine: after every frame, once the
/// player is more than <see cref="threshold"/> metres from the origin across the ground, every root object of the
/// player's scene (but those on <see cref="StayLayer"/>) moves back by the player's x and z, so the player stands at
/// x = z = 0 with the world around it as it was. <see cref="worldRecenterTime"/> tells the camera, the mines and the
/// body that the jump was not movement. Sits on the player object.
/// </summary>
public class WorldRecenter : Behaviour
{
    /// <summary>Horizontal distance from the origin that triggers a shift, metres.</summary>
    public float threshold = 700f;

    /// <summary>Re-apply terrain heights after a shift (levels of cubes have no terrain, so nothing to do).</summary>
    public bool refreshTerrain;

    /// <summary>The player runs as a root object instead of under the root object of the template it was copied from.</summary>
    public bool removePrefabRoot;

    /// <summary>Game time of the last shift (0 before the first).</summary>
    public float worldRecenterTime;

    /// <summary>The root transforms moved by the last shift.</summary>
    public Transform[] objects = Array.Empty<Transform>();

    /// <summary>Objects on this layer stay where they are.</summary>
    public const int StayLayer = 14;

    protected override void Start()
    {
        if (!removePrefabRoot) return;
        var root = transform.parent;
        if (root is null) return;
        root.DetachChildren();
        Destroy(root.gameObject);
    }

    /// <summary>True when a point this far out needs a shift (horizontal distance over the threshold).</summary>
    public static bool NeedsShift(Vector3 position, float threshold) =>
        position.X * position.X + position.Z * position.Z > threshold * threshold;

    protected override void LateUpdate()
    {
        var at = transform.position;
        if (!NeedsShift(at, threshold)) return;
        var scene = gameObject.scene;
        if (scene is null) return;
        worldRecenterTime = Time.GameTime;
        var offset = new Vector3(-at.X, 0f, -at.Z);
        var roots = scene.GetRootGameObjects();
        int moved = 0;
        var shifted = new Transform[roots.Length];
        for (int i = 0; i < roots.Length; i++)
        {
            var root = roots[i];
            if (root.Layer == StayLayer) continue;
            root.transform.position += offset;
            shifted[moved++] = root.transform;
        }
        Array.Resize(ref shifted, moved);
        objects = shifted;
        // Bodies take their moved transforms now, so this frame's queries already see the shifted world.
        Physics.SyncTransforms();
    }
}
