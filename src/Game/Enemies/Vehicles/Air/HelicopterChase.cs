/*
 * Steers a NavMeshAgent at the player while startChasing is set. StartChasing gives a first
 * destination, releases the agent and sets the flag; Update then renews the destination, and
 * StopChasing clears the flag and halts the agent. The search and the bombing run also get the
 * player through GetPlayerTransform.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>The helicopter's chase: while on, the agent's destination follows the player every frame.</summary>
public class HelicopterChase : Behaviour
{
    public Transform? playerTransform;
    public NavMeshAgent? navMeshAgent;
    public bool startChasing;

    /// <summary>The player is the locator's <see cref="FPSPlayer"/>, whatever else carries the player's name or tag.</summary>
    public void SetUpHelicopterchase() => playerTransform = Locator.Get<FPSPlayer>()?.transform;

    protected override void Start() => navMeshAgent ??= GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (startChasing && playerTransform.IsAlive()) navMeshAgent?.SetDestination(playerTransform!.position);
    }

    public void StartChasing()
    {
        navMeshAgent ??= GetComponent<NavMeshAgent>();
        // With the agent missing or disabled the flag is not raised, so this call starts no chase.
        if (navMeshAgent is null || !navMeshAgent.isActiveAndEnabled) return;
        if (GetPlayerTransform() is { } player) navMeshAgent.SetDestination(player.position);
        navMeshAgent.isStopped = false;
        startChasing = true;
    }

    public void StopChasing()
    {
        startChasing = false;
        if (navMeshAgent is not null && navMeshAgent.isActiveAndEnabled) navMeshAgent.isStopped = true;
    }

    public Transform? GetPlayerTransform()
    {
        // A cached player that is no longer alive is looked up again; the result can still be
        // null.
        if (!playerTransform.IsAlive()) SetUpHelicopterchase();
        return playerTransform;
    }
}
