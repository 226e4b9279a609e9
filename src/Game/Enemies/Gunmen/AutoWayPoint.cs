using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Enemies.Gunmen;

/// <summary>
/// One point of a gunman's patrol chain: numbered 1..N within its group, it lists the points of its group it
/// can see (itself among them) through a thin capsule that <see cref="capsuleMask"/> can block. Every new point
/// rebuilds the whole graph, so the last rebuild knows every point there is.
/// </summary>
public class AutoWayPoint : Behaviour
{
    /// <summary>Every way point of the scene, as of the last rebuild.</summary>
    public static AutoWayPoint[] waypointsObj = Array.Empty<AutoWayPoint>();

    public const float kLineOfSightCapsuleRadius = 0.25f;

    /// <summary>Way points farther than this are never the closest, metres.</summary>
    public const float FindRange = 75f;

    static AutoWayPoint() => RuntimeStatics.Register(() => waypointsObj = Array.Empty<AutoWayPoint>());

    public List<AutoWayPoint> connected = new();
    public int waypointGroup;
    public int waypointNumber = 1;

    /// <summary>What blocks a connection (layers 1 and 3 unless the level says otherwise).</summary>
    public LayerMask capsuleMask = new() { value = 10 };

    /// <summary>Its number is the size of its list: the last point of a fully visible chain.</summary>
    public bool IsLastOfChain => waypointNumber == connected.Count;

    protected override void Awake() => RebuildWaypointList();

    /// <summary>Finds every way point of the scene and has each recompute what it sees.</summary>
    public void RebuildWaypointList()
    {
        waypointsObj = FindObjectsOfType<AutoWayPoint>();
        for (int i = 0; i < waypointsObj.Length; i++) waypointsObj[i].RecalculateConnectedWaypoints();
    }

    public void UpdateWaypoints() => RebuildWaypointList();

    /// <summary>The points of its group a clear capsule reaches, from the scene's last to its first.</summary>
    public void RecalculateConnectedWaypoints()
    {
        connected.Clear();
        var from = transform.position;
        for (int i = waypointsObj.Length - 1; i >= 0; i--)
        {
            var w = waypointsObj[i];
            if (!w.IsAlive() || w.waypointGroup != waypointGroup) continue;
            if (Physics.CheckCapsule(from, w.transform.position, kLineOfSightCapsuleRadius, capsuleMask.value, QueryTriggerInteraction.Ignore)) continue;
            connected.Add(w);
        }
    }

    /// <summary>Among its connections, the point of <paramref name="group"/> nearest <paramref name="position"/> within 75 m; none when there is none.</summary>
    public AutoWayPoint? FindClosest(Vector3 position, int group)
    {
        AutoWayPoint? best = null;
        float bestDistance = FindRange;
        for (int i = 0; i < connected.Count; i++)
        {
            var w = connected[i];
            if (!w.IsAlive() || w.waypointGroup != group) continue;
            float d = Vector3.Distance(position, w.transform.position);
            if (d < bestDistance)
            {
                best = w;
                bestDistance = d;
            }
        }
        return best;
    }
}
