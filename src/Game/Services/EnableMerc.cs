using Cubefall.Platform.Objects;

namespace Cubefall.Game.Services;

/// <summary>Asks for the medium rectangle while its screen is enabled, and drops the wish when it is disabled.</summary>
public sealed class EnableMerc : Behaviour
{
    protected override void OnEnable()
    {
        var gate = AD_Wrapper.instance;
        if (!gate.IsAlive()) return;
        gate!.CanShow_Merc = true;
        gate.ShowMREC();
    }

    protected override void OnDisable()
    {
        var gate = AD_Wrapper.instance;
        if (!gate.IsAlive()) return;
        gate!.CanShow_Merc = false;
        gate.HideMREC();
    }
}
