namespace Cubefall.Game.UI.Motion;

/// <summary>Which kind of graphic a colour animation paints.</summary>
public enum ColorComponentType
{
    Image = 0,
    Text = 1,
    SpriteRenderer = 2,
}
