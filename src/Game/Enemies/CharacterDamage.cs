using System.Collections;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies.Gunmen;
using Cubefall.Game.Flow;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies;

/// <summary>
/// The waypoint gunman's health. The player's gun never reaches it (its hits go to <c>Stats</c>); grenades, mines,
/// barrels, damage zones, enemy fire and the vehicles' guns do, through <see cref="ApplyDamage"/>. Every hit makes
/// the gunman see three times as far and flashes its body red; at 0 it is sent "Die".
/// </summary>
public class CharacterDamage : Behaviour
{
    public CubePickupManager? cubeManager;
    public AI? AIComponent;
    public RemoveBody? RemoveBodyComponent;

    /// <summary>Health points, multiplied by the difficulty at start.</summary>
    public float hitPoints = 100f;

    /// <summary>Its <see cref="RemoveBody"/> names the pickup dropped at death.</summary>
    public GameObject? deadReplacement;

    public int EnemyCounters;
    public AudioClip? dieSound;

    /// <summary>At death the parent object goes instead of this one (a gunman built under a holder).</summary>
    public bool notParent;

    public bool removeBody;

    /// <summary>Seconds a body would stay (kept with the template; the gunman leaves none).</summary>
    public float bodyStayTime = 15f;

    public Color OriginalColour;
    public SkinnedMeshRenderer? m_SkinnedMeshRenderer;
    public Coroutine? flashCorountine;

    private bool _dead;
    private readonly WaitForSeconds _flashWait = new(0.5f);

    /// <summary>Where the gunman stands.</summary>
    public Vector3 position => transform.position;

    protected override void Start()
    {
        cubeManager = Locator.Get<CubePickupManager>();
        AIComponent = GetComponent<AI>();
        var difficulty = DynamicDifficultyManager.Instance;
        if (difficulty is not null) hitPoints *= difficulty.GetDifficulty();
        m_SkinnedMeshRenderer = GetComponentInChildren<SkinnedMeshRenderer>();
        if (m_SkinnedMeshRenderer is not null) OriginalColour = m_SkinnedMeshRenderer.material.color;
    }

    /// <summary>
    /// A hit of <paramref name="damage"/> (raised by the bullet power-ups). A dead gunman takes no more; a live one
    /// flashes, and at 0 it dies.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        if (hitPoints <= 0f) return;
        float gain = 1f + 0.25f * PowerUp.bullet + 0.5f * PowerUp.bulletRIP;
        hitPoints = MathF.Max(hitPoints - damage * gain, 0f);
        if (AIComponent.IsAlive()) AIComponent!.attackRange *= 3f;
        if (flashCorountine is not null) StopCoroutine(flashCorountine);
        flashCorountine = null;
        if (hitPoints > 0f) flashCorountine = StartCoroutine(FlashDamage());
        else SendMessage("Die", null, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Half a second of red on the body, then its own colour again.</summary>
    public IEnumerator FlashDamage()
    {
        var skin = m_SkinnedMeshRenderer;
        if (skin is null) yield break;
        skin.material.color = Color.Red;
        yield return _flashWait;
        if (skin.IsAlive()) skin.material.color = OriginalColour;
    }

    /// <summary>
    /// The death: its sound, ten cubes in the body's colours, the pickup its replacement names, and the object
    /// (or its parent) gone. Runs once: a second "Die" (a fall volume after the killing blast) does nothing.
    /// </summary>
    public void Die()
    {
        if (_dead) return;
        _dead = true;
        hitPoints = 0f;
        var at = transform.position;
        if (dieSound is not null) AudioSource.PlayClipAtPoint(dieSound, at);
        if (!cubeManager.IsAlive()) cubeManager = Locator.Get<CubePickupManager>();
        var skin = m_SkinnedMeshRenderer ?? GetComponentInChildren<SkinnedMeshRenderer>();
        var material = skin?.sharedMaterial;
        if (cubeManager.IsAlive() && material is not null) cubeManager!.SpawnBlocks(at + new Vector3(0f, 1f, 0f), material);
        var gun = deadReplacement?.GetComponent<RemoveBody>()?.GunPickup;
        if (gun is not null) Instantiate(gun, at + new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var parent = transform.parent;
        Destroy(notParent && parent is not null ? parent.gameObject : gameObject);
    }

    /// <summary>The difficulty moved: health rescales from the old multiplier to the new.</summary>
    public void RecalculateDifficulty()
    {
        var difficulty = DynamicDifficultyManager.Instance;
        if (difficulty is null) return;
        hitPoints = hitPoints / difficulty.GetPreviousDifficulty() * difficulty.GetDifficulty();
    }
}
