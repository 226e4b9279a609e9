namespace Cubefall.Game.UI;

/// <summary>The Back-key popup stack. For now only the per-frame poll exists; the stack and its navigation come later.</summary>
public static class BackButton
{
    /// <summary>Polled every frame by the launch controller.</summary>
    public static void Update()
    {
    }
}
