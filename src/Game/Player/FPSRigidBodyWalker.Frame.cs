/*
 * Runs the per-frame half of the walker: it reads the input, flips the crouch and prone flags, and
 * starts and ends jumps. The physics step turns those flags into capsule height and speed factors,
 * and supplies grounded, velocity, inputX and inputY in return, so these are as old as the last
 * step. Each stance key has a latch that allows one change per press, and rising to a higher
 * stance needs a free capsule on the clip layers.
 */
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Each frame: the forward probe, the stance toggles (crouch, prone) with their room checks, and jump and landing.
public partial class FPSRigidBodyWalker
{
    private Animation? _cameraAnimation;

    protected override void Update()
    {
        var input = InputComponent;
        if (input is null) return;
        float now = Time.GameTime;

        forwardCollision.Update();
        limitedSprint = PowerUp.speed == 0;

        UpdateCrouch(input);
        if (allowProne) UpdateProne(input, now);

        if (CameraHeightAboveBody() > 0.95f * crouchingCamHeight && !crouchRisen)
        {
            camDampSpeed = 0.1f;
            crouchRisen = true;
        }

        moving = MathF.Abs(inputY) > 0.15f || MathF.Abs(inputX) > 0.15f;

        if (grounded)
        {
            // After a take-off grounded stays true until a physics step finds no ground, so the
            // 0.05 s wait keeps a jump made at 10.00 from counting as landed before 10.05.
            if (jumping && now > jumpTimer + 0.05f)
            {
                if (!inWater) PlayAtCamera(landfx);
                PlayCameraAnimation("CameraLand");
                jumpfxstate = true;
                jumpBtn = false;
                jumping = false;
                return;
            }
            var stance = new JumpRules.Stance(grounded, Zoomed, crouched, prone, belowWater, climbing, canWaterJump, rayTooSteep, inWater);
            if (input.jumpPress && JumpRules.Lifts(stance, jumpBtn, now, landStartTime, antiBunnyHopFactor)) Jump(now);
        }

        // Holding the key cannot re-arm the jump: it must be up, with antiBunnyHopFactor seconds
        // gone since landStartTime.
        if (!input.jumpHold && now > landStartTime + antiBunnyHopFactor) jumpBtn = true;
    }

    private void Jump(float now)
    {
        jumpTimer = now;
        // Landing sets jumpfxstate again, so the jump sound is tried once per landing.
        if (jumpfxstate)
        {
            if (FPSPlayerComponent is not null) PlayAtCamera(FPSPlayerComponent.jumpfx);
            jumpfxstate = false;
        }
        PlayCameraAnimation("CameraJump");
        // X and Z come from the snapshot taken in the last physics step, so a jump keeps the
        // running speed and replaces only the vertical part.
        if (_rigidbody is not null)
            _rigidbody.velocity = new Vector3(velocity.X, JumpRules.TakeOffSpeed(jumpSpeed, gravity), velocity.Z);
        jumping = true;
    }

    private void UpdateCrouch(InputControl input)
    {
        if (!input.crouchHold || swimming || climbing)
        {
            crouchState = false;
            if ((sprintActive || climbing || swimming) && RoomToStand())
            {
                camDampSpeed = 0.2f;
                crouched = false;
            }
            return;
        }
        if (crouchState) return;
        if (crouched)
        {
            if (StandingCapsuleFree())
            {
                camDampSpeed = 0.2f;
                crouched = false;
            }
        }
        else if (prone)
        {
            if (RoomToCrouch())
            {
                camDampSpeed = 0.25f;
                crouched = true;
                crouchRisen = false;
                prone = false;
            }
            sprintActive = false;
        }
        else
        {
            camDampSpeed = 0.1f;
            crouched = true;
            sprintActive = false;
        }
        // Latched even when there was no room to rise: a blocked player has to release the key and
        // press again, as holding it does not retry.
        crouchState = true;
    }

    private void UpdateProne(InputControl input, float now)
    {
        if (!input.proneHold || swimming || climbing)
        {
            proneState = false;
            if ((sprintActive || climbing || swimming) && RoomToStand())
            {
                camDampSpeed = 0.25f;
                prone = false;
            }
        }
        else if (!proneState)
        {
            if (prone)
            {
                if (RoomToStand())
                {
                    camDampSpeed = 0.25f;
                    prone = false;
                }
            }
            else
            {
                crouched = false;
                camDampSpeed = 0.1f;
                prone = true;
                sprintActive = false;
            }
            crouchRisen = false;
            proneRisen = false;
            proneState = true;
        }

        // Jump doubles as a stand-up key here. Moving landStartTime to now makes jumpBtn wait out
        // antiBunnyHopFactor again before it can re-arm.
        if (input.jumpHold && (crouched || prone) && RoomToStand())
        {
            camDampSpeed = crouched ? 0.2f : 0.25f;
            crouched = false;
            prone = false;
            landStartTime = now;
        }
        if (CameraHeightAboveBody() > 0.95f * standingCamHeight)
        {
            camDampSpeed = 0.1f;
            if (!proneRisen && !prone) proneRisen = true;
        }
        // moving is refreshed later in Update, so this uses the value of the frame before.
        proneMove = moving && prone;
    }

    /// <summary>Nothing on the clip layers inside a standing capsule over the body's feet.</summary>
    public bool RoomToStand() => RoomFor(standingCapsuleheight);

    /// <summary>Nothing on the clip layers inside a crouching capsule over the body's feet.</summary>
    public bool RoomToCrouch() => RoomFor(crouchingCapsuleHeight);

    private bool RoomFor(float height)
    {
        float r = Radius;
        var up = Vector3.UnitY;
        // Measured from the current feet, so the answer does not depend on the present stance.
        // With radius 0.5, height 2 and feet at 0, the sphere centres are at 0.6 and 1.5; the 0.9
        // radius factor makes the probe span 0.15 to 1.95 and keeps walls that are merely touched
        // out of it.
        var bottom = transform.position - up * (Height * 0.5f - r) + up * 0.1f;
        var top = bottom + up * (height - 0.1f - 2f * r);
        return !Physics.CheckCapsule(bottom, top, 0.9f * r, clipMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// Room to rise from a crouch: a full-radius standing capsule whose feet stay where the crouched feet are. Its
    /// lowest 0.1 m is left out so the floor the player stands on never counts as an obstacle.
    /// </summary>
    private bool StandingCapsuleFree()
    {
        float r = Radius;
        var up = Vector3.UnitY;
        // Half the height difference lifts the centre so that the feet stay put, which holds only
        // while the body has its crouched height: standing 2, crouching 1.2 and a body at 0.6 give
        // a centre of 1.0.
        var centre = transform.position + up * ((standingCapsuleheight - crouchingCapsuleHeight) * 0.5f);
        var bottom = centre - up * (standingCapsuleheight * 0.5f - r) + up * 0.1f;
        var top = centre + up * (standingCapsuleheight * 0.5f - r);
        return !Physics.CheckCapsule(bottom, top, r, clipMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// Without a camera object, midPos, the stance height the physics step last chose, stands in.
    /// </summary>
    private float CameraHeightAboveBody() =>
        CameraObj is not null ? CameraObj.transform.position.Y - transform.position.Y : midPos;

    /// <summary>Restarts a camera clip (landing dip, jump) when the view camera has it: rewound, cross-faded in 0.35 s.</summary>
    private void PlayCameraAnimation(string clip)
    {
        if (_cameraAnimation is null && CameraObj is not null) _cameraAnimation = CameraObj.GetComponentInChildren<Animation>();
        var animation = _cameraAnimation;
        if (animation is null || animation.GetClip(clip) is null) return;
        if (animation.IsPlaying(clip)) animation.Rewind(clip);
        animation.CrossFade(clip, 0.35f, PlayMode.StopAll);
    }
}
