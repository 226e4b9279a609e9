namespace Cubefall.Platform.Hosting;

/// <summary>The points of a frame at which engine systems (input, physics, animation, drawing) do their work.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, after the clock: poll input.</summary>
    Input,
    /// <summary>Once per physics step, after FixedUpdate: step the world, deliver trigger and collision events.</summary>
    PhysicsStep,
    /// <summary>After Update, coroutines and delayed calls: animations, tweens, particles, audio.</summary>
    Animate,
    /// <summary>After LateUpdate: sync what is drawn (interpolated bodies, cameras).</summary>
    PreDraw,
    /// <summary>Draw cameras and canvases; the immediate-mode GUI pass follows.</summary>
    Draw,
    /// <summary>After the GUI pass: present the frame.</summary>
    PostDraw,
    /// <summary>After destruction and scene loads.</summary>
    EndOfFrame,
}
