namespace Cubefall.Platform.Objects;

/// <summary>The lifecycle and event hooks a behaviour may override; the engine calls only the overridden ones.</summary>
[Flags]
public enum Hook
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnGUI = 1 << 6,
    OnDisable = 1 << 7,
    OnDestroy = 1 << 8,
    OnApplicationPause = 1 << 9,
    OnApplicationQuit = 1 << 10,
    OnTriggerEnter = 1 << 11,
    OnTriggerStay = 1 << 12,
    OnTriggerExit = 1 << 13,
    OnCollisionEnter = 1 << 14,
    OnCollisionStay = 1 << 15,
    OnCollisionExit = 1 << 16,
    OnControllerColliderHit = 1 << 17,
    OnMouseDown = 1 << 18,
    OnTriggerEnter2D = 1 << 19,
}
