using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

/// <summary>
/// A set-up-only twin of the look component for keyboard rigs: it takes its player from the main camera's
/// <see cref="CameraKick"/>, does the look's start-up with the cursor hidden, and turns nothing itself.
/// </summary>
public class SmoothMouseLookKeyboard : Behaviour
{
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -85f, maximumY = 85f;
    public float smoothSpeed = 0.35f;
    public float rotationX, rotationY;
    public float recoilX, recoilY;
    public float inputY;
    public Quaternion originalRotation = Quaternion.Identity;
    public bool isSnapping;
    public GameObject? currentEnemy;
    public InputControl? input;
    public Transform? myTransform;
    public float pointX, pointY;

    /// <summary>The player object known to the main camera.</summary>
    public GameObject? playerObj;

    public InputControl? InputComponent;

    protected override void Start()
    {
        myTransform = transform;
        var main = Camera.main;
        var kick = main is not null ? main.GetComponent<CameraKick>() : null;
        playerObj = kick is not null ? kick.playerObj : null;
        InputComponent = playerObj is not null ? playerObj.GetComponent<InputControl>() : null;
        var player = Locator.Get<FPSPlayer>();
        input = player is not null ? player.GetComponent<InputControl>() : FindObjectOfType<InputControl>();
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.freezeRotation = true;
        float yaw = main is not null ? main.transform.eulerAngles.Y : transform.eulerAngles.Y;
        originalRotation = Rotation.Euler(0f, yaw, 0f);
        sensitivityAmt = sensitivity;
        Cursor.visible = false;
    }
}
