using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

/// <summary>
/// The aim assist's detector. Each frame it stands at the player's feet position at the camera's height and casts a
/// ray along its own forward: an "Enemy" in the way lowers the look sensitivity and makes the look turn toward it;
/// anything else, or nothing, gives the sensitivity back.
/// </summary>
public class AimingSnap : Behaviour
{
    public GameObject? cameraObject, player;

    /// <summary>Reach of the detecting ray, metres.</summary>
    public float distanceToCheck = 50f;

    public LayerMask layerMask = -1;

    /// <summary>Look sensitivity while an enemy is in the ray.</summary>
    public float snapSensitivity = 1f;

    public RaycastHit hit;
    public bool hasSeenEnemy;
    public float originalSensitivity;

    /// <summary>The look on the main camera's rig.</summary>
    public SmoothMouseLook? smoothMouseLook;

    /// <summary>A look component on this object, turned along with it.</summary>
    public SmoothMouseLook? thisSmoothMouseLook;

    protected override void Start()
    {
        var main = Camera.main;
        smoothMouseLook = main is not null ? main.GetComponentInParent<SmoothMouseLook>() : null;
        smoothMouseLook ??= FindObjectOfType<SmoothMouseLook>();
        thisSmoothMouseLook = GetComponent<SmoothMouseLook>();
        originalSensitivity = smoothMouseLook?.sensitivity ?? 4f;
        Invoke(nameof(SetPosition), 1f);
    }

    /// <summary>Takes the camera object's position and rotation.</summary>
    public void SetPosition()
    {
        if (!cameraObject.IsAlive()) return;
        transform.position = cameraObject.transform.position;
        transform.rotation = cameraObject.transform.rotation;
    }

    /// <summary>Gives the look its stored sensitivity back and ends the snap.</summary>
    public void SetOriginalValues()
    {
        SetSensitivity(originalSensitivity, false, null);
    }

    protected override void Update()
    {
        if (!player.IsAlive() || !cameraObject.IsAlive()) return;
        var feet = player.transform.position;
        transform.position = new System.Numerics.Vector3(feet.X, cameraObject.transform.position.Y, feet.Z);

        if (Physics.Raycast(transform.position, transform.forward, out hit, distanceToCheck, layerMask))
        {
            var target = hit.collider!.gameObject;
            if (target.Tag == "Enemy")
            {
                hasSeenEnemy = true;
                SetSensitivity(snapSensitivity, true, target);
            }
            else
            {
                SetOriginalValues();
            }
            return;
        }
        if (hasSeenEnemy)
        {
            hasSeenEnemy = false;
            SetOriginalValues();
        }
    }

    private void SetSensitivity(float amount, bool snapping, GameObject? enemy)
    {
        Apply(smoothMouseLook, amount, snapping, enemy);
        if (!ReferenceEquals(thisSmoothMouseLook, smoothMouseLook)) Apply(thisSmoothMouseLook, amount, snapping, enemy);
    }

    private static void Apply(SmoothMouseLook? look, float amount, bool snapping, GameObject? enemy)
    {
        if (look is null) return;
        look.sensitivityAmt = amount;
        look.isSnapping = snapping;
        look.currentEnemy = enemy;
    }
}
