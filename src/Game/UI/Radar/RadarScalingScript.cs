using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.UI.Radar;

/// <summary>Scales the radar's range with the screen's width on its first frame, so a wider screen sees further.</summary>
public class RadarScalingScript : Behaviour
{
    public NewRadarScript? m_RadarDistance;

    protected override void Start()
    {
        m_RadarDistance ??= GetComponent<NewRadarScript>();
        if (m_RadarDistance is null) return;
        m_RadarDistance.Distance = RadarRules.Scale(m_RadarDistance.Distance, RadarRules.Factor(Screen.width));
    }
}
