/*
 * Compares the scene name constants, read by reflection, with the build list in both directions,
 * so neither can gain or lose a scene alone.
 */
using System.Reflection;
using Cubefall.Content;
using Cubefall.Game.Core;

namespace Cubefall.Game.Tests.Content;

public class BuildListTests
{
    [Fact]
    public void Every_scene_name_constant_is_in_the_build_list_once_and_the_list_names_no_other_scene()
    {
        var constants = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        var listed = BuildList.Create().Select(scene => scene.Name).ToList();

        Assert.Equal(SceneNames.Splash, listed[0]);
        // Except works on sets and would hide a scene listed twice, so duplicates are counted
        // separately.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.Empty(constants.Except(listed));
        Assert.Empty(listed.Except(constants));
    }
}
