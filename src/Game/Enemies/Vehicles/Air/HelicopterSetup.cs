using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>Finding the helicopter's points by name while the level is built.</summary>
public static class HelicopterSetup
{
    /// <summary>Every transform below <paramref name="root"/> in depth-first order (the root left out) whose name contains <paramref name="part"/> (null: all).</summary>
    public static void Below(Transform root, string? part, List<Transform> into)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (part is null || child.gameObject.Name.Contains(part, StringComparison.Ordinal)) into.Add(child);
            Below(child, part, into);
        }
    }

    /// <summary>Moves each point under <paramref name="parent"/>, keeping where it is in the world.</summary>
    public static void Reparent(List<Transform> points, Transform? parent)
    {
        if (parent is null) return;
        for (int i = 0; i < points.Count; i++)
            if (points[i].IsAlive()) points[i].SetParent(parent, true);
    }
}
