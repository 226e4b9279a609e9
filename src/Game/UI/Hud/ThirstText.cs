/*
 * Start prepares the text, then Update compares thirstGui with its last written copy.
 */
namespace Cubefall.Game.UI.Hud;

/// <summary>"Thirst : " and the player's thirst, rewritten when it changes.</summary>
public class ThirstText : HudCounterText
{
    public float thirstGui;
    public float oldThirstGui = Unset;

    protected override void Start()
    {
        SetUpText();
        oldThirstGui = Unset;
    }

    protected override void Update()
    {
        // Exact equality works because the old value is a plain copy; unchanged frames build no
        // string.
        if (thirstGui == oldThirstGui) return;
        Write("Thirst : " + Number(thirstGui));
        oldThirstGui = thirstGui;
    }
}
