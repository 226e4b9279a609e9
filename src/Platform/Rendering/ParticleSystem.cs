using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Emits small cubes from its object: blood, sparks, debris, splashes. Particles fly out along the object's
/// forward within <see cref="spread"/> degrees, fall with <see cref="gravityModifier"/> × gravity, and die after
/// their lifetime; at most <see cref="maxParticles"/> live at once (a fixed pool, no allocation while playing).
/// Simulated after Update and coroutines (with game time), drawn by every camera that sees the object's layer.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly ComponentRegistry<ParticleSystem> Registry = new();
        public Material? _defaultMaterial;
    }

    private static State S => EngineRuntime.Current.Particles;

    private static ComponentRegistry<ParticleSystem> Registry => S.Registry;
    private static ref Material? _defaultMaterial => ref S._defaultMaterial;
    private bool _listed;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _everPlayed;
    private float _time;
    private float _emitDebt;

    public Color startColor { get; set; } = Color.White;

    /// <summary>Cube edge in metres.</summary>
    public float startSize { get; set; } = 1f;

    /// <summary>Metres per second along the emission direction.</summary>
    public float startSpeed { get; set; } = 5f;

    /// <summary>Seconds each particle lives.</summary>
    public float startLifetime { get; set; } = 5f;

    /// <summary>Multiple of gravity (0, −9.81, 0) the particles fall with.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int maxParticles { get; set; } = 1000;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Seconds one cycle of emission lasts; a looping system starts the next one.</summary>
    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    /// <summary>Half-angle of the emission cone round the object's forward, degrees (180 emits every way).</summary>
    public float spread { get; set; } = 25f;

    /// <summary>Random share (0..1) taken off each particle's speed and size, so bursts do not look uniform.</summary>
    public float randomness { get; set; } = 0.3f;

    /// <summary>Particles emitted at once whenever a cycle starts (an impact burst), beside <see cref="emissionRate"/>.</summary>
    public int burstCount { get; set; }

    /// <summary>Particles fade from their start colour to <see cref="endColor"/> over their lives.</summary>
    public bool colorOverLifetime { get; set; }

    public Color endColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Share of its start size a particle has when it dies (1 keeps the size).</summary>
    public float endSize { get; set; } = 1f;

    /// <summary>
    /// Seconds of its velocity a particle is stretched along (a streak: tracers, arrow trails); 0 draws cubes.
    /// A streak is never shorter than its width.
    /// </summary>
    public float streakLength { get; set; }

    /// <summary>Drawn with it; a lit white material by default (the particle colour tints it).</summary>
    public Material? material { get; set; }

    public bool isPlaying => _playing;

    public bool isStopped => !_playing && _count == 0;

    public bool isEmitting => _playing;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    internal static ComponentRegistry<ParticleSystem> All => Registry;

    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    internal Material DrawMaterial => material ?? (_defaultMaterial ??= new Material("Particle"));

    /// <summary>Starts (or resumes) emitting from the start of a cycle.</summary>
    public void Play()
    {
        bool starting = !_playing;
        if (starting) _time = 0f;
        _playing = true;
        _everPlayed = true;
        if (starting && burstCount > 0) Emit(burstCount);
    }

    /// <summary>One particle at a world point with a velocity of its own (one streak a shot), playing or not.</summary>
    public void EmitAt(Vector3 position, Vector3 velocity)
    {
        EnsurePool();
        if (_count >= _particles.Length) return;
        ref var p = ref _particles[_count++];
        p.position = position;
        p.velocity = velocity;
        p.age = 0f;
        p.lifetime = Math.Max(startLifetime, 1e-3f);
        p.size = startSize;
        p.color = startColor;
    }

    /// <summary>How a live particle looks now: its colour and edge after the over-life changes.</summary>
    internal void Appearance(in Particle p, out Color color, out float size)
    {
        float t = Math.Clamp(p.age / p.lifetime, 0f, 1f);
        color = colorOverLifetime ? Color.Lerp(p.color, endColor, t) : p.color;
        size = p.size * (1f + (endSize - 1f) * t);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Makes the particle pool now (it is otherwise made at the first emission), so a system that bursts in the
    /// middle of play, an impact puff say, allocates nothing then.
    /// </summary>
    public void ReserveParticles() => EnsurePool();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var origin = transform.position;
        var rotation = transform.rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float shrink = 1f - randomness * ParticleRandom.Next();
            ref var p = ref _particles[_count++];
            p.position = origin;
            p.velocity = Vector3.Transform(ConeDirection(spread), rotation) * (startSpeed * (1f - randomness * ParticleRandom.Next()));
            p.age = 0f;
            p.lifetime = Math.Max(startLifetime, 1e-3f);
            p.size = startSize * shrink;
            p.color = startColor;
        }
    }

    /// <summary>
    /// Plays when its object is activated: the first time, and again at every later activation once the last play
    /// has finished (a pooled blast or a muzzle burst shown anew); one still emitting goes on as it was.
    /// </summary>
    protected override void OnEnable()
    {
        if (playOnAwake && (!_everPlayed || !_playing)) Play();
    }

    /// <summary>Advances the system by <paramref name="dt"/> game seconds: ages and moves particles, emits new ones.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
        if (!_playing) return;
        _time += dt;
        if (_time > duration)
        {
            if (loop)
            {
                _time -= Math.Max(duration, 1e-3f);
                if (burstCount > 0) Emit(burstCount);
            }
            else
            {
                _playing = false;
                return;
            }
        }
        _emitDebt += emissionRate * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    internal override void ResetForReuse()
    {
        _count = 0;
        _playing = false;
        _everPlayed = false;
        _time = 0f;
        _emitDebt = 0f;
    }

    private void EnsurePool()
    {
        int size = Math.Max(0, maxParticles);
        if (_particles.Length == size) return;
        var grown = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    /// <summary>A unit vector within <paramref name="halfAngle"/> degrees of +Z, spread evenly over the cap.</summary>
    private static Vector3 ConeDirection(float halfAngle)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * (MathF.PI / 180f));
        float z = 1f - ParticleRandom.Next() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = ParticleRandom.Next() * MathF.PI * 2f;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    internal override void RefreshLiveState()
    {
        base.RefreshLiveState();
        Registry.Sync(this, ref _listed);
    }

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        Registry.Remove(this, ref _listed);
    }
}
