/*
 * Moves the body once per physics step, from smoothed input to forces on the rigidbody.
 * FixedUpdate fixes the order: input, then the grounded or airborne bookkeeping, then climbing or
 * swimming speed, drowning, the ground and slope probes, and last the drive and gravity. The
 * probes run after the bookkeeping, so StepGrounded and StepAirborne act on the grounded value of
 * the step before, while the drive uses the fresh one. The steps talk through shared fields such
 * as velocity, canRun, moveDirection and the speed factors, so moving a call changes which step's
 * values it sees.
 */
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Each physics step: input smoothing, sprint and stamina, drive speed and factors, stance heights, lean, falls,
// climbing and swimming, drowning, ground and slope tests, the horizontal drive and gravity.
public partial class FPSRigidBodyWalker
{
    protected override void FixedUpdate()
    {
        // Comes before the pause check so that the stamina display is still fed at time scale 0.
        if (managerUI is not null) managerUI.SetStamina(staminaForSprintAmt, staminaForSprint);
        if (Time.TimeScale == 0f) return;
        var input = InputComponent;
        var body = _rigidbody;
        if (input is null || body is null) return;

        float now = Time.GameTime;
        float dt = Time.DeltaTime;
        float hp = HitPoints;

        if (FPSPlayerComponent is not null) WeaponBehaviorComponent = FPSPlayerComponent.WeaponBehaviorComponent;
        // One snapshot serves the whole step: StepVertical and StepDrive, and Jump in the frame
        // update, read this field and not the live body velocity.
        velocity = body.velocity;
        capsuleCastDist = prone ? 0.5f * Radius + 0.01f : crouched ? Radius + 0.01f : 0.2f * playerHeightMod + 0.4f;

        // At 1 hit point or less the input fields are left as they were; StepDrive has its own
        // health test and does not steer with them.
        if (hp > 1f) StepInput(input, dt);

        hideWeapon = (holdingBreath && lowerGunForSwim) || (climbing && lowerGunForClimb) || (holdingObject && lowerGunForHold);

        if (grounded) StepGrounded(input, now, dt, hp);
        else StepAirborne(now);

        // Skipped during a jump, since StepVertical overwrites the vertical speed and would wipe
        // out the take-off.
        if ((climbing || swimming) && !jumping) StepVertical(input);
        StepDrowning(now);
        GroundTest();
        SlopeTest();

        // Full input on both axes, (1, 1), is about 1.41 long, so diagonals get their own factor.
        // Both axes must pass 0.5 before it applies.
        _limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? diagonalStrafeAmt : 1f;
        if (CameraObj is not null)
        {
            float yaw = CameraObj.transform.eulerAngles.Y;
            transform.rotation = Rotation.Euler(0f, yaw, 0f);
        }

        // Steering goes on for 0.3 s after the ground is lost: with airTime 12.0 the drive stops
        // at 12.3, and from then on the body keeps its horizontal speed without input.
        if (grounded || climbing || swimming || now < airTime + 0.3f) StepDrive(input, hp, body);
        StepGravity(input, now, body);
    }

    /// <summary>Pitch lock: prone and looking up more than 25° freezes forward and strafe input.</summary>
    private bool PitchLock => prone && MouseLookComponent is not null && MouseLookComponent.inputY > 25f;

    private void StepInput(InputControl input, float dt)
    {
        bool pitchLock = PitchLock;
        if (forwardCollision.wall)
        {
            if (!grounded || forwardCollision.step)
            {
                inputY = pitchLock ? 0f : input.moveY;
            }
            else
            {
                if (input.moveY < 0f) inputY = pitchLock ? 0f : input.moveY;
                // At this rate smoothing is immediate: a 0.02 s step gives 0.02 × 128 = 2.56,
                // clamped to 1, so inputYSmoothed equals inputY after the one step.
                InputYLerpSpeed = 128f;
            }
        }
        else
        {
            // Sprinting comes before the pitch lock and forces full forward input, both raw and
            // smoothed, whatever the stick or key reports.
            if (sprintActive)
            {
                inputY = 1f;
                inputYSmoothed = 1f;
            }
            else if (pitchLock)
            {
                inputY = 0f;
                inputYSmoothed = 0f;
            }
            else
            {
                inputY = input.moveY;
            }
            InputYLerpSpeed = swimming ? 3f : InputLerpSpeed;
            if (input.forwardHold && forwardCollision.step && _rigidbody is not null)
            {
                inputY = 0f;
                isStair = false;
                // A step is climbed by moving the body, not by pushing it: up by stairHeight, and
                // forward by the distance the drive speed covers in this step, scaled by
                // forwardCollision.vertical.
                var lift = new Vector3(0f, stairHeight, 0f)
                    + transform.forward * (forwardCollision.vertical * DriveSpeed * dt);
                _rigidbody.MovePosition(_rigidbody.position + lift);
                // Lifted onto the step, the body stands on it: a fall carried across the lift would grow with every
                // lift (the body never touches ground in between) and slam it through the next floor it meets.
                var v = _rigidbody.velocity;
                if (v.Y < 0f) _rigidbody.velocity = new Vector3(v.X, 0f, v.Z);
            }
        }

        InputXLerpSpeed = swimming ? 3f : InputLerpSpeed;
        if (pitchLock)
        {
            inputX = 0f;
            inputXSmoothed = 0f;
        }
        else
        {
            inputX = input.moveX;
        }

        // The clamp keeps a long step from overshooting: the smoothed value lands on the input at
        // most. At a rate of 3 and 0.02 s, swimming closes 6% of the gap per step.
        inputXSmoothed = Mathf.Lerp(inputXSmoothed, inputX, Mathf.Clamp01(dt * InputXLerpSpeed));
        inputYSmoothed = Mathf.Lerp(inputYSmoothed, inputY, Mathf.Clamp01(dt * InputYLerpSpeed));
    }

    private void StepGrounded(InputControl input, float now, float dt, float hp)
    {
        airTimeState = true;
        // Runs once per landing, as falling is cleared below. fallStartLevel is the height at the
        // first airborne step and not the peak, so a jump back onto the same level counts as about
        // 0, while a drop from 10 to 7.5 counts as 2.5 and plays the landing effects.
        if (falling)
        {
            fallingDistance = 0f;
            landStartTime = now;
            float fallen = fallStartLevel - transform.position.Y;
            if (fallen > 2f)
            {
                if (!inWater) PlayAtCamera(landfx);
                PlayCameraAnimation("CameraLand");
            }
            if (FallDamageRules.Hurts(fallen, fallDamageThreshold, inWater)) CalculateFallingDamage(fallen);
            falling = false;
        }

        // The order matters: the button sets sprintActive, the cancel rules may clear it,
        // StepRunning derives canRun from the result, and StepDriveSpeed picks its target by
        // canRun.
        StepSprintButton(input, now);
        StepSprintCancel(input);
        if (limitedSprint && staminaForSprintAmt <= 0f) staminaDepleted = true;
        StepRunning(input, now, dt);
        StepDriveSpeed(dt);
        StepFactors(dt);
        if (Time.TimeSinceLevelLoad > 0.5f) StepStanceHeights(hp);
        StepLean(input, hp);
    }

    private void StepSprintButton(InputControl input, float now)
    {
        float scale = Time.TimeScale;
        if (input.sprintHold)
        {
            // The inputY test comes first, so a press while standing still never reaches
            // sprintButton and cannot start a sprint.
            if (inputY != 0f && sprintButton.Press(now, sprintDelay, scale)) sprintActive = !sprintActive;
            return;
        }
        if (sprintButton.Release(now, sprintDelay, scale)) sprintActive = false;
        if (inputY == 0f) sprintActive = false;
    }

    /// <summary>
    /// Ends the sprint when it cannot go on. The direction tests read the player's digital directions, which in the
    /// touch layout are the on-screen stick's and on the keyboard are the walk keys, so the keyboard can sprint too.
    /// </summary>
    private void StepSprintCancel(InputControl input)
    {
        bool weaponZooms = WeaponBehaviorComponent is not null && WeaponBehaviorComponent.canZoom;
        bool anyDirection = input.leftHold || input.rightHold || input.forwardHold || input.backHold;
        var state = new SprintRules.State(sprintActive, input.fireHold, input.reloadPress, input.zoomHold, weaponZooms, Zoomed,
            anyDirection, input.backHold, jumping, swimming, climbing, limitedSprint && staminaForSprintAmt <= 0f);
        if (SprintRules.Cancels(state))
        {
            // cancelSprint outlives the cancelled sprint: StepRunning refuses to run until
            // sprintActive is off and the zoom key is up, which clears it at the end of this
            // method.
            cancelSprint = true;
            sprintActive = false;
            // breathFxState limits the breath sound to one play until StaminaRules.Recover, which
            // gets the flag by reference, is able to reset it.
            if (limitedSprint && staminaForSprintAmt <= 0f && !breathFxState && catchBreathSound
                && FPSPlayerComponent is not null && FPSPlayerComponent.catchBreath is not null)
            {
                PlayAtCamera(FPSPlayerComponent.catchBreath);
                breathFxState = true;
            }
        }
        if (!sprintActive && !input.zoomHold) cancelSprint = false;
    }

    /// <summary>
    /// Decides whether the player really runs this step and charges stamina for it. It is reached
    /// only through StepGrounded, so stamina neither drains nor recovers in the air.
    /// </summary>
    private void StepRunning(InputControl input, float now, float dt)
    {
        bool running = sprintActive && (inputY > 0f || input.forwardHold) && !crouched && !prone && !cancelSprint && grounded;
        if (running)
        {
            canRun = true;
            if (FPSPlayerComponent is not null) FPSPlayerComponent.zoomed = false;
            sprintStopState = true;
            if (limitedSprint && staminaForSprintAmt > 0f)
                staminaForSprintAmt = StaminaRules.Drain(staminaForSprintAmt, dt);
            return;
        }
        // Marks the moment a run ends, once: the first step without running stores the time, and
        // Recover gets it along with sprintRegenWait.
        if (sprintStopState)
        {
            sprintStopTime = now;
            sprintStopState = false;
        }
        canRun = false;
        if (limitedSprint)
            StaminaRules.Recover(ref staminaForSprintAmt, ref staminaDepleted, ref breathFxState, staminaForSprint,
                sprintRegenWait, sprintRegenTime, sprintStopTime, now, dt);
    }

    private void StepDriveSpeed(float dt)
    {
        // With a speedIncreasePercentage of 0.5 and a power-up speed of 1 the boost is 1.5. The
        // slow walk is the one target that ignores it.
        float boost = 1f + PowerUp.speedIncreasePercentage * PowerUp.speed;
        float target;
        bool sprint = canRun;
        if (canRun) target = sprintSpeed * boost;
        else if (swimming) target = swimSpeed * boost;
        else if (UIInputManagerFastWalk()) target = walkSpeed * boost;
        else target = m_SlowWalkSpeed;

        float current = DriveSpeed;
        float next = DriveRules.StepSpeed(current, target, sprint, dt);
        if (MovementComponent.IsAlive()) MovementComponent.speed = next;
        speed = next;
    }

    /// <summary>
    /// Without a UI manager the answer is yes, so the player moves at walkSpeed and not at the slow
    /// walk.
    /// </summary>
    private static bool UIInputManagerFastWalk()
    {
        var manager = UI.UIInputManager.Instance;
        return manager is null || manager.GetFastWalk();
    }

    /// <summary>
    /// Steps each factor by its own condition; StepDrive multiplies them all. midPos is still the
    /// value of the step before, because StepStanceHeights runs later. Since the crouch test also
    /// looks at midPos, a prone body whose camera height is under the standing one has both
    /// conditions on, and factors of 0.5 and 0.5 would leave a quarter of the speed.
    /// </summary>
    private void StepFactors(float dt)
    {
        zoomSpeedAmt = DriveRules.StepFactor(zoomSpeedAmt, zoomSpeed, zoomSpeedPercentage, dt);
        crouchSpeedAmt = DriveRules.StepFactor(crouchSpeedAmt, crouched || midPos < standingCamHeight, crouchSpeedPercentage, dt);
        proneSpeedAmt = DriveRules.StepFactor(proneSpeedAmt, prone && midPos < standingCamHeight, proneSpeedPercentage, dt);
        speedAmtY = DriveRules.StepFactor(speedAmtY, inputY < 0f, backwardSpeedPercentage, dt);
        speedAmtX = DriveRules.StepFactor(speedAmtX, inputX != 0f && inputY == 0f, strafeSpeedPercentage, dt);
    }

    private void StepStanceHeights(float hp)
    {
        if (_capsule is null) return;
        (midPos, float height) = StanceRules.Heights(prone, crouched, hp, standingCamHeight, crouchingCamHeight,
            proneCamHeight, standingCapsuleheight, crouchingCapsuleHeight);
        // Written only on a change, so the collider is not touched in steps where the stance stays
        // the same.
        if (_capsule.height != height) _capsule.height = height;
    }

    private void StepLean(InputControl input, float hp)
    {
        if (!allowLeaning || leanDistance <= 0f) return;
        float target = 0f;
        bool allowed = Time.TimeSinceLevelLoad > 0.5f && hp >= 1f && !sprintActive && !prone && grounded;
        // Holding both lean keys cancels out, and the target stays 0.
        if (allowed && input.leanLeftHold != input.leanRightHold)
        {
            float r = Radius;
            leanCheckPos = transform.position + (crouched ? Vector3.Zero : Vector3.UnitY * r);
            leanCheckPos2 = transform.position + Vector3.UnitY * (Height * 0.5f - r);
            var side = input.leanLeftHold ? -transform.right : transform.right;
            // The upper body is swept sideways over the full leanDistance. A hit anywhere on the
            // way gives no lean at all, not a shorter one.
            bool blocked = Physics.CapsuleCast(leanCheckPos, leanCheckPos2, 0.8f * r, side, out _, leanDistance, clipMask,
                QueryTriggerInteraction.Ignore);
            target = blocked ? 0f : input.leanLeftHold ? -leanDistance : leanDistance;
        }
        leanAmt = target;
        leanPos = Mathf.SmoothDamp(leanPos, leanAmt, ref leanVel, 0.1f, Time.DeltaTime);
        if (_leanCollider is not null)
        {
            // Follows the target leanAmt and not the smoothed leanPos, so the collider switches at
            // once while the lean itself eases in over about 0.1 s.
            bool on = MathF.Abs(leanAmt) > 0.1f;
            if (_leanCollider.enabled != on) _leanCollider.enabled = on;
            float leanHeight = crouched ? 0.75f : 1.5f;
            if (_leanCollider.height != leanHeight) _leanCollider.height = leanHeight;
        }
    }

    private void StepAirborne(float now)
    {
        // Stores the time of leaving the ground once; StepGrounded re-arms the flag. FixedUpdate
        // measures its 0.3 s of air steering from here.
        if (airTimeState)
        {
            airTime = now;
            airTimeState = false;
        }
        float height = transform.position.Y;
        fallingDistance = fallStartLevel - height;
        if (!falling)
        {
            falling = true;
            fallStartLevel = height;
        }
    }

    /// <summary>
    /// Replaces the vertical speed outright in each step of climbing or swimming. Without forward
    /// input it becomes 0, so a climber hangs still, and the vertical pushes that StepDrive and
    /// StepGravity add later in the step start from a known speed and do not pile up.
    /// </summary>
    private void StepVertical(InputControl input)
    {
        float pitch = MouseLookComponent?.inputY ?? 0f;
        float vertical = 0f;
        if (input.moveY > 0.1f)
        {
            if (climbing)
            {
                vertical = SwimRules.ClimbSpeed(climbSpeed, pitch);
            }
            else
            {
                verticalSpeedAmt = Mathf.Clamp(verticalSpeedAmt, -swimSpeed, swimSpeed);
                // The ground probe only matters under water looking down (SwimRules.SwimSpeed's one use of it).
                bool groundBelow = belowWater && pitch <= SwimRules.RisePitch && GroundBelow();
                vertical = SwimRules.SwimSpeed(swimSpeed, pitch, belowWater, groundBelow);
            }
        }
        if (_rigidbody is not null) _rigidbody.velocity = new Vector3(velocity.X, vertical, velocity.Z);
    }

    private void StepDrowning(float now)
    {
        if (holdingBreath)
        {
            if (SwimRules.Drowning(now, diveStartTime, holdBreathDuration)) drowning = true;
            // Each hit moves drownStartTime forward by DrownInterval, which spaces the damage out.
            // The cast drops the fraction: 7.9 deals 7.
            if (SwimRules.DrownHitDue(now, diveStartTime, holdBreathDuration, drownStartTime))
            {
                if (FPSPlayerComponent is not null) FPSPlayerComponent.ApplyDamage((int)drownDamage);
                drownStartTime = now + SwimRules.DrownInterval;
            }
        }
        else if (drowning)
        {
            if (FPSPlayerComponent is not null) PlayAtCamera(FPSPlayerComponent.gasp, 0.75f);
            drowning = false;
        }
    }

    private bool GroundBelow(out RaycastHit hit)
    {
        float r = Radius;
        // The sweep starts at the body's centre, well clear of the floor. With Height 2 and radius
        // 0.5 the lower sphere of radius 0.45 ends 0.45 under the centre, so the feet are another
        // 0.55 down and capsuleCastHeight has to cover that.
        var centre = transform.position;
        var top = centre + Vector3.UnitY * (Height * 0.5f - 1.25f * r);
        return Physics.CapsuleCast(centre, top, 0.9f * r, -Vector3.UnitY, out hit, capsuleCastHeight, clipMask,
            QueryTriggerInteraction.Ignore);
    }

    private bool GroundBelow() => GroundBelow(out _);

    private void GroundTest()
    {
        bool hitGround = GroundBelow(out var hit);
        // Climbing and swimming count as grounded, which is how StepGrounded comes to handle their
        // speed and stamina, and why entering water or a ladder ends a fall.
        grounded = hitGround || climbing || swimming;
        if ((hitGround || swimming) && !inWater && !swimming)
        {
            var steps = FootstepsComponent;
            if (steps is not null)
            {
                // The tag picks the landing sound here, one step before StepGrounded handles the
                // landing, so landfx already matches the surface just reached. An unknown or
                // missing tag falls back to dirt.
                var clip = (hitGround ? hit.collider?.gameObject.Tag : null) switch
                {
                    "Water" => steps.waterLand,
                    "Wood" => steps.woodLand,
                    "Metal" => steps.metalLand,
                    "Stone" => steps.stoneLand,
                    _ => steps.dirtLand,
                };
                if (clip is not null) landfx = clip;
            }
        }
        else if (climbing && FootstepsComponent?.dirtLand is not null)
        {
            landfx = FootstepsComponent.dirtLand;
        }
    }

    /// <summary>
    /// Tells steep ground being climbed from steep ground being descended. A second ray, one radius
    /// ahead along moveDirection, has to hit at the same height or higher: 2.0 here and 2.4 ahead
    /// is too steep, 1.6 ahead is not. moveDirection dates from the last step that drove the body.
    /// With no ground in range materialType keeps its old value.
    /// </summary>
    private void SlopeTest()
    {
        var origin = transform.position;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, rayCastHeight, clipMask, QueryTriggerInteraction.Ignore))
        {
            rayTooSteep = false;
            return;
        }
        if (Mathf.Angle(hit.normal, Vector3.UnitY) > slopeLimit && !inWater)
        {
            var ahead = origin + Mathf.Normalized(moveDirection) * Radius;
            rayTooSteep = Physics.Raycast(ahead, -Vector3.UnitY, out var aheadHit, rayCastHeight, clipMask,
                QueryTriggerInteraction.Ignore) && aheadHit.point.Y >= hit.point.Y;
        }
        else
        {
            rayTooSteep = false;
        }
        if (FootstepsComponent is not null) FootstepsComponent.materialType = hit.collider?.gameObject.Tag ?? "";
    }

    /// <summary>
    /// The horizontal drive: the target velocity is the move direction (the on-screen stick's when it is pushed, else
    /// the smoothed input) × drive speed × the stance, aim, backward and strafe factors; each horizontal axis moves
    /// toward it by at most <see cref="maxVelocityChange"/> a step, so the body reaches the target speed and stays.
    /// </summary>
    private void StepDrive(InputControl input, float hp, Rigidbody body)
    {
        bool restarting = FPSPlayerComponent is not null && FPSPlayerComponent.restarting;
        if (hp < 1f || restarting)
        {
            // Down or restarting: the body falls as it will and the view stops following the look input.
            body.freezeRotation = false;
            if (MouseLookComponent is not null) MouseLookComponent.enabled = false;
            return;
        }
        // Reached with exactly 1 hit point: no steering, but rotation stays frozen and the look
        // input stays on, unlike under 1.
        if (hp <= 1f) return;
        // Both tests must agree before the player loses control: the contact test and the ray
        // test. The body is then pushed down and gets no drive, so it cannot walk up the slope.
        if (capsuleTooSteep && rayTooSteep && !climbing && !swimming)
        {
            body.AddForce(new Vector3(0f, -2f, 0f), ForceMode.VelocityChange);
            return;
        }

        float factors = DriveSpeed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt;
        Vector3 direction;
        if (!PitchLock && MovementComponent.IsAlive() && MovementComponent.StickDirection(out var stick))
            direction = stick * _limitStrafeSpeed;
        else
            direction = transform.TransformDirection(new Vector3(inputXSmoothed * _limitStrafeSpeed, 0f,
                inputYSmoothed * _limitStrafeSpeed));
        // Kept in a field because SlopeTest reads it in the next step to know which way the player
        // is heading.
        moveDirection = direction * factors;

        velocityChange = DriveRules.HorizontalChange(velocity, moveDirection, maxVelocityChange);
        if (climbing)
        {
            if (input.moveY > 0.1f)
            {
                // The climb's speed by the look's pitch was set this step (StepVertical); adding more on top would
                // send the player up a ladder at twice that and leave looking down unable to climb down.
                velocityChange.Y = 0f;
            }
            else if (input.jumpHold)
            {
                // StepVertical has set the vertical speed to 0 in this step unless a jump is
                // running, so the push is the climbing speed itself: a climbSpeed of 4 gives 3
                // upward, step after step, without building up.
                velocityChange.Y = climbSpeed * 0.75f;
                inputY = 1f;
                inputYSmoothed = 1f;
            }
            else if (input.crouchHold)
            {
                velocityChange.Y = -climbSpeed * 0.75f;
                inputY = -1f;
                inputYSmoothed = 1f;
            }
        }
        body.AddForce(velocityChange, ForceMode.VelocityChange);
    }

    private void StepGravity(InputControl input, float now, Rigidbody body)
    {
        // On a ladder gravity is off, and the vertical speed is left to StepVertical and
        // StepDrive.
        if (climbing)
        {
            body.useGravity = false;
            return;
        }
        if (swimming)
        {
            body.useGravity = false;
            // Shortly after entering the water, if a landing is also recent, the body is pushed
            // down until the ground probe finds a floor. Normal swimming control waits until
            // either window has passed.
            if (now < swimStartTime + 0.2f && now < landStartTime + 0.3f)
            {
                if (!GroundBelow()) body.AddForce(new Vector3(0f, -6f, 0f), ForceMode.VelocityChange);
                return;
            }
            float target = SwimRules.SwimTarget(input.jumpHold, input.crouchHold, belowWater);
            // Jump held under water disarms the water jump; being at the surface with the key up
            // arms it again. Rising with the key held therefore does not count as a fresh jump.
            if (input.jumpHold && belowWater && holdingBreath) canWaterJump = false;
            if (!belowWater && !input.jumpHold) canWaterJump = true;
            // Eases toward the target by 4 per second, 0.08 in a 0.02 s step. StepVertical resets
            // the body's vertical speed each step, so this value is added to it once and does not
            // accumulate.
            swimmingVerticalSpeed = Mathf.MoveTowards(swimmingVerticalSpeed, target, 4f * Time.DeltaTime);
            body.AddForce(new Vector3(0f, swimmingVerticalSpeed, 0f), ForceMode.VelocityChange);
            return;
        }
        // Switched back on here because the climbing and swimming branches leave it off.
        body.useGravity = true;
        // Comes on top of the engine's own gravity. As a force it is divided by the mass again, so
        // the extra acceleration equals gravity for any mass.
        body.AddForce(new Vector3(0f, -body.mass * gravity, 0f), ForceMode.Force);
    }
}
