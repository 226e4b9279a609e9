using Cubefall.Game.Flow;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// Hides the on-screen stick in the sniper wave scenes (where the player does not walk) and lets its area stop
/// catching the pointer; switched off, it brings the stick back and sets level 1's time to beat to 4:40.
/// </summary>
public class HideJoystick : Behaviour
{
    public GameObject?[] joystick = new GameObject?[2];

    public Image? joystickArea;

    /// <summary>Set in the scene: hide the stick when the scene is a sniper scene.</summary>
    public bool hideJoystick;

    public TimeManager? timeLevelManager;

    protected override void Start()
    {
        var all = FindObjectsOfType<Transform>(includeInactive: true);
        Debug.Log(string.Format("Number of objects: {0}", all.Length));
        joystick[0] = FindNamed(all, "joystick_top_a");
        joystick[1] = FindNamed(all, "joystick_bottom");
        var area = FindNamed(all, "joystick_area");
        joystickArea = area is not null ? area.GetComponent<Image>() : null;

        bool hide = hideJoystick && SceneManager.GetActiveScene().Name.Contains("Sniper", StringComparison.Ordinal);
        SetStickActive(!hide);
        if (joystickArea is not null) joystickArea.raycastTarget = false;
        timeLevelManager = FindObjectOfType<TimeManager>();
    }

    protected override void OnDisable()
    {
        SetStickActive(true);
        if (joystickArea is not null) joystickArea.raycastTarget = true;
        var table = timeLevelManager;
        if (table is null) return;
        if (table.m_MinutesToBeat.Length > 0) table.m_MinutesToBeat[0] = 4;
        if (table.m_SecondsToBeat.Length > 0) table.m_SecondsToBeat[0] = 40;
    }

    private void SetStickActive(bool value)
    {
        for (int i = 0; i < joystick.Length; i++)
        {
            var stick = joystick[i];
            if (stick.IsAlive()) stick.SetActive(value);
        }
    }

    private static GameObject? FindNamed(Transform[] all, string name)
    {
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].gameObject.Name == name)
            {
                Debug.Log(string.Format("{0} found", name));
                return all[i].gameObject;
            }
        }
        Debug.Log(string.Format("{0} not found", name));
        return null;
    }
}
