using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// Wires a tank rig to its level while the level is built: the player (the one the locator holds, whatever else
/// carries the "Player" tag) and the level's cube pool. Child 1 of the rig is the tank body.
/// </summary>
public class GetTankReferences : Behaviour
{
    public GetVelocity? _gv;
    public TankStateController? _tsc;
    public TankAIController? _taic;

    public void SetTankReferences()
    {
        Debug.Log("Setting Tank References");
        _gv = GetComponent<GetVelocity>();
        var body = transform.childCount > 1 ? transform.GetChild(1) : null;
        _tsc = body?.GetComponent<TankStateController>();
        _taic = body?.GetComponent<TankAIController>();
        var player = Locator.Get<FPSPlayer>();
        var playerObject = player?.gameObject;
        if (_gv is null) Debug.Log("GetVelocity component not found");
        else if (playerObject is not null) _gv.player = playerObject.GetComponent<Rigidbody>();
        if (_tsc is null) Debug.Log("TankStateController component not found");
        else if (playerObject is not null) _tsc.player = playerObject;
        if (_taic is null)
        {
            Debug.Log("Tank AI Controller component not found");
            return;
        }
        if (playerObject is not null) _taic.player = playerObject;
        _taic.CubeManager = GameObject.Find(CubePickupManager.ObjectName)?.GetComponent<CubePickupManager>() ?? Locator.Get<CubePickupManager>();
    }
}
