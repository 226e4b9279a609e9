using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The look on the camera rig: integrates the player's look input into yaw and pitch, with the clamps, the weapons'
/// recoil offsets and the aim assist's turn toward an enemy, and eases the rig toward it. The look runs once a frame,
/// after every Update (so after the input poll of the same frame): the mouse reports its motion once a frame, so
/// each frame's movement counts exactly once and the view turns smoothly whether a frame holds no physics step or
/// two. It also keeps the cursor locked in keyboard play and free while time stands still or in the touch layout.
/// </summary>
public class SmoothMouseLook : SmoothMouseLookBase
{
    protected override void Start()
    {
        if (!input.IsAlive()) input = FindPlayerInput() ?? FindObjectOfType<InputControl>();
        StartLook();
        Cursor.visible = true;
    }

    /// <summary>An angle reduced modulo 360 (keeping its sign), then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => Mathf.Clamp(angle % 360f, min, max);

    protected override void Update() => UpdateCursor();

    /// <summary>
    /// The cursor is free while time stands still (pause, the death popup) and in the touch layout, where the mouse
    /// is a finger; in keyboard play it is locked and hidden so the mouse only turns the view.
    /// </summary>
    private void UpdateCursor()
    {
        bool free = Time.TimeScale == 0f || Time.SmoothDeltaTime == 0f || input is null || !input.keyboard;
        SetCursorFree(free);
    }

    private static void SetCursorFree(bool free)
    {
        var mode = free ? CursorLockMode.None : CursorLockMode.Locked;
        if (Cursor.lockState != mode) Cursor.lockState = mode;
        if (Cursor.visible != free) Cursor.visible = free;
    }

    protected override void OnDisable() => SetCursorFree(true);

    /// <summary>The look of this frame, once every Update (the input poll among them) has run.</summary>
    protected override void LateUpdate()
    {
        float scale = Time.TimeScale;
        float smoothDelta = Time.SmoothDeltaTime;
        if (scale == 0f || smoothDelta == 0f || input is null) return;

        float stepX = input.lookX * sensitivityAmt * scale;
        float stepY = input.lookY * sensitivityAmt * scale;
        rotationX += stepX;
        rotationY += stepY;

        // A recoil that would carry the view past the clamp becomes part of the aim instead.
        if (recoilY > maximumY - stepY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (recoilX > maximumX - stepX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = recoilY + rotationY;

        var yaw = Rotation.AngleAxis(rotationX + recoilX, Vector3.UnitY);
        var pitch = Rotation.AngleAxis(rotationY + recoilY, -Vector3.UnitX);
        float blend = EaseFraction(smoothSpeed, smoothDelta / scale);

        if (!isSnapping)
        {
            var target = originalRotation * yaw * pitch;
            var eased = Rotation.Slerp(transform.rotation, target, blend);
            var euler = Rotation.ToEuler(eased);
            transform.rotation = Rotation.Euler(euler.X, euler.Y, 0f);
        }
        else if (currentEnemy.IsAlive() && currentEnemy.activeInHierarchy)
        {
            var toEnemy = currentEnemy.transform.position - transform.position;
            toEnemy.Y = 0f;
            if (toEnemy.LengthSquared() < 1e-10f) return;
            var target = Rotation.LookRotation(toEnemy) * pitch;
            transform.rotation = Rotation.Slerp(transform.rotation, target, blend);
        }
    }

    /// <summary>
    /// How far to ease toward the target in a frame of <paramref name="seconds"/> so that the view covers
    /// <paramref name="perSixtieth"/> of the way every 1/60 s at any frame rate (exactly that fraction at 60 fps).
    /// </summary>
    public static float EaseFraction(float perSixtieth, float seconds)
    {
        float keep = Mathf.Clamp01(1f - perSixtieth);
        return 1f - MathF.Pow(keep, seconds * 60f);
    }
}
