/*
 * Hides the UIManager's power-up canvas at start, then ShowEther reveals the block and EtherBlock
 * calls ShowRewards after its burst delay to swap the parent canvas for the rewards canvas;
 * references left unset are skipped.
 */
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Services.Transition;

/// <summary>Switches the transition from the floating block to the rewards panel.</summary>
public sealed class TransitionAnimationsManager2 : Behaviour
{
    public GameObject? etherObject, transitionCanvas, parentCanvas;

    protected override void Start()
    {
        var root = Locator.Get<UIManager>();
        if (root is not null && root.m_PowerUpCanvas is not null) root.m_PowerUpCanvas.SetActive(false);
    }

    public void ShowEther()
    {
        if (etherObject is not null) etherObject.SetActive(true);
    }

    public void ShowRewards()
    {
        if (parentCanvas is not null) parentCanvas.SetActive(false);
        if (transitionCanvas is not null) transitionCanvas.SetActive(true);
    }
}
