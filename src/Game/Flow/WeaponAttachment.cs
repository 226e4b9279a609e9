/*
 * Keeps an attachment's flags apart from its model object: Set changes only the flags, Save and
 * Load carry them to and from storage, and SetActive alone shows or hides the object.
 * WeaponAttachmentManager settles the flags first, then the display.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>One attachment object on a weapon model: the upgrade it shows, its kind, and whether it is owned and switched on.</summary>
[Serializable]
public class WeaponAttachment
{
    public WeaponUpgrade.ID _upgradeID;
    public WeaponAttachType _type;
    /// <summary>
    /// An attachment can be on yet hidden, while a higher upgrade of its kind shows.
    /// </summary>
    public bool unlocked, on;
    public GameObject? _gameObject;

    public WeaponUpgrade.ID upgradeID => _upgradeID;

    public int upgradeIDToInt => (int)_upgradeID;

    public WeaponAttachType type => _type;

    public GameObject? gameObject => _gameObject;

    /// <summary>The object is set and shown.</summary>
    public bool activeSelf => _gameObject is not null && _gameObject.activeSelf;

    public void Set(bool on) => this.on = on;

    public void Set(bool unlocked, bool on)
    {
        this.unlocked = unlocked;
        this.on = on;
    }

    public void Save(WeaponID weapon)
    {
        if (_upgradeID == WeaponUpgrade.ID.None) return;
        // Attachments of one weapon with the same upgrade and kind share this key, so the last
        // saved wins.
        string key = Data.AttachmentKey(weapon, _upgradeID, _type);
        Data.SaveAttachment(key, "unlocked", unlocked);
        Data.SaveAttachment(key, "on", on);
    }

    public void Load(WeaponID weapon)
    {
        // Without an upgrade nothing is read, and the flags keep their present values.
        if (_upgradeID == WeaponUpgrade.ID.None) return;
        string key = Data.AttachmentKey(weapon, _upgradeID, _type);
        unlocked = Data.LoadAttachment(key, "unlocked");
        on = Data.LoadAttachment(key, "on");
    }

    public void SetActive(bool value) => _gameObject?.SetActive(value);
}
