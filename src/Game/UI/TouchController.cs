using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>
/// The touch layout's controller: enabled, it shows its on-screen controls; disabled, it hides them.
/// <see cref="toggleControls"/> switches it by the stored "touch" choice.
/// </summary>
public class TouchController : Behaviour
{
    /// <summary>The on-screen controls this controller owns.</summary>
    public GameObject[] controls = Array.Empty<GameObject>();

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool value)
    {
        for (int i = 0; i < controls.Length; i++)
        {
            if (controls[i].IsAlive()) controls[i].SetActive(value);
        }
    }
}
