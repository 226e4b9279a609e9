/*
 * Fills in a level start card that already has its panel, header and body, and hands each widget
 * to the UIDifficultySelection it is given. Fill takes the title and mission line from the card,
 * then adds the weapon line, the picture, three difficulty buttons, Play and Close, and last the
 * reward table. Pressable makes the two large buttons and Plain the flat sprites that mark a
 * difficulty as chosen or not. No press handler is attached here: the popup gets the buttons
 * through its fields.
 */
using System.Numerics;
using Cubefall.Content.LevelSelect;
using Cubefall.Content.Weapons;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Content.UI;

/// <summary>
/// Fills the level start popup's card: the title, the mission line, the permanent-weapon line and picture, easy,
/// medium and hard, Play and Close. Each button also takes the keyboard and pad (arrows move between them, Enter
/// presses), Play being the first selection when the popup opens.
/// </summary>
public static class LevelStartPopupBuilder
{
    /// <summary>
    /// The card must already hold "Panel", "Panel/Header/Title" and "Panel/Body"; the "!" marks
    /// only quiet the compiler, so a missing panel ends in a null reference. popup.difficultyButton
    /// needs room for three entries, because the loop writes into it by index.
    /// </summary>
    public static void Fill(GameObject card, UIDifficultySelection popup)
    {
        var panel = card.transform.Find("Panel")!;
        var panelRect = panel.gameObject.GetComponent<RectTransform>()!;
        panelRect.sizeDelta = new Vector2(900f, 800f);
        popup.title = panel.Find("Header/Title")!.gameObject.GetComponent<Text>();
        popup.content1 = panel.Find("Body")!.gameObject.GetComponent<Text>();
        UiFactory.Place(popup.content1!.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(800f, 70f));
        popup.content1.color = CubeLook.Ink;
        popup.content2 = CubeLook.Label(panel, "Weapon", "", 32, CubeLook.Muted);
        UiFactory.Place(popup.content2.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(800f, 90f));
        popup.imageWeapon = UiFactory.Panel(panel, "WeaponPicture", Color.White);
        popup.imageWeapon.preserveAspect = true;
        popup.imageWeapon.raycastTarget = false;
        // Counted from the panel's top, the picture spans 330 to 480. The difficulty row reaches
        // 320 up from the bottom of the 800 high panel, which is also 480, so neither can grow
        // toward the other without overlapping.
        UiFactory.Place(popup.imageWeapon.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(300f, 150f));

        // Made once, outside the loop, because the three difficulty buttons share the same two
        // sprites.
        var chosen = Plain(CubeLook.Gold);
        var normal = Plain(CubeLook.PanelLight);
        string[] names = { "EASY", "MEDIUM", "HARD" };
        for (int i = 0; i < 3; i++)
        {
            var block = CubeLook.Block(panel, names[i], Color.White);
            // The offsets come out as -250, 0 and 250; with blocks 220 wide that leaves gaps of
            // 30.
            UiFactory.Place(block.rectTransform, new Vector2(0.5f, 0f), new Vector2((i - 1) * 250f, 230f), new Vector2(220f, 90f));
            UiFactory.Stretch(CubeLook.Label(block.transform, "Label", names[i], 36, CubeLook.Ink).rectTransform);
            var button = block.gameObject.AddComponent<UIDifficultyButton>();
            button.image = block;
            button.toggle = block.gameObject.AddComponent<Toggle>();
            button.toggle.transition = Selectable.Transition.None;
            // The toggle only shows the state; presses come through the button, keys through a selectable of its own.
            button.toggle.interactable = false;
            button.toggle.navigationMode = NavigationMode.None;
            block.gameObject.AddComponent<Selectable>().targetGraphic = block;
            button.selected = chosen;
            button.unselected = normal;
            // Each button starts unselected; no default difficulty is picked here.
            button.SetSpriteUnselected();
            // The index follows the names array: 0 easy, 1 medium, 2 hard. Reordering the names
            // reorders this array too.
            popup.difficultyButton[i] = button;
        }

        popup.playButton = Pressable(panel, "Play", "PLAY", CubeLook.Grass, new Vector2(-170f, 70f));
        popup.closeButton = Pressable(panel, "Close", "CLOSE", CubeLook.Brick, new Vector2(170f, 70f));
        card.AddComponent<FirstSelection>().first = popup.playButton.gameObject;

        // Cloned so that the popup's settings hold their own array and a change to it can't reach
        // the shared WeaponSettings.Permanent.
        var settings = new PlayerWeaponSettings { unlockables = (WeaponID[])WeaponSettings.Permanent.Clone() };
        var reward = new UIWeaponReward { settings = settings, element = new UIWeaponReward.Element[settings.unlockables.Length] };
        for (int i = 0; i < reward.element.Length; i++)
        {
            var id = settings.unlockables[i];
            // Entry i describes unlockables[i], so the two arrays must keep the same length and
            // order.
            reward.element[i] = new UIWeaponReward.Element { id = id, sprUnlock = LevelSelectArt.Won(id), sprLock = LevelSelectArt.Locked(id) };
        }
        popup.weaponReward = reward;
    }

    /// <summary>A pointer button that the keyboard also reaches: a plain selectable beside it takes the highlight.</summary>
    private static UIButton Pressable(Transform parent, string name, string text, Color face, Vector2 at)
    {
        var block = CubeLook.Block(parent, name, face);
        UiFactory.Place(block.rectTransform, new Vector2(0.5f, 0f), at, new Vector2(300f, 100f));
        UiFactory.Stretch(CubeLook.Label(block.transform, "Label", text, 44, CubeLook.Ink).rectTransform);
        var selectable = block.gameObject.AddComponent<Selectable>();
        selectable.targetGraphic = block;
        return block.gameObject.AddComponent<UIButton>();
    }

    private static Sprite Plain(Color color)
    {
        // Every call creates a new texture. The fill has to be applied before the sprite is made
        // from it.
        var t = new Texture2D(2, 2);
        t.Fill(color);
        t.Apply();
        return Sprite.Create(t);
    }
}
