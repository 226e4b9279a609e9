/*
 * Checks that renderers gathered into grid cells at a scene load are culled when out of view, and
 * that later changes still reach the picture. The scene is registered with TestScenes and built by
 * LoadScene, the host steps to produce frames, and Drawn collects the names of what was drawn.
 * Expectations go by name, so each cube needs a name of its own.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Tests.Scenes;

namespace Cubefall.Platform.Tests.Rendering;

public class StaticRendererGridTests
{
    private static MeshRenderer Cube(string name, Vector3 at) => RoomSample.AddCube(name, at, Color.White);

    private static HashSet<string> Drawn()
    {
        var names = new HashSet<string>();
        var f = DrawSystem.Frame;
        for (int i = 0; i < f.Count; i++)
            if (f[i].Kind == DrawCommandKind.Mesh && f[i].Source is { } s) names.Add(s.Name);
        return names;
    }

    /// <summary>
    /// Renderers standing still at the load are culled by their cell; one that moves afterwards or is made later
    /// is still drawn where it is now.
    /// </summary>
    [Fact]
    public void Still_renderers_are_culled_by_cell_and_moved_or_new_ones_drawn_where_they_are()
    {
        using var host = new HeadlessHost();
        MeshRenderer? mover = null;
        TestScenes.Use(("Street", () =>
        {
            new GameObject("Cam").AddComponent<Camera>();
            Cube("Ahead", new Vector3(0f, 0f, 10f));
            Cube("Behind", new Vector3(0f, 0f, -100f));
            // Together with the cubes at z 10 and z -100, this row at z -200 spreads the still
            // renderers widely enough for the three or more cells expected below.
            for (int i = 0; i < 50; i++) Cube("Far " + i, new Vector3(i * 3f, 0f, -200f));
            // The builder runs during the load, so mover is null until then.
            mover = Cube("Mover", new Vector3(0f, 0f, -100f));
        }));
        SceneManager.LoadScene("Street");
        host.Step(2);
        Assert.True(StaticRendererGrid.CellCount >= 3);
        var drawn = Drawn();
        Assert.Contains("Ahead", drawn);
        Assert.DoesNotContain("Behind", drawn);
        Assert.DoesNotContain("Far 7", drawn);
        Assert.DoesNotContain("Mover", drawn);

        // From behind the camera to in front of it: were it still culled by the cell it was in at
        // the load, it would stay missing. "Late" was made after the load and so tests a renderer
        // the gathering could not have seen.
        mover!.transform.position = new Vector3(-1f, 0f, 8f);
        Cube("Late", new Vector3(1f, 0f, 9f));
        host.Step();
        drawn = Drawn();
        Assert.Contains("Mover", drawn);
        Assert.Contains("Late", drawn);
        Assert.Contains("Ahead", drawn);
        Assert.DoesNotContain("Behind", drawn);
    }
}
