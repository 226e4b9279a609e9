using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.UI.Legacy;

/// <summary>
/// Turns a finger's drag into camera angles: a drag across the whole screen width is 180 degrees of yaw, across
/// its height -90 degrees of pitch. The angles stay in the fields (<see cref="angles"/>); the object is not turned.
/// </summary>
public class CamRotation : Behaviour
{
    public Vector3 FirstPoint, SecondPoint;

    /// <summary>Yaw and pitch in degrees.</summary>
    public float xAngle, yAngle;

    /// <summary>The angles a drag starts from.</summary>
    public float xAngleTemp, yAngleTemp;

    public bool pleaseHelp;

    /// <summary>The last drag's result: (pitch, yaw, 0) in degrees.</summary>
    public Vector3 angles;

    protected override void Start()
    {
        var e = transform.localEulerAngles;
        xAngle = e.Y;
        yAngle = e.X;
        Debug.Log(yAngle + " " + xAngle);
        transform.localEulerAngles = new Vector3(yAngle, xAngle, 0f);
    }

    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began) FirstPoint = new Vector3(touch.position, 0f);
        if (touch.phase != TouchPhase.Moved) return;
        SecondPoint = new Vector3(touch.position, 0f);
        float w = Math.Max(Screen.width, 1);
        float h = Math.Max(Screen.height, 1);
        xAngle = xAngleTemp + (SecondPoint.X - FirstPoint.X) * 180f / w;
        yAngle = yAngleTemp + (SecondPoint.Y - FirstPoint.Y) * -90f / h;
        angles = new Vector3(yAngle, xAngle, 0f);
    }
}
