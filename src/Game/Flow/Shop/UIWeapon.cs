using Cubefall.Game.Core;
using Cubefall.Game.Player;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Flow;

/// <summary>
/// One weapon model of the shop's carousel: which weapon it is, whether it is owned (its padlock shows while not),
/// and its own attachment set, so that bought upgrades show on it.
/// </summary>
public class UIWeapon : Behaviour, IWeaponAttachment
{
    public WeaponID id;
    public bool unlocked;

    /// <summary>The dark veil and the padlock, shown while the weapon is locked.</summary>
    public SpriteRenderer? locked, lockedIcon;

    public WeaponStats? _stats;
    public WeaponAttachmentManager attachmentManager = new();

    /// <summary>Every mesh renderer and every sprite under the model.</summary>
    public Renderer[] renderer = Array.Empty<Renderer>();
    public SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();

    public bool Unlocked => unlocked;

    public WeaponStats? stats => _stats;

    public WeaponAttachmentManager AttachmentManager => attachmentManager;

    public WeaponAttachment[] attachment => attachmentManager.attachment;

    public Vector3 localPosition
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }

    protected override void Awake()
    {
        Load();
        attachmentManager.Set(id);
        attachmentManager.Initialize();
    }

    /// <summary>The player has it from the first level on (the M1911, the machete): owned whatever is stored.</summary>
    public bool ownedFromStart;

    public void Load() => unlocked = ownedFromStart || Data.WeaponUnlocked(id);

    /// <summary>Stores whether the weapon is owned and shows or hides the padlock.</summary>
    public void Set(bool value)
    {
        Data.WeaponUnlocked(id, value);
        ActiveLock();
    }

    /// <summary>Re-reads the stored flag; the veil and padlock show only while locked.</summary>
    public void ActiveLock()
    {
        Load();
        if (locked is not null) locked.gameObject.SetActive(!unlocked);
        if (lockedIcon is not null) lockedIcon.gameObject.SetActive(!unlocked);
    }

    public void SetAttachment(WeaponUpgrade.ID upgradeID, bool unlocked, bool on) => attachmentManager.SetAttachment(upgradeID, unlocked, on);

    /// <summary>Collects the renderers under the model and takes its first two sprites as the veil and the padlock.</summary>
    public void Set()
    {
        renderer = GetComponentsInChildren<Renderer>(includeInactive: true);
        sprites = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        if (sprites.Length > 0) locked = sprites[0];
        if (sprites.Length > 1) lockedIcon = sprites[1];
    }

    public void SetActive(bool value) => gameObject.SetActive(value);

    /// <summary>Sprites go half see-through on a "Transparent" material, opaque otherwise; every other renderer takes the material.</summary>
    public void SetMaterial(Material material)
    {
        bool seeThrough = material.name.Contains("Transparent", StringComparison.Ordinal);
        for (int i = 0; i < sprites.Length; i++) sprites[i].color = new Color(1f, 1f, 1f, seeThrough ? 0.5f : 1f);
        for (int i = 0; i < renderer.Length; i++) renderer[i].sharedMaterial = material;
    }
}
