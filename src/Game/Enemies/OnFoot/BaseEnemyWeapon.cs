using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Enemies;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// A soldier's gun: its numbers, its sound and its parts, and the state of the burst in progress.
/// <see cref="EnemyWeapon"/> does the firing. The capture records read <c>properties</c> by this name.
/// </summary>
public class BaseEnemyWeapon : Cubefall.Platform.Objects.Behaviour
{
    /// <summary>A burst's size, the shots' pace (seconds) and damage before the difficulty, and the scatter of the aim.</summary>
    [Serializable]
    public class Properties : IEquatable<Properties>
    {
        public int burstShots, randomShots, maxBullets = 50;
        public float range = 100f, fireRate = 0.097f, force = 20f, damage = 10f, flashTime = 0.02f;

        /// <summary>Added to each axis of the aim point, metres.</summary>
        public FloatRange inaccuracy = new(-0.5f, 0.5f);

        public bool Equals(Properties? o) => o is not null && burstShots == o.burstShots && randomShots == o.randomShots
            && maxBullets == o.maxBullets && range == o.range && fireRate == o.fireRate && force == o.force && damage == o.damage
            && flashTime == o.flashTime && inaccuracy.Equals(o.inaccuracy);

        public override bool Equals(object? obj) => Equals(obj as Properties);
        public override int GetHashCode() => HashCode.Combine(burstShots, randomShots, damage, fireRate);
    }

    /// <summary>The shot's sound, pitched between <see cref="fireMinPitch"/> and 1.</summary>
    [Serializable]
    public class Audio : IEquatable<Audio>
    {
        public float fireMinPitch = 0.86f;
        public AudioSource? source;
        public AudioClip? fireClip;

        public bool enabled { get => source is not null && source.enabled; set { if (source is not null) source.enabled = value; } }
        public float pitch { get => source?.pitch ?? 1f; set { if (source is not null) source.pitch = value; } }
        public float volume { get => source?.volume ?? 0f; set { if (source is not null) source.volume = value; } }
        public AudioClip? clip { get => source?.clip; set { if (source is not null) source.clip = value; } }

        /// <summary>A source turned down to 0 stays silent (rather than dividing by its volume).</summary>
        public void PlayFire()
        {
            if (fireClip is null || source is null) return;
            source.clip = fireClip;
            source.pitch = GameRandom.Range(fireMinPitch, 1f);
            if (source.volume <= 0f) return;
            source.PlayOneShot(fireClip, 0.9f / source.volume);
        }

        public bool Equals(Audio? o) => o is not null && fireMinPitch == o.fireMinPitch && ReferenceEquals(source, o.source) && ReferenceEquals(fireClip, o.fireClip);
        public override bool Equals(object? obj) => Equals(obj as Audio);
        public override int GetHashCode() => HashCode.Combine(fireMinPitch);
    }

    /// <summary>The arrow template (arrows instead of line shots when set), the enemy, the flash and the impact puff.</summary>
    [Serializable]
    public struct Dependencies : IEquatable<Dependencies>
    {
        public GameObject? arrow;
        public Enemy? enemy;
        public Renderer? muzzleFlash;
        public Transform? particleEmitter;

        public readonly bool Equals(Dependencies o) => ReferenceEquals(arrow, o.arrow) && ReferenceEquals(enemy, o.enemy)
            && ReferenceEquals(muzzleFlash, o.muzzleFlash) && ReferenceEquals(particleEmitter, o.particleEmitter);

        public override readonly bool Equals(object? obj) => obj is Dependencies other && Equals(other);
        public override readonly int GetHashCode() => HashCode.Combine(arrow, enemy);
    }

    public int bullets, shotsFired, randShotsAmt;
    public bool shooting, reloading, mFlashState, finishShooting = true, randBurstState;

    /// <summary>Seconds since the last shot, and the game time of that shot.</summary>
    public float fireTimer, fireCoolDown;

    public float currentDamage, damageResult;
    public FPSPlayer? player;
    public LeanColliderDamage? leanColliderDamage;
    public CharacterDamage? characterDamage;
    public AppleFall? appleFall;
    public BreakableObject? breakableObject;
    public ExplosiveObject? explosiveObject;
    public MineExplosion? mineExplosion;

    public Properties properties = new();
    public Audio audio = new();
    public Dependencies dependencies;

    public Vector3 position => transform.position;
    public int burstShots { get => properties.burstShots; set => properties.burstShots = value; }
    public int randomShots { get => properties.randomShots; set => properties.randomShots = value; }
    public int maxBullets { get => properties.maxBullets; set => properties.maxBullets = value; }
    public float range { get => properties.range; set => properties.range = value; }
    public float fireRate { get => properties.fireRate; set => properties.fireRate = value; }
    public float force { get => properties.force; set => properties.force = value; }
    public float damage { get => properties.damage; set => properties.damage = value; }
    public float flashTime { get => properties.flashTime; set => properties.flashTime = value; }
    public FloatRange inaccuracy { get => properties.inaccuracy; set => properties.inaccuracy = value; }
    public Enemy? enemy { get => dependencies.enemy; set => dependencies.enemy = value; }
    public Renderer? muzzleFlash { get => dependencies.muzzleFlash; set => dependencies.muzzleFlash = value; }
    public GameObject? arrow { get => dependencies.arrow; set => dependencies.arrow = value; }
    public Transform? particleEmitter { get => dependencies.particleEmitter; set => dependencies.particleEmitter = value; }
}
