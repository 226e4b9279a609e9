namespace Cubefall.Game.UI.Hud;

/// <summary>"Health : " and a health value, rewritten when it changes; below zero it reads 0 unless told to show it.</summary>
public class HealthText : HudCounterText
{
    public float healthGui;
    public float oldHealthGui = Unset;

    /// <summary>Show negative values as they are (otherwise "Health : 0").</summary>
    public bool showNegativeHP = true;

    protected override void Start()
    {
        SetUpText();
        oldHealthGui = Unset;
    }

    protected override void Update()
    {
        if (healthGui == oldHealthGui) return;
        Write(healthGui < 0f && !showNegativeHP ? "Health : 0" : "Health : " + Number(healthGui));
        oldHealthGui = healthGui;
    }
}
