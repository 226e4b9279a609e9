using Cubefall.Platform.Hosting;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Tests.Content;

public class SceneResourceTests
{
    /// <summary>Each load of Level1 builds its chunks anew; the old load's copies must go, or the window grows without end.</summary>
    [Fact]
    public void Loading_Level1_fifty_times_holds_as_many_gpu_copies_as_the_first_load()
    {
        using var host = new HeadlessHost();
        GameStart.At("Level1");
        host.Step(5);
        var gpu = DrawSystem.Headless!;
        var first = (gpu.LiveMeshes, gpu.LiveTextures, gpu.LiveRenderTextures);
        Assert.True(first.LiveMeshes > 10, "Level1 drew only " + first.LiveMeshes + " meshes");
        for (int i = 1; i < 50; i++)
        {
            SceneManager.LoadScene("Level1");
            host.Step(5);
        }
        Assert.Equal(first, (gpu.LiveMeshes, gpu.LiveTextures, gpu.LiveRenderTextures));
    }
}
