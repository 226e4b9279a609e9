using Cubefall.Platform.Hosting;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Rendering;

/// <summary>Advances every enabled particle system once a frame, in the animate phase (after Update and coroutines), on game time.</summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    public static ParticleSimulation Instance => EngineRuntime.Current.ParticleSimulation;

    public void Tick(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        var all = ParticleSystem.All;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ComponentRegistry<ParticleSystem>.IsDrawable(s)) s.Simulate(dt);
        }
    }
}
