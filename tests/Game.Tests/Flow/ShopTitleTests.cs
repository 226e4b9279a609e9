/*
 * Loads the real shop scene and puts each weapon model it finds through the title, checking that
 * the laid-out name stays on one line, fits the width and loses no letters. The font size may
 * shrink to achieve this, but not for all names.
 */
using Cubefall.Content;
using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

public class ShopTitleTests
{
    [Fact]
    public void Every_weapons_name_shows_whole_on_one_line_of_the_shops_title()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(host.DataFolderPath!);
        BuildList.Install();
        SceneManager.LoadFirstScene("WeaponUpgrade", Bootstrap.Run);
        host.StepSeconds(1);
        var screen = EngineObject.FindObjectOfType<UIWeaponUpgradeScreen>(includeInactive: true)!;
        var title = screen.weaponName!;
        // Read before the loop, as the size to compare each name's size with.
        int built = title.fontSize, shrunk = 0;
        var models = EngineObject.FindObjectsOfType<UIWeapon>(includeInactive: true);
        Assert.NotEmpty(models);
        foreach (var model in models)
        {
            screen.UpdateSelectedWeapon(model);
            var layout = title.layout;
            // "Handgun9mm" once wrapped its last letter, "Repeating Crossbow" its second word, under a box that cut them.
            Assert.True(layout.Lines.Count == 1, model.id + " wraps");
            Assert.True(layout.PreferredWidth <= title.rectTransform.rect.width + 0.5f, model.id + " runs past the title");
            // A cut name would leave fewer characters in the run than in the text.
            Assert.Equal(title.text.Length, layout.Runs[0].Count);
            if (title.fontSize < built) shrunk++;
        }
        // At least one name must shrink and at least one must not.
        Assert.InRange(shrunk, 1, models.Length - 1); // short names keep the title's size
    }
}
