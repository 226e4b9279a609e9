using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

/// <summary>
/// A set-up-only twin of the look component for keyboard rigs: it takes its player from the main camera's
/// <see cref="CameraKick"/>, does the look's start-up with the cursor hidden, and turns nothing itself.
/// </summary>
public class SmoothMouseLookKeyboard : SmoothMouseLookBase
{
    /// <summary>The player object known to the main camera.</summary>
    public GameObject? playerObj;

    public InputControl? InputComponent;

    protected override void Start()
    {
        var main = Camera.main;
        var kick = main is not null ? main.GetComponent<CameraKick>() : null;
        playerObj = kick is not null ? kick.playerObj : null;
        InputComponent = playerObj is not null ? playerObj.GetComponent<InputControl>() : null;
        input = FindPlayerInput();
        StartLook();
        Cursor.visible = false;
    }
}
