using System.Globalization;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// A post of the older level select: a tappable object whose name ends in its level's digit. A press loads the
/// level when it is unlocked ("levelUnlocked" + the level's number is 1), level 1 always; through the loading
/// overlay when the stored "TessarPro" flag is set, at once otherwise. The post's number is written over it.
/// </summary>
public class LevelButton : Behaviour
{
    /// <summary>The face the buttons' labels ask for by name.</summary>
    public const string FontResource = "Minecrafter";

    public LaunchController? launchController;
    public UIManager? managerUI;
    public string LevelToLoad = "";
    public GUIStyle LevelStyle = new();
    public float offsetx = -0.7f, offsety = -0.4f;
    public Vector3 offset;
    /// <summary>Kept for reference only.</summary>
    public Vector3 pos;
    public bool tessarPro;

    private string _label = "";

    protected override void Start()
    {
        launchController = Locator.Get<LaunchController>();
        managerUI = Locator.Get<UIManager>() ?? UIManager.instance;
        tessarPro = PlayerPrefs.GetInt("TessarPro") == 1;
        if (string.IsNullOrEmpty(LevelToLoad)) LevelToLoad = gameObject.Name;
        LevelStyle.fontSize = Screen.width / 10;
        LevelStyle.font = Resources.Load<Font>(FontResource);
        LevelStyle.normal.textColor = Color.White;
        string name = gameObject.Name;
        _label = name.Length > 0 ? name.Substring(name.Length - 1) : "";
    }

    /// <summary>The level's number from the last character of the name; -1 when it is not a digit.</summary>
    public static int LevelNumber(string objectName) =>
        objectName.Length > 0 && char.IsAsciiDigit(objectName[^1]) ? objectName[^1] - '0' : -1;

    /// <summary>Level 1 always, another once "levelUnlocked" + its number is stored as 1.</summary>
    public static bool IsOpen(string objectName)
    {
        if (objectName.EndsWith('1')) return true;
        int d = LevelNumber(objectName);
        return d >= 0 && PlayerPrefs.GetInt("levelUnlocked" + d.ToString(CultureInfo.InvariantCulture)) == 1;
    }

    protected override void OnMouseDown()
    {
        if (launchController is null || !IsOpen(gameObject.Name)) return;
        if (tessarPro && managerUI?.loader is { } loader) loader.LoadAsync(LevelToLoad);
        else SceneManagement.Load(LevelToLoad);
    }

    protected override void OnGUI()
    {
        var camera = Camera.main;
        if (camera is null || _label.Length == 0) return;
        var at = camera.WorldToScreenPoint(transform.position + offset);
        if (at.Z <= 0f) return;
        float size = LevelStyle.fontSize;
        GUI.Label(new Rect(at.X + offsetx * size, at.Y + offsety * size * 2.5f, size * 1.4f, size * 1.2f), _label, LevelStyle);
    }
}
