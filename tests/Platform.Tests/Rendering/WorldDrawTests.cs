/*
 * Checks the list of draw commands that a host step leaves in DrawSystem.Frame for cameras, meshes
 * and lights. A camera's pass is the stretch between its BeginCamera and EndCamera commands, and
 * the order of the commands is the order of drawing. Commands reduces the list to kinds and names,
 * MeshesOf picks the meshes of one camera's pass, and the tests build a small scene, step the host
 * and compare. The material test needs no step, because it looks at the renderers themselves.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class WorldDrawTests
{
    /// <summary>
    /// Keeps one entry per command, so an index found here is also valid in DrawSystem.Frame. A
    /// command without a source gets an empty name.
    /// </summary>
    private static List<(DrawCommandKind Kind, string Name)> Commands()
    {
        var list = new List<(DrawCommandKind, string)>();
        var f = DrawSystem.Frame;
        for (int i = 0; i < f.Count; i++) list.Add((f[i].Kind, f[i].Source?.Name ?? ""));
        return list;
    }

    /// <summary>
    /// Walks the frame once and remembers whether it is inside the named camera's pass. The names
    /// come out in drawing order, and the list is empty if the camera drew no mesh or has no pass.
    /// </summary>
    private static List<string> MeshesOf(string camera)
    {
        var names = new List<string>();
        var f = DrawSystem.Frame;
        bool inside = false;
        for (int i = 0; i < f.Count; i++)
        {
            var c = f[i];
            if (c.Kind == DrawCommandKind.BeginCamera) inside = c.Source?.Name == camera;
            else if (c.Kind == DrawCommandKind.EndCamera) inside = false;
            else if (inside && c.Kind == DrawCommandKind.Mesh) names.Add(c.Source!.Name);
        }
        return names;
    }

    [Fact]
    public void The_room_draws_each_camera_as_a_pass_and_the_weapon_over_the_world()
    {
        using var host = new HeadlessHost();
        var room = RoomSample.Build();
        host.Step();
        var cmds = Commands();
        Assert.Equal((DrawCommandKind.BeginCamera, "Main Camera"), cmds[0]);
        Assert.Equal((DrawCommandKind.Clear, "Main Camera"), cmds[1]);
        int weaponBegin = cmds.IndexOf((DrawCommandKind.BeginCamera, "Weapon Camera"));
        // The weapon pass must start after the main one has ended, or the gun would not be drawn
        // over the world.
        Assert.True(weaponBegin > cmds.IndexOf((DrawCommandKind.EndCamera, "Main Camera")));
        // The clear directly follows the start of the pass. Clearing colour as well would wipe out
        // the world already drawn; clearing depth keeps walls from hiding the gun.
        var weaponClear = DrawSystem.Frame[weaponBegin + 1];
        Assert.True(weaponClear.ClearDepth && !weaponClear.ClearColor, "the weapon camera clears depth only");

        // Only the first four are compared, so the room may hold further meshes drawn after them.
        Assert.Equal(new[] { "Room", "Right", "Left", "Ahead" }, MeshesOf("Main Camera").GetRange(0, 4));
        Assert.DoesNotContain("Gun", MeshesOf("Main Camera"));
        Assert.Equal(new[] { "Gun" }, MeshesOf("Weapon Camera"));

        // The world-space label sits right of the centre, where the +X cube is.
        int label = DrawSystem.Frame.IndexOf(room.Label);
        Assert.True(label > 0 && DrawSystem.Frame[label].Rect.x > 960f);

        // Lights: the sun shines along its forward; the lamp is the one point light.
        var lighting = DrawSystem.Frame.Lighting;
        Assert.True(Vector3.Distance(room.Sun.transform.forward, lighting.SunDirection) < 1e-4f);
        Assert.Equal(1, lighting.PointCount);
        // The lamp's colour has its intensity of 2 multiplied in, so channels may exceed 1: 180 /
        // 255 * 2 is about 1.41.
        Assert.Equal(new Vector3(2f, 180f / 255f * 2f, 80f / 255f * 2f), lighting.PointColors[0]);
        Assert.True(lighting.Fog);
    }

    [Fact]
    public void Meshes_outside_the_view_on_other_layers_or_disabled_are_not_drawn()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        // All layers except number 5, the one OtherLayer is put on.
        cam.cullingMask = ~(1 << 5);
        RoomSample.AddCube("Seen", new Vector3(0f, 0f, 5f), Color.White);
        RoomSample.AddCube("Behind", new Vector3(0f, 0f, -5f), Color.White);
        RoomSample.AddCube("FarAway", new Vector3(0f, 0f, 5000f), Color.White);
        RoomSample.AddCube("OtherLayer", new Vector3(0f, 0f, 5f), Color.White).gameObject.Layer = 5;
        RoomSample.AddCube("Off", new Vector3(0f, 0f, 5f), Color.White).enabled = false;
        // Its centre at x 30 and z 5 is outside the view, but it is stretched 80 times along x and
        // reaches back into it. Culling must therefore go by the bounds and not by the centre.
        var big = RoomSample.AddCube("BigBeside", new Vector3(30f, 0f, 5f), Color.White);
        big.transform.localScale = new Vector3(80f, 1f, 1f);
        host.Step();
        Assert.Equal(new[] { "Seen", "BigBeside" }, MeshesOf("Cam"));
    }

    [Fact]
    public void See_through_meshes_draw_after_solid_ones_farthest_first()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam").AddComponent<Camera>();
        // The alpha of 0.5 makes these see-through. They are added nearest first, with the solid
        // cube at a distance between them, so neither the order of adding nor distance alone gives
        // the expected result.
        RoomSample.AddCube("NearGlass", new Vector3(0f, 0f, 3f), new Color(1f, 1f, 1f, 0.5f));
        RoomSample.AddCube("FarGlass", new Vector3(0f, 0f, 9f), new Color(1f, 1f, 1f, 0.5f));
        RoomSample.AddCube("Solid", new Vector3(0f, 0f, 6f), Color.White);
        host.Step();
        Assert.Equal(new[] { "Solid", "FarGlass", "NearGlass" }, MeshesOf("Cam"));
    }

    [Fact]
    public void Cameras_with_a_texture_target_draw_first_and_skip_screen_only_layers()
    {
        using var host = new HeadlessHost();
        var screen = new GameObject("Screen").AddComponent<Camera>();
        // By depth alone this camera would come first, with -5 against 10; the texture target must
        // outweigh that, so that the texture is ready before the screen is drawn.
        screen.depth = -5f;
        var radar = new GameObject("Radar").AddComponent<Camera>();
        radar.depth = 10f;
        radar.targetTexture = new RenderTexture(128, 128);
        host.Step();
        var f = DrawSystem.Frame;
        Assert.Equal("Radar", f[0].Source!.Name);
        Assert.Same(radar.targetTexture, f[0].Target);
        // The pass covers the target's own 128 by 128 pixels and not the screen.
        Assert.Equal(new Rect(0f, 0f, 128f, 128f), f[0].Rect);
        // The radar's pass takes commands 0 to 2, so the screen camera begins at 3.
        Assert.Equal((DrawCommandKind.BeginCamera, "Screen"), Commands()[3]);
    }

    [Fact]
    public void A_renderer_copies_its_material_on_first_use_of_material()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Shared") { color = Color.Red };
        var a = RoomSample.AddMesh("A", Mesh.Cube, Vector3.Zero, shared);
        var b = RoomSample.AddMesh("B", Mesh.Cube, Vector3.Zero, shared);
        // Reading material gives this renderer a copy of its own, so the blue reaches neither the
        // shared material nor the other renderer. From then on sharedMaterial returns that copy
        // too, and a second read makes no further one.
        a.material.color = Color.Blue;
        Assert.Equal(Color.Red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Same(a.material, a.material);

        // Cloning an object keeps pointing to the same material and mesh instead of copying them.
        var copy = EngineObject.Instantiate(b.gameObject);
        Assert.Same(shared, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(Mesh.Cube, copy.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Point_lights_nearest_the_viewer_win_when_there_are_too_many()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        for (int i = 0; i < Light.MaxPointLights + 4; i++)
        {
            var go = new GameObject("L" + i);
            // Later lights are nearer to the camera at the origin, so simply keeping the first
            // ones would fail.
            go.transform.position = new Vector3(0f, 0f, 100f - i * 5f);
            go.AddComponent<Light>();
        }
        host.Step();
        var l = DrawSystem.Frame.Lighting;
        Assert.Equal(Light.MaxPointLights, l.PointCount);
        float farthest = 0f;
        for (int i = 0; i < l.PointCount; i++) farthest = MathF.Max(farthest, l.PointPositions[i].Z);
        // Four lights too many means that L0 to L3, at 100, 95, 90 and 85, drop out, which leaves
        // L4 at 80 as the farthest.
        Assert.Equal(100f - 4 * 5f, farthest);
    }
}
