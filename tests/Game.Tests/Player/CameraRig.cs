using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Tests.Player;

/// <summary>
/// The player rig of <see cref="PlayerRig"/> with its view: a camera rig ("CameraRig", the look) and under it the
/// main camera (camera placement, both head bobs), footsteps on the body and the body interpolated between steps.
/// The level content builds the same objects.
/// </summary>
internal sealed class CameraRig
{
    public required PlayerRig Body { get; init; }
    public required GameObject Rig { get; init; }
    public required SmoothMouseLook Look { get; init; }
    public required GameObject MainCamera { get; init; }
    public required CameraKick Kick { get; init; }
    public required VerticalBob VerticalBob { get; init; }
    public required HorizontalBob HorizontalBob { get; init; }
    public required Footsteps Footsteps { get; init; }

    public static CameraRig Build(Vector3 feet = default)
    {
        var body = PlayerRig.Build(feet);
        body.Body.interpolation = RigidbodyInterpolation.Interpolate;
        var footsteps = body.Player.AddComponent<Footsteps>();

        var rig = new GameObject("CameraRig");
        rig.transform.position = body.Player.transform.position + new Vector3(0f, 0.9f, 0f);
        var look = rig.AddComponent<SmoothMouseLook>();

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.transform.SetParent(rig.transform, false);
        cameraObject.AddComponent<Camera>();
        var kick = cameraObject.AddComponent<CameraKick>();
        kick.playerObj = body.Player;
        var vertical = cameraObject.AddComponent<VerticalBob>();
        var horizontal = cameraObject.AddComponent<HorizontalBob>();
        body.Walker.CameraObj = cameraObject;

        return new CameraRig
        {
            Body = body, Rig = rig, Look = look, MainCamera = cameraObject, Kick = kick, VerticalBob = vertical,
            HorizontalBob = horizontal, Footsteps = footsteps,
        };
    }
}
