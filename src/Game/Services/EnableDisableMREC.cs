using Cubefall.Platform.Objects;

namespace Cubefall.Game.Services;

/// <summary>Shows the medium rectangle while its screen is enabled (through the gate), hides it otherwise.</summary>
public sealed class EnableDisableMREC : Behaviour
{
    protected override void OnEnable()
    {
        if (AD_Wrapper.instance.IsAlive()) AD_Wrapper.instance!.ShowMREC();
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => Hide();

    private static void Hide()
    {
        if (AD_Wrapper.instance.IsAlive()) AD_Wrapper.instance!.HideMREC();
    }
}
