using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies;

/// <summary>
/// A usable object (tagged "Usable") that reveals hidden enemies: the listed objects are hidden at start and shown
/// when the player uses it (the use ray's "ActivateObject" message). Entries that no longer exist are skipped.
/// </summary>
public class MonsterItemTrap : Behaviour
{
    public GameObject?[] npcsToTrigger = System.Array.Empty<GameObject?>();

    protected override void Start() => MonsterList.SetActive(npcsToTrigger, false);

    /// <summary>Shows every listed object that still exists.</summary>
    public void ActivateObject() => MonsterList.SetActive(npcsToTrigger, true);
}
