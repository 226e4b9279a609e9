using Cubefall.Platform.Application;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.UI;

/// <summary>
/// Switches the touch layout on or off at a scene's first frame: on when the stored "touch" choice is not 0 or the
/// game was started with the touch option, off otherwise (a missing key reads 0).
/// </summary>
public class toggleControls : Behaviour
{
    /// <summary>The setting naming the object that carries the touch controller.</summary>
    public const string ControllerObjectSetting = "touch.controllerObject";

    public const string DefaultControllerObject = "TouchController";

    public TouchController? myController;

    /// <summary>The controller's object.</summary>
    public GameObject? cfController;

    public int touchControl;

    public int mobileDevice;

    /// <summary>Button textures of the older layout; not drawn.</summary>
    public Texture2D?[] Buttons = Array.Empty<Texture2D?>();

    protected override void Start()
    {
        mobileDevice = PlayerPrefs.GetInt("MobileDevice", 0);
        cfController = GameObject.Find(HostSettings.GetString(ControllerObjectSetting, DefaultControllerObject));
        if (cfController is null) return;
        myController = cfController.GetComponent<TouchController>();
        touchControl = PlayerPrefs.GetInt("touch", 0);
        // The touch option of the command line asks for the touch layout whatever was stored.
        if (HostSettings.GetBool("touch", false)) touchControl = 1;
        if (myController is not null) myController.enabled = touchControl != 0;
    }

    /// <summary>The older touch buttons drew behind the rest of the immediate-mode screens, on no background.</summary>
    protected override void OnGUI()
    {
        GUI.depth = 2;
        GUI.backgroundColor = Color.Clear;
    }
}
