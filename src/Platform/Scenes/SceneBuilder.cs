namespace Cubefall.Platform.Scenes;

/// <summary>
/// Builds one scene's objects in code. The content registers one builder per scene in the build list;
/// objects created in <see cref="Build"/> get their Awake and OnEnable after the whole scene exists.
/// </summary>
public abstract class SceneBuilder
{
    /// <summary>The scene's name as the game loads it ("Menu", "Level1").</summary>
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Runs inside the new scene, which is already the active scene.</summary>
    public abstract void Build();

    /// <summary>Builds of several frames: the number of extra frames an asynchronous load spreads over.</summary>
    public virtual int AsyncFrames => 3;
}
