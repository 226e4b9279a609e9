using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The in-level HUD layout: the crosshair, the tap hint, the stick and the control groups other code reaches for,
/// and the previous and next weapon buttons, which switch weapons on a release over the button. The interface root
/// registers it with the locator.
/// </summary>
public partial class UIGamePlay : Behaviour
{
    public Normal _normal = new();

    public Controls _controls = new();

    /// <summary>Hit marker the weapon flashes, and the aiming crosshair.</summary>
    public GameObject? crosshairsHit, crosshairsAim;

    /// <summary>Controls the wave mode hides and shows.</summary>
    public GameObject? runButton, staminaButton, jumputton, zoomButton1, zoomButton2, weaponswap1, weaponswap2;

    public UIButton? prevButton, nextButton;

    /// <summary>Popups the rating prompt hides while it shows.</summary>
    public GameObject[] popup = Array.Empty<GameObject>();

    public Normal normal => _normal;

    public Controls controls => _controls;

    public GameObject? cubePanel => _normal.cubePanel;

    public Image? crosshairs { get => _normal.crosshairs; set => _normal.crosshairs = value; }

    public Image? tapIcon { get => _normal.tapIcon; set => _normal.tapIcon = value; }

    public Text? tapLabel { get => _normal.tapLabel; set => _normal.tapLabel = value; }

    public Sprite? tapSprite { get => _normal.tapSprite; set => _normal.tapSprite = value; }

    /// <summary>The weapon-swap hint sprite.</summary>
    public Sprite? sawpSprite { get => _normal.swapSprite; set => _normal.swapSprite = value; }

    public Sprite? noPickupSprite => _normal.noPickupSprite;

    public Joystick? joystick => _controls.joystick;

    public GameObject? firePanel => _controls.firePanel;

    public Image? fireButtonImage => _controls.fireButtonImage;

    public GameObject? pauseButton => _controls.pauseButton;

    protected override void OnEnable()
    {
        if (nextButton is not null) nextButton.up += SwitchNextWeapon;
        if (prevButton is not null) prevButton.up += SwitchPreviousWeapon;
    }

    protected override void OnDisable()
    {
        if (nextButton is not null) nextButton.up -= SwitchNextWeapon;
        if (prevButton is not null) prevButton.up -= SwitchPreviousWeapon;
    }

    /// <summary>Shows or hides every popup of <see cref="popup"/>.</summary>
    public void ActiveAllPopups(bool value)
    {
        for (int i = 0; i < popup.Length; i++)
        {
            if (popup[i] is not null) popup[i].SetActive(value);
        }
    }

    public void SwitchNextWeapon() => SwitchWeapon("SwitchToNext");

    public void SwitchPreviousWeapon() => SwitchWeapon("SwitchToPrevious");

    /// <summary>The rack's switch is called by name so the HUD needs nothing of the rack beyond its two switch operations.</summary>
    private static void SwitchWeapon(string operation)
    {
        var rack = Locator.Get<PlayerWeapons>();
        if (rack is null) return;
        if (!Messages.Call(rack, operation)) Debug.LogWarning("The weapon rack has no " + operation, rack);
    }
}
