using Cubefall.Game.Player;

namespace Cubefall.Game.Flow;

/// <summary>
/// A weapon model's attachment objects with their stored owned and switched-on states. Of the switched-on
/// attachments of a kind only the one of the highest upgrade is shown.
/// </summary>
[Serializable]
public class WeaponAttachmentManager
{
    public WeaponID id;
    public WeaponAttachment[] attachment = Array.Empty<WeaponAttachment>();

    public WeaponAttachment[] Attachment => attachment;

    private static readonly WeaponAttachType[] KindOrder =
        { WeaponAttachType.None, WeaponAttachType.Clip, WeaponAttachType.Scope, WeaponAttachType.Muzzle, WeaponAttachType.Other };

    public void Set(WeaponID weapon) => id = weapon;

    public void Load()
    {
        for (int i = 0; i < attachment.Length; i++) attachment[i].Load(id);
    }

    public void Save()
    {
        for (int i = 0; i < attachment.Length; i++) attachment[i].Save(id);
    }

    public WeaponAttachment[] Get(WeaponAttachType kind) => Array.FindAll(attachment, a => a.type == kind);

    public WeaponAttachment[] Get(WeaponUpgrade.ID upgrade) => Array.FindAll(attachment, a => a.upgradeID == upgrade);

    public WeaponAttachment? Get(int index) => index >= 0 && index < attachment.Length ? attachment[index] : null;

    // The single lookups are plain loops: the shop and the weapons ask them on every slide and raise, and a search
    // by predicate would make a closure each time.
    public WeaponAttachment? GetFirst(WeaponUpgrade.ID upgrade)
    {
        for (int i = 0; i < attachment.Length; i++)
            if (attachment[i].upgradeID == upgrade) return attachment[i];
        return null;
    }

    public WeaponAttachment? GetFirst(WeaponAttachType kind)
    {
        for (int i = 0; i < attachment.Length; i++)
            if (attachment[i].type == kind) return attachment[i];
        return null;
    }

    public WeaponAttachment? GetFirstEnable(WeaponUpgrade.ID upgrade)
    {
        for (int i = 0; i < attachment.Length; i++)
            if (attachment[i].upgradeID == upgrade && attachment[i].unlocked && attachment[i].on) return attachment[i];
        return null;
    }

    public WeaponAttachment? GetFirstEnable(WeaponAttachType kind)
    {
        for (int i = 0; i < attachment.Length; i++)
            if (attachment[i].type == kind && attachment[i].unlocked && attachment[i].on) return attachment[i];
        return null;
    }

    /// <summary>An attachment of that kind with a higher upgrade is switched on and shown.</summary>
    public bool GreaterActiveOfType(WeaponUpgrade.ID upgrade, WeaponAttachType kind)
    {
        for (int i = 0; i < attachment.Length; i++)
        {
            var a = attachment[i];
            if (a.type == kind && a.upgradeID > upgrade && a.on && a.activeSelf) return true;
        }
        return false;
    }

    /// <summary>Re-decides the lower attachments of a kind: each is shown when on and nothing higher of its kind is.</summary>
    public void ActivePreviousOfType(WeaponUpgrade.ID upgrade, WeaponAttachType kind)
    {
        for (int i = attachment.Length - 1; i >= 0; i--)
        {
            var b = attachment[i];
            if (b.type != kind || b.upgradeID >= upgrade) continue;
            b.SetActive(b.on && !GreaterActiveOfType(b.upgradeID, kind));
        }
    }

    /// <summary>The one write path for a purchase or a switch: stores the flags, and shows the right objects when owned.</summary>
    public void SetAttachment(WeaponUpgrade.ID upgrade, bool unlocked, bool on)
    {
        for (int i = 0; i < attachment.Length; i++)
        {
            var a = attachment[i];
            if (a.upgradeID != upgrade) continue;
            a.Set(unlocked, on);
            a.Save(id);
            if (a.unlocked) Decide(a);
        }
    }

    /// <summary>Loads the stored states and shows the right objects, kind by kind.</summary>
    public void Initialize()
    {
        Load();
        for (int k = 0; k < KindOrder.Length; k++)
        {
            for (int i = 0; i < attachment.Length; i++)
            {
                var a = attachment[i];
                if (a.type == KindOrder[k] && a.unlocked) Decide(a);
            }
        }
    }

    private void Decide(WeaponAttachment a)
    {
        if (a.on)
        {
            // Shown first, then hidden again if a higher one of its kind already shows.
            a.SetActive(true);
            if (GreaterActiveOfType(a.upgradeID, a.type)) a.SetActive(false);
        }
        else
        {
            a.SetActive(false);
        }
        ActivePreviousOfType(a.upgradeID, a.type);
    }
}
