/*
 * Checks particle systems from emission to drawing, on a headless host that steps time without a
 * window. The first class covers the life of particles: the pool limit, flight, death, emission
 * rate and stopping. The second covers their look, bursts, and the skipping of fully transparent
 * things. Tests set up a stopped, empty system, emit or play, step the host, and then read either
 * the live particles or the commands in DrawSystem.Frame whose source is the system.
 */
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
        // This is set only after the component was added, so Stop and Clear follow to drop
        // whatever has begun by then; the tests count from zero.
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
        // By now 1.1 seconds have passed, more than the lifetime of 1.
        Assert.Equal(0, s.particleCount);
        Assert.True(s.isStopped);
    }

    [Fact]
    public void Playing_emits_at_the_rate_until_stopped_and_a_one_shot_ends_after_its_duration()
    {
        using var host = new HeadlessHost();
        var s = MakeSystem();
        s.emissionRate = 30f;
        // Longer than the playing time measured below, so no particle dies and the count equals
        // the number emitted: about 30 × 0.5 = 15 at first, and 30 once the duration of 1 second
        // is over.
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
            // With no streak or turn, the first matrix element is the cube's plain width.
            Assert.Equal(0.2f, f.Matrices[f[i].Matrix].M11, 4);
        }
        Assert.Equal(3, drawn);
    }
}

public class ParticleLookTests
{
    private static (ParticleSystem, Camera) Scene()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var go = new GameObject("Fx");
        go.transform.position = new Vector3(0f, 0f, 5f);
        var s = go.AddComponent<ParticleSystem>();
        s.Stop();
        s.Clear();
        s.randomness = 0f;
        return (s, cam);
    }

    private static List<int> DrawnBy(ParticleSystem s)
    {
        var f = DrawSystem.Frame;
        var found = new List<int>();
        for (int i = 0; i < f.Count; i++) if (f[i].Source == s) found.Add(i);
        return found;
    }

    [Fact]
    public void A_streak_is_stretched_along_its_velocity_and_fades_and_shrinks_over_its_life()
    {
        using var host = new HeadlessHost();
        var (s, _) = Scene();
        s.startSize = 0.02f;
        s.startLifetime = 1f;
        s.streakLength = 0.1f;
        s.colorOverLifetime = true;
        s.startColor = Color.White;
        s.endColor = Color.Red.WithAlpha(0f);
        s.endSize = 0.5f;
        s.EmitAt(new Vector3(0f, 0f, 5f), new Vector3(10f, 0f, 0f));
        // A single frame ages the particle only slightly, so its alpha is just under 1 on the way
        // from 1 to 0.
        host.Step();
        var f = DrawSystem.Frame;
        int i = Assert.Single(DrawnBy(s));
        var m = f.Matrices[f[i].Matrix];
        // The cube's z axis now points along +x, 1 m long (10 m/s × 0.1 s).
        Assert.Equal(1f, m.M31, 1);
        Assert.Equal(0f, m.M33, 2);
        Assert.True(f[i].Color.a < 1f && f[i].Color.a > 0.9f);

        host.StepSeconds(0.5);
        // The new index is used with the f fetched earlier, which relies on DrawSystem.Frame being
        // the same list, refilled each frame.
        i = Assert.Single(DrawnBy(s));
        Assert.InRange(f[i].Color.a, 0.4f, 0.6f);
        // The length of the matrix's first row is the streak's width, however it is turned.
        // Halfway through life the size factor is midway between 1 and 0.5, so 0.02 × 0.75 =
        // 0.015.
        Assert.InRange(new Vector3(f.Matrices[f[i].Matrix].M11, f.Matrices[f[i].Matrix].M12, f.Matrices[f[i].Matrix].M13).Length(), 0.014f, 0.016f);
    }

    [Fact]
    public void A_burst_leaves_a_just_placed_system_at_once_from_where_it_stands()
    {
        using var host = new HeadlessHost();
        var (s, _) = Scene();
        s.emissionRate = 0f;
        s.burstCount = 12;
        s.loop = false;
        s.transform.position = new Vector3(3f, 1f, 2f);
        s.Play();
        // No host step comes between Play and this check, so the burst must leave within Play
        // itself and use the position set just before. The rate of 0 keeps other particles out of
        // the count.
        Assert.Equal(12, s.particleCount);
        Assert.Equal(new Vector3(3f, 1f, 2f), s.Live[0].position);
    }

    [Fact]
    public void Nothing_is_drawn_at_alpha_zero()
    {
        using var host = new HeadlessHost();
        var (s, _) = Scene();
        s.startColor = Color.White.WithAlpha(0f);
        s.Emit(3);
        var quad = new GameObject("Flash");
        quad.transform.position = new Vector3(0f, 0f, 3f);
        quad.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        var r = quad.AddComponent<MeshRenderer>();
        // The tint name sets the material's drawn colour, so this covers an ordinary mesh renderer
        // beside the particles.
        r.material.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));
        host.Step();
        Assert.Empty(DrawnBy(s));
        var f = DrawSystem.Frame;
        for (int i = 0; i < f.Count; i++) Assert.NotSame(r, f[i].Source);
    }
}
