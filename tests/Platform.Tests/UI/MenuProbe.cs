using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.UI;

/// <summary>A scene target whose methods are configured by name on UI events.</summary>
public class MenuProbe : Behaviour
{
    public List<string> calls = new();

    public void PlayButton() => calls.Add(nameof(PlayButton));

    public void SetVolume(float value) => calls.Add("SetVolume " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetSound(bool on) => calls.Add("SetSound " + on);
}
