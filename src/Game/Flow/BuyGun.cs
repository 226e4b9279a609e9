using System.Globalization;
using System.Numerics;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// An old shop stand: a price floating over a gun in the world, bought with the old gold ("Currency", what gold
/// pickups add to) by a click on the gun. A bought gun is stored under its object's name and shows "Owned".
/// </summary>
public sealed class BuyGun : Behaviour
{
    public const string OwnedText = "Owned";

    public int gunCost;
    public string gunName = "";
    public bool isPurchased;
    public int goldAmount;
    public GUIStyle GunNameStyle = new(), GunBGStyle = new();
    public GameObject? currentObject;
    public float offsetx, offsety;
    public Vector3 offset;
    public string gunInfo = "";
    public AudioClip? GunClicked, CashRegister, FailSound;

    private string _price = "";

    protected override void Start()
    {
        currentObject = gameObject;
        gunName = gameObject.Name;
        isPurchased = PlayerPrefs.GetInt(gunName) > 0;
        goldAmount = PlayerPrefs.GetInt(_GoldPickup.CurrencyKey);
        GUI.depth = 2;
        GunNameStyle.fontSize = GunBGStyle.fontSize = Screen.width / 45;
        _price = gunCost.ToString(CultureInfo.InvariantCulture);
        gunInfo = isPurchased ? OwnedText : _price;
    }

    protected override void OnGUI()
    {
        // A paused game (the pause screen, the death popup) shows its own screen: the world's labels stay off it.
        if (Time.TimeScale <= 0f) return;
        offset.X = offsetx;
        offset.Y = offsety;
        GUI.backgroundColor = new Color(0f, 0f, 0f, 0f);
        var camera = Camera.main;
        var s = camera is null ? default : camera.WorldToScreenPoint(transform.position + offset);
        if (s.Z <= 0f)
        {
            // No camera, or the gun behind it: no label.
            gunInfo = isPurchased ? OwnedText : _price;
            return;
        }
        // Screen points here count from the top, so the label sits at the point itself.
        GUI.Label(new Rect(s.X + 2f, s.Y + 2f, 1f, 1f), gunInfo, GunBGStyle);
        GUI.Label(new Rect(s.X - 2f, s.Y + 2f, 1f, 1f), gunInfo, GunBGStyle);
        GUI.Label(new Rect(s.X, s.Y, 1f, 1f), gunInfo, GunNameStyle);
        gunInfo = isPurchased ? OwnedText : _price;
        GUI.Label(new Rect(s.X, s.Y, 10f, 10f), gunInfo, GunNameStyle);
    }

    protected override void OnMouseDown() => Press();

    /// <summary>A press on the gun: bought when the gold covers its price, refused with a sound otherwise.</summary>
    public void Press()
    {
        Play(GunClicked);
        if (isPurchased) return;
        goldAmount = PlayerPrefs.GetInt(_GoldPickup.CurrencyKey);
        if (goldAmount < gunCost)
        {
            Play(FailSound);
            return;
        }
        PlayerPrefs.SetInt(gunName, 1);
        PlayerPrefs.SetInt(_GoldPickup.CurrencyKey, goldAmount - gunCost);
        PlayerPrefs.Save();
        isPurchased = true;
        Play(CashRegister);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) AudioSource.PlayClipAtPoint(clip, transform.position);
    }
}
