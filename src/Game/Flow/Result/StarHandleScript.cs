using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow.Result;

/// <summary>A star image that shows gold up to the chosen difficulty and grey above it.</summary>
public class StarHandleScript : Behaviour
{
    public int m_StarIndex;
    public Sprite? m_GreyStar, m_GoldStar;
    public Image? m_ThisStar;

    protected override void Awake() => m_ThisStar ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        var difficulty = DynamicDifficultyManager.Instance;
        int chosen = difficulty is null ? 0 : (int)difficulty.m_DifficultySetting;
        if (m_ThisStar is not null) m_ThisStar.sprite = chosen < m_StarIndex ? m_GreyStar : m_GoldStar;
    }
}
