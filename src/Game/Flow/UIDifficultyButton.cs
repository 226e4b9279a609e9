using Cubefall.Game.UI;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>A difficulty button of the level start popup: a toggle that shows its selected or unselected picture.</summary>
public class UIDifficultyButton : UIButton
{
    public Image? image;
    public Toggle? toggle;
    public Sprite? selected, unselected;

    public void Select()
    {
        toggle?.SetIsOnWithoutNotify(true);
        SetSpriteSelected();
    }

    public void Unselect()
    {
        toggle?.SetIsOnWithoutNotify(false);
        SetSpriteUnselected();
    }

    /// <summary>Bound to the toggle: the picture follows its state.</summary>
    public void ToggleValueChange()
    {
        if (toggle is { isOn: true }) SetSpriteSelected();
        else SetSpriteUnselected();
    }

    public void SetSpriteSelected()
    {
        if (image is not null) image.sprite = selected;
    }

    public void SetSpriteUnselected()
    {
        if (image is not null) image.sprite = unselected;
    }
}
