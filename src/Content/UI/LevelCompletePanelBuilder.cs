using System.Numerics;
using Cubefall.Content.LevelSelect;
using Cubefall.Content.Weapons;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The level-complete panel over the HUD: LEVEL COMPLETE, the enemies killed, the mission's time and the player's,
/// and the permanent weapon's picture (in colour when won, grey when not) with its message. Level completion fills
/// and shows it.
/// </summary>
public static class LevelCompletePanelBuilder
{
    private const float Width = 900f;

    public static GameObject Build(Transform hud, UIInformationManager info)
    {
        var panel = CubeLook.Block(hud, "LevelComplete", new Color(0.09f, 0.11f, 0.18f, 0.9f), 0f);
        panel.raycastTarget = false;
        // Left of the medium rectangle that shows top right with the panel, at 16:9 and 16:10.
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(-140f, 60f), new Vector2(Width, 560f));
        var p = panel.transform;
        var title = CubeLook.Block(p, "Title", CubeLook.Grass, 0f);
        title.raycastTarget = false;
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(Width, 130f));
        var label = CubeLook.Label(title.transform, "Label", "LEVEL COMPLETE", 72, CubeLook.Ink);
        UiFactory.Stretch(label.rectTransform);

        info.m_LevelCompleteEnemyText = Line(p, "EnemiesKilled", -180f, 44, CubeLook.Ink);
        info.m_LevelCompleteTimerText = Line(p, "MissionTime", -240f, 34, CubeLook.Muted);
        info.m_LevelCompletedInTimeText = Line(p, "TimeTaken", -290f, 34, CubeLook.Muted);
        info.m_LevelCompleteWeaponText = Line(p, "WeaponMessage", -500f, 34, CubeLook.Gold);

        var picture = UiFactory.Panel(p, "WeaponPicture", Color.White);
        picture.raycastTarget = false;
        UiFactory.Place(picture.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -395f), new Vector2(300f, 130f));
        var swap = picture.gameObject.AddComponent<WeaponImageSwap>();
        var ids = WeaponSettings.Permanent;
        swap.m_Colour = new Sprite?[ids.Length];
        swap.m_Grey = new Sprite?[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            swap.m_Colour[i] = LevelSelectArt.Won(ids[i]);
            swap.m_Grey[i] = LevelSelectArt.Locked(ids[i]);
        }
        info.m_CongratsWeaponImage = swap;

        panel.gameObject.SetActive(false);
        // The medium rectangle shows top right while the panel does.
        panel.gameObject.AddComponent<EnableDisableMREC>();
        return panel.gameObject;
    }

    private static Text Line(Transform p, string name, float y, int size, Color color)
    {
        var text = CubeLook.Label(p, name, "", size, color);
        UiFactory.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Width - 40f, 56f));
        return text;
    }
}
