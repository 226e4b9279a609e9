using System.Globalization;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>The per-cent label of a sensitivity slider: the slider's value × 10 ("100%" at the default 10).</summary>
public class SensitivityPercentage : Behaviour
{
    public Text? m_Text;
    public Slider? m_Slider;

    protected override void Start()
    {
        m_Text = GetComponent<Text>();
        Refresh();
        if (m_Slider is not null) m_Slider.onValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (m_Slider is not null) m_Slider.onValueChanged.RemoveListener(OnValueChanged);
    }

    private void OnValueChanged(float value) => Refresh();

    public void Refresh()
    {
        if (m_Text is null || m_Slider is null) return;
        m_Text.text = Label(m_Slider.value);
    }

    /// <summary>Formatted the same on every machine, whatever its language.</summary>
    public static string Label(float sliderValue) => (sliderValue * 10f).ToString(CultureInfo.InvariantCulture) + "%";
}
