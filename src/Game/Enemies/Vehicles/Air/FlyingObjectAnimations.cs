using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>The craft's tilts, as the helicopter's; each request flag set by the level starts its tilt on the next frame.</summary>
public class FlyingObjectAnimations : VehicleTilter
{
    public Transform? helicopterTransform;
    public bool startFrontTilt, startBackTilt, startLeftTilt, startRightTilt, returnToOriginalRotation;

    protected override Transform? Model => helicopterTransform;

    protected override void Update()
    {
        if (startFrontTilt) { startFrontTilt = false; StartFrontTilt(); }
        if (startBackTilt) { startBackTilt = false; StartBackTilt(); }
        if (startLeftTilt) { startLeftTilt = false; StartLeftTilt(); }
        if (startRightTilt) { startRightTilt = false; StartRightTilt(); }
        if (returnToOriginalRotation) { returnToOriginalRotation = false; StopTilts(); }
        base.Update();
    }
}
