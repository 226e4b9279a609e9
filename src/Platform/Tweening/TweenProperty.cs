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
    /// <summary>A UI rectangle's anchored position.</summary>
    AnchoredPosition,
    /// <summary>A UI graphic's whole tint.</summary>
    GraphicColor,
    /// <summary>Only the alpha of a UI graphic's tint (a fade).</summary>
    GraphicAlpha,
    /// <summary>The shown part of a filled UI image.</summary>
    ImageFill,
    /// <summary>The alpha of a UI group (fades a whole panel).</summary>
    GroupAlpha,
    Sequence,
}
