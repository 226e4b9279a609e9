/*
 * Moves the craft through take-off, landing, climbs over obstacles and the figure-eight, one small
 * step a frame, driven by the class's Update. Each height step runs while its private flag is up
 * and ends itself at its height. ObstacleStep casts rays ahead and below, walks avoidingState from
 * one stage to the next and raises the climb and descent flags. Take-off has to finish first,
 * since it records flyingPosition, from which the climb cap and the end of a descent are measured.
 */
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>The craft's height moves (a step a frame), the climb over obstacles and the figure-eight.</summary>
public partial class FlyingMovementController
{
    /// <summary>A point of the figure-eight round the player at parameter <paramref name="p"/>, at height <paramref name="h"/>.</summary>
    public Vector3 EightPoint(float p, Vector3 player, float h) =>
        new(size * MathF.Sin(p) * MathF.Cos(p) + player.X, h, size * MathF.Sin(p) + player.Z);

    /// <summary>
    /// Flies straight to the entry point first, then places the craft on the curve at t, so its
    /// pace there comes from eightMovementSpeed and not movementSpeed.
    /// </summary>
    private void EightStep()
    {
        var player = GetPlayer();
        if (player is null) return;
        // Read afresh each frame, so the figure is flown at whatever height the craft has now.
        heigth = transform.position.Y;
        if (firstMovementToEight)
        {
            if ((firstPositionToEight - transform.position).LengthSquared() > 1e-8f) transform.LookAt(firstPositionToEight);
            Forward();
            if (Vector3.Distance(transform.position, firstPositionToEight) <= 5f) firstMovementToEight = false;
            return;
        }
        t += eightMovementSpeed * Time.DeltaTime;
        // A point offsetFollow further along the same curve; looking at it turns the nose along
        // the path.
        _trfollowObj = EightPoint(t + offsetFollow, player.position, heigth);
        if (followObject is not null) followObject.position = _trfollowObj;
        _tr = EightPoint(t, player.position, heigth);
        transform.position = _tr;
        if ((_trfollowObj - _tr).LengthSquared() > 1e-8f) transform.LookAt(_trfollowObj);
        // This equals sin(2t)/2, so it peaks at 0.5. With the default window of 0.2 to 0.45 a shot
        // is released while it rises, from t of about 0.21 to 0.56, and only once until
        // SetCanShoot(true) arms it again.
        float x = MathF.Sin(t) * MathF.Cos(t);
        if (x > minorXValueForShoot && x < maximumXValueForShoot && x > xValue && canShoot)
        {
            canShoot = false;
            if (flyingObjectStatesController is not null) flyingObjectStatesController.canShoot = true;
        }
        xValue = x;
    }

    /// <summary>Up at the take-off speed until the cruising height; there it levels out and its states begin.</summary>
    private void TakeOffStep()
    {
        transform.position += transform.up * (takeOffSpeed * Time.DeltaTime);
        if (transform.position.Y < originalPosition.Y + takeOffDistanceLimit) return;
        _takingOff = false;
        // A start at height 3 with the default limit of 14 levels out at 17 or just over.
        flyingPosition = transform.position;
        flyingObjectAnimations?.StopTilts();
        startCheckingObstacles = true;
        if (flyingObjectStatesController is not null) flyingObjectStatesController.startStates = true;
    }

    private void LandingStep()
    {
        transform.position -= transform.up * (landingSpeed * Time.DeltaTime);
        if (transform.position.Y <= originalPosition.Y) _landing = false;
    }

    /// <summary>Climbs until stopped, or until the cap over the cruising height, which counts as a clear way.</summary>
    private void FlyUpStep()
    {
        // Tested before the move, so a climb can pass the cap by no more than one frame's step.
        if (transform.position.Y >= flyingPosition.Y + climbCap)
        {
            ClearAhead();
            return;
        }
        transform.position += transform.up * (takeOffSpeed * Time.DeltaTime);
    }

    private void FlyDownStep()
    {
        transform.position -= transform.up * (landingSpeed * Time.DeltaTime);
        if (transform.position.Y <= flyingPosition.Y) _flyingDown = false;
    }

    /// <summary>Whether a climb or a descent over an obstacle is under way.</summary>
    public bool ChangingHeight => _flyingUp || _flyingDown;

    private void ClearAhead()
    {
        _flyingUp = false;
        avoidingState = AvoidingState.passingObstacle;
        startMoving = true;
    }

    /// <summary>
    /// Goes from a hit ahead, to climbing until the ray is clear, to flying on over the obstacle,
    /// to sinking once nothing lies below.
    /// </summary>
    private void ObstacleStep()
    {
        var eye = pointToStartDetection ?? transform;
        var at = eye.position;
        switch (avoidingState)
        {
            case AvoidingState.startChecking:
                if (!Physics.Raycast(at, eye.forward, out hit, rangeToDetect, obstaclesLayerMask, QueryTriggerInteraction.Ignore)) return;
                startMoving = false;
                avoidingState = AvoidingState.foundObstacle;
                _flyingDown = false;
                _flyingUp = true;
                // Runs after the state and flags are set: a craft already at the cap goes through
                // ClearAhead here, and its passingObstacle and startMoving must not be
                // overwritten.
                FlyUpStep();
                return;
            case AvoidingState.foundObstacle:
                if (Physics.Raycast(at, eye.forward, out hit, rangeToDetect, obstaclesLayerMask, QueryTriggerInteraction.Ignore)) return;
                ClearAhead();
                return;
            case AvoidingState.passingObstacle:
                // Looks 10 further than the first check, 22 by default; a hit only returns to
                // startChecking, which climbs again once the obstacle is within 12.
                if (Physics.Raycast(at, eye.forward, out hit, rangeToDetect + 10f, obstaclesLayerMask, QueryTriggerInteraction.Ignore))
                    avoidingState = AvoidingState.startChecking;
                else if (Physics.Raycast(at, -eye.up, out hit, rangeToDetect, obstaclesLayerMask, QueryTriggerInteraction.Ignore))
                    avoidingState = AvoidingState.aboveObject;
                return;
            case AvoidingState.aboveObject:
                _log.Log("ABove object");
                if (Physics.Raycast(at, -eye.up, out hit, rangeToDetect, obstaclesLayerMask, QueryTriggerInteraction.Ignore)) return;
                _log.Reset();
                _flyingUp = false;
                _flyingDown = true;
                // The flag is raised before this call because the step lowers it again at cruising
                // height.
                FlyDownStep();
                avoidingState = AvoidingState.startChecking;
                return;
        }
    }
}
