namespace Cubefall.Platform.Tweening;

/// <summary>What a tween writes each frame; decides how its values are read, blended and written.</summary>
internal enum TweenProperty
{
    /// <summary>No value: a delayed call or an empty tween.</summary>
    None,
    CustomFloat,
    CustomVector2,
    CustomVector3,
    CustomColor,
    Position,
    LocalPosition,
    LocalScale,
    /// <summary>World rotation, kept as a quaternion and blended along the shortest arc.</summary>
    Rotation,
    LocalRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
    Sequence,
}
