using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Player.Health;

/// <summary>
/// The health of every damageable thing but the player and the waypoint gunmen: enemies, spider robots, explosive
/// objects, the range's dummies. All damage comes through <see cref="Damage"/>: bullet power-ups make it hit
/// harder, a big hit may start a moment of slow motion, the events tell the owner, and a floating number shows
/// the damage when someone listens to <see cref="onDamage"/>. Health is scaled by the difficulty on the first
/// frame and rescaled when the difficulty changes.
/// </summary>
public class Stats : Behaviour
{
    /// <summary>A hit's amount, the way it came and where from.</summary>
    public delegate void OnDamage(float amount, Vector3 attackDirection, Vector3 attackPosition);

    /// <summary>The two events scenes and code bind: after every accepted hit, and when health reaches 0.</summary>
    [Serializable]
    public class Events
    {
        public SceneEvent onDamageTaken = new();
        public SceneEvent onNoMoreHealth = new();
    }

    /// <summary>The name of the child the floating numbers appear under.</summary>
    public const string DamageCanvasName = "DamageCanvas";

    /// <summary>Raised after each hit; having listeners also shows the floating number.</summary>
    public event OnDamage? onDamage;

    public float health;

    /// <summary>Base health before the difficulty multiplier.</summary>
    public float maxHealth = 100f;

    public Events events = new();
    public GameObject? OffScreenScript;

    /// <summary>Template of the floating damage number (a text under a rectangle).</summary>
    public GameObject? CBTprefab;

    public HeadShot? hShot;
    public FPSPlayer? player;

    public bool Alive => health != 0f;

    public float Health => health;

    public float MaxHealth
    {
        get => maxHealth;
        set => maxHealth = value;
    }

    public SceneEvent onDamageTaken => events.onDamageTaken;

    public SceneEvent onNoMoreHealth => events.onNoMoreHealth;

    protected override void Start()
    {
        Set();
        player = Locator.Get<FPSPlayer>();
    }

    private static DynamicDifficultyManager? Difficulty => Locator.Get<DynamicDifficultyManager>() ?? FindObjectOfType<DynamicDifficultyManager>();

    /// <summary>Health from the base and the difficulty in force.</summary>
    public void Set()
    {
        var difficulty = Difficulty;
        health = difficulty is not null ? maxHealth * difficulty.currentMultiplier : maxHealth;
    }

    /// <summary>The single way damage arrives; ignored once dead.</summary>
    public void Damage(float amount, Vector3 attackDirection, Vector3 attackPosition)
    {
        if (health == 0f) return;
        amount *= HealthRules.BulletFactor(PowerUp.bullet, PowerUp.bulletRIP);
        health = MathF.Max(health - amount, 0f);
        events.onDamageTaken.Invoke();
        if (amount > health && (GameRandom.Range(0, 5) == 3 || (hShot is not null && hShot.isHeadShot)))
        {
            var vitals = player ?? Locator.Get<FPSPlayer>();
            vitals?.SlowMo();
        }
        if (health == 0f) events.onNoMoreHealth.Invoke();
        var listeners = onDamage;
        if (listeners is null) return;
        listeners(amount, attackDirection, attackPosition);
        // Falloff and boosters leave fractions (28.800001): the number shows whole points, rounded.
        InitCBT(UI.NumberText.Of((int)MathF.Round(amount, MidpointRounding.AwayFromZero)));
    }

    /// <summary>
    /// Shows a floating text under the "DamageCanvas" child for 0.4 s. A dummy without that child or without a
    /// number template shows nothing (and says so once).
    /// </summary>
    public void InitCBT(string text)
    {
        var canvas = transform.Find(DamageCanvasName);
        if (CBTprefab is null || canvas is null)
        {
            if (!_warnedNoNumber) Debug.LogWarning(gameObject.Name + " cannot show damage numbers: it needs a \"" + DamageCanvasName + "\" child and a number template", this);
            _warnedNoNumber = true;
            return;
        }
        var number = ObjectPool.Take(CBTprefab, canvas.position, canvas.rotation, canvas);
        number.transform.localPosition = CBTprefab.transform.localPosition;
        number.transform.localScale = CBTprefab.transform.localScale;
        number.transform.localRotation = CBTprefab.transform.localRotation;
        var label = number.GetComponentInChildren<Text>();
        if (label is not null) label.text = text;
        Debug.Log("displaydamage");
    }

    private bool _warnedNoNumber;

    /// <summary>
    /// The difficulty changed: health keeps its share of the maximum. After a previous multiplier of 0 there is no
    /// share to keep, and health is left as it is.
    /// </summary>
    public void RecalculateDifficulty()
    {
        var difficulty = Difficulty;
        if (difficulty is null) return;
        health = HealthRules.Rescale(health, difficulty.previousMultiplier, difficulty.currentMultiplier);
    }
}
