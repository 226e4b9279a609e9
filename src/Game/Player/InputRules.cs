using System.Numerics;

namespace Cubefall.Game.Player;

/// <summary>
/// The small rules that turn raw controls into the player's input values: digital directions to axes, the radial
/// dead zone of the analogue sticks, the look-stick acceleration, the touch-look slow-down band and the
/// direction-pad latches. Plain functions so the input component stays a thin wiring of engine reads.
/// </summary>
public static class InputRules
{
    /// <summary>-1 when only the negative control is down, +1 when only the positive one, 0 for both or neither.</summary>
    public static float DigitalAxis(bool negative, bool positive)
    {
        if (negative == positive) return 0f;
        return positive ? 1f : -1f;
    }

    /// <summary>
    /// Radial dead zone: a deflection shorter than <paramref name="deadzone"/> reads as centred; beyond it the length
    /// is rescaled so the edge of the dead zone reads 0 and full deflection reads 1, keeping the direction.
    /// </summary>
    public static Vector2 ApplyDeadzone(Vector2 raw, float deadzone)
    {
        float magnitude = raw.Length();
        if (magnitude < deadzone) return Vector2.Zero;
        Vector2 direction = magnitude > 0.00001f ? raw / magnitude : Vector2.Zero;
        return direction * ((magnitude - deadzone) / (1f - deadzone));
    }

    /// <summary>
    /// Look-stick response: squares the deflection (keeping its sign) so small deflections turn slowly, and scales by
    /// the frame length so a full deflection turns 60 × frame time units a frame at any frame rate.
    /// </summary>
    public static float AccelerateInput(float value, float smoothDeltaTime) => value * MathF.Abs(value) * smoothDeltaTime * 60f;

    /// <summary>
    /// The touch-look slow-down factor for the camera pitch <paramref name="pitch"/> (local Euler x, 0 to 360, level 0):
    /// the far band (more than 60° from level) gives <paramref name="slow2"/>, the middle band (30° to 60°) gives
    /// <paramref name="slow1"/>, near level 1.
    /// </summary>
    public static float LookSlowFactor(float pitch, float slow1, float slow2)
    {
        if (pitch > 60f && pitch < 300f) return slow2;
        if ((pitch > 30f && pitch <= 60f) || (pitch >= 300f && pitch < 330f)) return slow1;
        return 1f;
    }

    /// <summary>
    /// One axis of the direction pad for this frame. Holds follow the axis; each side's press is true only on the
    /// first frame that side is pushed, through its latch. Moving straight from one side to the other leaves the
    /// other side's press as it was; centring clears everything.
    /// </summary>
    public static void DpadStep(float axis, ref bool positiveHold, ref bool negativeHold, ref bool positivePress,
        ref bool negativePress, ref bool positiveLatch, ref bool negativeLatch)
    {
        if (axis > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            negativeLatch = false;
            if (!positiveLatch)
            {
                positivePress = true;
                positiveLatch = true;
            }
            else
            {
                positivePress = false;
            }
        }
        else if (axis < 0f)
        {
            positiveHold = false;
            negativeHold = true;
            positiveLatch = false;
            if (!negativeLatch)
            {
                negativePress = true;
                negativeLatch = true;
            }
            else
            {
                negativePress = false;
            }
        }
        else
        {
            positiveHold = negativeHold = positivePress = negativePress = positiveLatch = negativeLatch = false;
        }
    }
}
