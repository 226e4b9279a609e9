using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>What placing a group did: the parent it went under and how many objects were made or left as placeholders.</summary>
public sealed class PlacedInSceneResults
{
    public GameObject? parent;
    public int objectsCreated;
    public int objectsNotCreated;

    public override string ToString() => (parent?.Name ?? "(none)") + ": " + objectsCreated + " created, " + objectsNotCreated + " not created";
}
