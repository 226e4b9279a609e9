namespace Cubefall.Game.Flow;

/// <summary>Where the loading widget's bar shows its percentage.</summary>
public enum loadingBarPercentPositions
{
    None = 0,
    Top = 1,
    Hover = 2,
    Bottom = 3,
}
