using System.Globalization;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The header bar with the cube balance. The menu shows and hides it; the cube balance refreshes it on every change.
/// A second header takes over from the first (the older one's component is destroyed).
/// </summary>
public class HeaderBarListener : Behaviour
{
    /// <summary>The stored key of the cube balance.</summary>
    public const string BalanceKey = "CubesPickup";

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static HeaderBarListener? instance;

    static HeaderBarListener() => RuntimeStatics.Register(() => instance = null);

    /// <summary>The bar's object, shown in the menu.</summary>
    public GameObject? coinBar;

    /// <summary>The balance read-out.</summary>
    public Text? coinTxt;

    protected override void Awake()
    {
        // Early callers (the menu's first frame) find a header before its first frame runs.
        if (!instance.IsAlive()) instance = this;
    }

    protected override void Start()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Debug.LogError("Destroying Header", this);
            Destroy(instance);
        }
        instance = this;
        UpdateHeader();
    }

    /// <summary>Shows the stored cube balance.</summary>
    public void UpdateHeader()
    {
        if (coinTxt is not null) coinTxt.text = PlayerPrefs.GetInt(BalanceKey, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows or hides the bar.</summary>
    public void ToggleHeader(bool flag)
    {
        if (coinBar is not null) coinBar.SetActive(flag);
    }
}
