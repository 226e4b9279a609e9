/*
 * Loads the physics drop scene the way the game starts, lets its bodies fall for about five
 * seconds and checks how they ended. Rotations are taken after the first frame and positions half
 * a second before the end, so turning and stillness can both be measured. The last part reads the
 * draw list of the latest frame to see whether the bodies were drawn.
 */
using System.Numerics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Content;

public class PhysicsDropTests
{
    [Fact]
    public void The_dropped_bodies_tumble_and_come_to_rest_on_the_floor_in_view()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        // The drop scene must be last in the build list, so its index is the count less one.
        Assert.Equal(SceneManager.SceneCountInBuildSettings - 1, SceneManager.GetBuildIndexByName(PhysicsDropScene.SceneName));
        SceneManager.LoadFirstScene(PhysicsDropScene.SceneName, Bootstrap.Run);
        host.Step(1);
        var bodies = EngineObject.FindObjectsOfType<Rigidbody>();
        Assert.Equal(PhysicsDropScene.BodyCount, bodies.Length);
        var start = new Quaternion[bodies.Length];
        for (int i = 0; i < bodies.Length; i++) start[i] = bodies[i].transform.rotation;

        // The time is split 4.5 s and 0.5 s: a body that shifts a centimetre or more in the second
        // stretch has not come to rest.
        host.StepSeconds(4.5);
        var settled = new Vector3[bodies.Length];
        for (int i = 0; i < bodies.Length; i++) settled[i] = bodies[i].transform.position;
        host.StepSeconds(0.5);

        float edge = PhysicsDropScene.FloorHalfSize;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            var name = body.gameObject.Name;
            var box = body.GetComponent<Collider>()!.bounds;
            Assert.True(box.min.Y > -0.02f, name + " sank into the floor: " + box.min.Y);
            Assert.True(box.min.Y < 2.5f, name + " is not down: " + box.min.Y);
            Assert.True(MathF.Abs(box.center.X) < edge && MathF.Abs(box.center.Z) < edge, name + " left the floor: " + box.center);
            float moved = Vector3.Distance(settled[i], body.transform.position);
            Assert.True(moved < 0.01f, name + " still moves: " + moved + " m in the last half second");
            // The dot product is the cosine of half the angle between the rotations, so 0.999 is a
            // turn of about 5 degrees. The absolute value is needed because a quaternion and its
            // negative are the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(start[i], body.transform.rotation)) < 0.999f, name + " never turned");
        }

        // The camera sees every body.
        var seen = new HashSet<Component>();
        var frame = DrawSystem.Frame;
        for (int i = 0; i < frame.Count; i++)
            if (frame[i].Kind == DrawCommandKind.Mesh && frame[i].Source is { } source) seen.Add(source);
        for (int i = 0; i < bodies.Length; i++)
            Assert.Contains(bodies[i].GetComponent<MeshRenderer>()!, seen);
    }
}
