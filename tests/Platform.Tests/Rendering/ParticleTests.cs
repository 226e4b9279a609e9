using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class ParticleTests
{
    private static ParticleSystem MakeSystem()
    {
        var go = new GameObject("Fx");
        var s = go.AddComponent<ParticleSystem>();
        s.playOnAwake = false;
        s.Stop();
        s.Clear();
        return s;
    }

    [Fact]
    public void Emitted_particles_fly_fall_and_die_within_the_pool()
    {
        using var host = new HeadlessHost();
        var s = MakeSystem();
        s.maxParticles = 5;
        s.startLifetime = 1f;
        s.startSpeed = 10f;
        s.spread = 0f;
        s.randomness = 0f;
        s.gravityModifier = 1f;
        s.Emit(8);
        Assert.Equal(5, s.particleCount);
        host.StepSeconds(0.5);
        var p = s.Live[0];
        Assert.True(p.position.Z > 4f, "flies along the forward axis");
        Assert.True(p.position.Y < 0f, "falls with gravity");
        host.StepSeconds(0.6);
        Assert.Equal(0, s.particleCount);
        Assert.True(s.isStopped);
    }

    [Fact]
    public void Playing_emits_at_the_rate_until_stopped_and_a_one_shot_ends_after_its_duration()
    {
        using var host = new HeadlessHost();
        var s = MakeSystem();
        s.emissionRate = 30f;
        s.startLifetime = 10f;
        s.loop = false;
        s.duration = 1f;
        s.Play();
        host.StepSeconds(0.5);
        Assert.InRange(s.particleCount, 13, 16);
        host.StepSeconds(1.0);
        Assert.False(s.isPlaying);
        int after = s.particleCount;
        Assert.InRange(after, 28, 31);
        host.StepSeconds(0.5);
        Assert.Equal(after, s.particleCount);

        s.Play();
        host.Step(10);
        s.Stop();
        int stopped = s.particleCount;
        host.Step(10);
        Assert.Equal(stopped, s.particleCount);
    }

    [Fact]
    public void Particles_are_drawn_as_small_cubes_in_their_colour()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam").AddComponent<Camera>();
        var s = MakeSystem();
        s.transform.position = new Vector3(0f, 0f, 5f);
        s.startColor = Color.Red;
        s.startSize = 0.2f;
        s.startSpeed = 0f;
        s.randomness = 0f;
        s.Emit(3);
        host.Step();
        int drawn = 0;
        var f = DrawSystem.Frame;
        for (int i = 0; i < f.Count; i++)
        {
            if (f[i].Source != s) continue;
            drawn++;
            Assert.Same(Mesh.Cube, f[i].Mesh);
            Assert.Equal(Color.Red, f[i].Color);
            Assert.Equal(0.2f, f.Matrices[f[i].Matrix].M11, 4);
        }
        Assert.Equal(3, drawn);
    }
}
