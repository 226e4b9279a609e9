/*
 * Polls hungerGui each frame against the value last written, so setting the field is enough to
 * refresh the text.
 */
namespace Cubefall.Game.UI.Hud;

/// <summary>"Hunger : " and the player's hunger, rewritten when it changes.</summary>
public class HungerText : HudCounterText
{
    public float hungerGui;
    public float oldHungerGui = Unset;

    protected override void Start()
    {
        SetUpText();
        // Even a hunger of 0 differs from -512, so the first Update writes.
        oldHungerGui = Unset;
    }

    protected override void Update()
    {
        if (hungerGui == oldHungerGui) return;
        Write("Hunger : " + Number(hungerGui));
        oldHungerGui = hungerGui;
    }
}
