namespace Cubefall.Game.UI.Hud;

/// <summary>"Ammo : loaded / spare", rewritten (with its colour) when either number changes; set up each time it is enabled.</summary>
public class AmmoText : HudCounterText
{
    /// <summary>Rounds loaded and spare.</summary>
    public int ammoGui, ammoGui2;

    public int oldAmmo = Unset, oldAmmo2 = Unset;

    public float horizontalOffsetAmt, verticalOffsetAmt;

    protected override void OnEnable()
    {
        horizontalOffsetAmt = horizontalOffset;
        verticalOffsetAmt = verticalOffset;
        SetUpText();
        oldAmmo = oldAmmo2 = Unset;
    }

    protected override void Update()
    {
        if (ammoGui == oldAmmo && ammoGui2 == oldAmmo2) return;
        Write("Ammo : " + ammoGui + " / " + ammoGui2);
        if (text is not null) text.color = textColor;
        oldAmmo = ammoGui;
        oldAmmo2 = ammoGui2;
    }
}
