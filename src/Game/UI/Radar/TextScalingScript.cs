/*
 * Multiplies the font sizes and radar range set in the scene by one factor taken from the screen
 * width, once, when the object starts.
 */
using System.Globalization;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Radar;

/// <summary>Scales HUD font sizes and the radar's range with the screen's width on its first frame (for phone layouts).</summary>
public class TextScalingScript : Behaviour
{
    public Text? m_ZoomText, m_ReloadText, m_JumpText, m_RunText, m_CrouchText, m_TapText, m_HealthText, m_AmmoText;
    public Text? m_LevelNumberText, m_LevelTimerText, m_EnemyText, m_DeathScriptText, m_DeathTimerText, m_DeathNoThanksText;
    public Text? m_LevelCompletedText1, m_LevelCompletedText2, m_LevelCompletedText3, m_LevelCompletedText4;
    public NewRadarScript? m_RadarDistance;

    protected override void Start()
    {
        int width = Screen.width;
        Debug.Log((width / 414f).ToString(CultureInfo.InvariantCulture) + " FIX");
        // The factor is in whole tenths: 10 at 414 pixels leaves sizes alone, while 15 at 621
        // turns a 15-point font into 22, the fraction being dropped.
        int k = RadarRules.Factor(width);
        Text?[] texts =
        {
            m_ZoomText, m_ReloadText, m_JumpText, m_RunText, m_CrouchText, m_TapText, m_HealthText, m_AmmoText,
            m_LevelNumberText, m_LevelTimerText, m_EnemyText, m_DeathScriptText, m_DeathTimerText, m_DeathNoThanksText,
            m_LevelCompletedText1, m_LevelCompletedText2, m_LevelCompletedText3, m_LevelCompletedText4,
        };
        // Empty slots are skipped, but a label assigned to two fields would be scaled twice.
        for (int i = 0; i < texts.Length; i++)
            if (texts[i] is { } text) text.fontSize = RadarRules.Scale(text.fontSize, k);
        // This multiplies the range in place, so it must run once and before
        // NewRadarScript.Configure, which derives its units per metre from it.
        if (m_RadarDistance is not null) m_RadarDistance.Distance = RadarRules.Scale(m_RadarDistance.Distance, k);
    }
}
