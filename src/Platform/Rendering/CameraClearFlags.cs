namespace Cubefall.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky: cleared to the camera's background colour (our sky is a colour).</summary>
    Skybox,
    /// <summary>Colour and depth, to <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Depth only: drawn over what earlier cameras drew (the weapon camera).</summary>
    Depth,
    /// <summary>Nothing.</summary>
    Nothing,
}
