namespace Cubefall.Platform.Hosting;

/// <summary>An engine system that the frame loop ticks at one phase of every frame.</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
}
