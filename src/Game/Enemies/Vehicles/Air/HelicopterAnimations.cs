using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>The helicopter's tilts: nose down when it attacks, nose up as it lifts off, level again after.</summary>
public class HelicopterAnimations : VehicleTilter
{
    public const string ModelName = "Helicopter_anim";

    public Transform? helicopterTransform;

    public void SetUpHelicopterAnimations()
    {
        frontTiltDegrees = 20f;
        backTiltDegrees = 12f;
        sidesTiltDegrees = 12f;
    }

    protected override void Start()
    {
        helicopterTransform ??= transform.Find(ModelName) ?? GameObject.Find(ModelName)?.transform;
    }

    protected override Transform? Model => helicopterTransform;
}
