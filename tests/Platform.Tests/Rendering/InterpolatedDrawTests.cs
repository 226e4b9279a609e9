using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class InterpolatedDrawTests
{
    /// <summary>
    /// A floating crate (no gravity) drawn as a cube, a cube and a camera riding on it, and a still camera looking on.
    /// At 100 frames a second the physics steps every other frame, so after an odd number of frames the drawing is
    /// half a step behind the step pose.
    /// </summary>
    private sealed class Rig
    {
        public Rigidbody Body = null!;
        public MeshRenderer Hull = null!;
        public MeshRenderer Lamp = null!;
        public Camera Eye = null!;
        public Camera Onlooker = null!;

        public static Rig Build(Vector3 velocity, Vector3 angularVelocity)
        {
            var onlooker = new GameObject("Onlooker").AddComponent<Camera>();
            onlooker.transform.position = new Vector3(0f, 2f, -10f);

            var r = new Rig { Onlooker = onlooker };
            r.Hull = RoomSample.AddCube("Hull", new Vector3(0f, 1f, 0f), Color.White);
            r.Hull.gameObject.AddComponent<BoxCollider>();
            r.Body = r.Hull.gameObject.AddComponent<Rigidbody>();
            r.Body.useGravity = false;
            r.Body.angularDrag = 0f;
            r.Body.velocity = velocity;
            r.Body.angularVelocity = angularVelocity;

            var mast = new GameObject("Mast");
            mast.transform.SetParent(r.Hull.transform, false);
            mast.transform.localPosition = new Vector3(0f, 1f, 0f);
            r.Lamp = RoomSample.AddCube("Lamp", Vector3.Zero, Color.Yellow);
            r.Lamp.transform.SetParent(mast.transform, false);
            r.Lamp.transform.localPosition = new Vector3(0f, 0f, 2f);
            r.Lamp.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);

            var eye = new GameObject("Eye");
            eye.transform.SetParent(r.Hull.transform, false);
            eye.transform.localPosition = new Vector3(0f, 0.5f, -3f);
            eye.transform.localRotation = Rotation.Euler(10f, 0f, 0f);
            r.Eye = eye.AddComponent<Camera>();
            r.Eye.depth = 1f;
            return r;
        }
    }

    /// <summary>The world matrix the frame drew a renderer with, seen by the given camera.</summary>
    private static Matrix4x4 DrawnMatrix(Component renderer, Camera seenBy)
    {
        var f = DrawSystem.Frame;
        bool inside = false;
        for (int i = 0; i < f.Count; i++)
        {
            var c = f[i];
            if (c.Kind == DrawCommandKind.BeginCamera) inside = c.Source == seenBy;
            else if (inside && c.Kind == DrawCommandKind.Mesh && c.Source == renderer) return f.Matrices[c.Matrix];
        }
        throw new InvalidOperationException(renderer.Name + " was not drawn by " + seenBy.Name);
    }

    private static DrawCommand BeginOf(Camera camera)
    {
        var f = DrawSystem.Frame;
        for (int i = 0; i < f.Count; i++)
            if (f[i].Kind == DrawCommandKind.BeginCamera && f[i].Source == camera) return f[i];
        throw new InvalidOperationException(camera.Name + " did not draw");
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", drawn " + actual);

    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        float worst = 0f;
        for (int r = 0; r < 4; r++)
        for (int c = 0; c < 4; c++)
            worst = MathF.Max(worst, MathF.Abs(expected[r, c] - actual[r, c]));
        Assert.True(worst < 1e-4f, "matrices differ by " + worst + ": expected " + expected + ", drawn " + actual);
    }

    [Fact]
    public void A_moving_body_and_what_it_carries_are_drawn_between_its_step_poses()
    {
        using var host = new HeadlessHost(frameDelta: 0.01);
        var rig = Rig.Build(new Vector3(2f, 0f, 1f), Vector3.Zero);
        var onlooker = rig.Onlooker;
        host.Step(5); // steps at frames 2 and 4: half a step past the last one now
        float factor = GameLoop.InterpolationFactor;
        Assert.InRange(factor, 0.45f, 0.55f);

        var stepPose = rig.Body.transform.position;
        var behind = new Vector3(2f, 0f, 1f) * (0.02f * (1f - factor));
        Assert.Equal(stepPose - behind, rig.Body.InterpolatedPosition, new Vector3Comparer());

        // The body and the lamp on its mast are drawn behind their transforms by the same amount, which keep the step pose.
        Near(stepPose - behind, DrawnMatrix(rig.Hull, onlooker).Translation);
        Near(rig.Lamp.transform.position - behind, DrawnMatrix(rig.Lamp, onlooker).Translation);
        Assert.Equal(stepPose, rig.Body.transform.position);

        // The riding camera draws from behind too: same view as a camera standing where it is drawn.
        var eye = rig.Eye.transform;
        var begin = BeginOf(rig.Eye);
        Near(eye.position - behind, begin.Position);
        Near(CameraMath.View(eye.position - behind, eye.rotation), DrawSystem.Frame.Matrices[begin.Matrix]);

        // Seen from the riding camera, the lamp keeps its place: both moved back together.
        var viewed = Vector3.Transform(DrawnMatrix(rig.Lamp, rig.Eye).Translation, DrawSystem.Frame.Matrices[begin.Matrix]);
        Near(Vector3.Transform(rig.Lamp.transform.position, rig.Eye.worldToCameraMatrix), viewed);
    }

    [Fact]
    public void A_turning_body_turns_what_it_carries_about_itself_when_drawn()
    {
        using var host = new HeadlessHost(frameDelta: 0.01);
        var rig = Rig.Build(Vector3.Zero, new Vector3(0f, 3f, 0f));
        var onlooker = rig.Onlooker;
        host.Step(5);

        var drawnRotation = rig.Body.InterpolatedRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(drawnRotation, rig.Body.transform.rotation)) < 1f - 1e-6f, "the drawing lags the turn");
        var hullDrawn = DrawnMatrix(rig.Hull, onlooker);
        Near(rig.Body.InterpolatedPosition, hullDrawn.Translation);
        Near(rig.Body.InterpolatedPosition + Vector3.Transform(new Vector3(0f, 1f, 2f), drawnRotation),
            DrawnMatrix(rig.Lamp, onlooker).Translation);
        Near(Vector3.Transform(Rotation.Forward, drawnRotation), Vector3.Normalize(new Vector3(hullDrawn.M31, hullDrawn.M32, hullDrawn.M33)));

        var begin = BeginOf(rig.Eye);
        var eyeDrawn = rig.Body.InterpolatedPosition + Vector3.Transform(new Vector3(0f, 0.5f, -3f), drawnRotation);
        Near(CameraMath.View(eyeDrawn, drawnRotation * Rotation.Euler(10f, 0f, 0f)), DrawSystem.Frame.Matrices[begin.Matrix]);
    }

    [Fact]
    public void Drawing_follows_the_transform_when_nothing_interpolates_or_the_object_leaves_the_body()
    {
        using var host = new HeadlessHost(frameDelta: 0.01);
        var rig = Rig.Build(new Vector3(2f, 0f, 0f), Vector3.Zero);
        var onlooker = rig.Onlooker;
        host.Step(5);
        Assert.NotEqual(rig.Hull.transform.position, DrawnMatrix(rig.Hull, onlooker).Translation);

        // Dropped off the body: drawn where its transform is.
        rig.Lamp.transform.SetParent(null, true);
        host.Step(2);
        Near(rig.Lamp.transform.position, DrawnMatrix(rig.Lamp, onlooker).Translation, 1e-5f);

        // Put back on the body: drawn with it again.
        rig.Lamp.transform.SetParent(rig.Hull.transform, true);
        host.Step(1);
        Assert.True(rig.Lamp.transform.position.X - DrawnMatrix(rig.Lamp, onlooker).Translation.X > 0.005f);

        // The body removed from its object: the hull and its camera are drawn at their transforms.
        EngineObject.Destroy(rig.Body);
        host.Step(1);
        Near(rig.Hull.transform.position, DrawnMatrix(rig.Hull, onlooker).Translation, 1e-5f);
        Near(rig.Eye.transform.position, BeginOf(rig.Eye).Position, 1e-5f);
    }

    [Fact]
    public void A_body_set_not_to_interpolate_is_drawn_at_its_step_pose()
    {
        using var host = new HeadlessHost(frameDelta: 0.01);
        var rig = Rig.Build(new Vector3(2f, 0f, 0f), Vector3.Zero);
        rig.Body.interpolation = RigidbodyInterpolation.None;
        var onlooker = rig.Onlooker;
        host.Step(5);
        Near(rig.Hull.transform.position, DrawnMatrix(rig.Hull, onlooker).Translation, 1e-5f);
        Near(rig.Eye.transform.position, BeginOf(rig.Eye).Position, 1e-5f);
    }

    [Fact]
    public void A_body_that_game_code_turns_each_step_is_still_drawn_between_positions_but_a_moved_one_jumps()
    {
        using var host = new HeadlessHost(frameDelta: 0.01);
        var rig = Rig.Build(new Vector3(2f, 0f, 0f), Vector3.Zero);
        rig.Body.freezeRotation = true;
        var turner = rig.Hull.gameObject.AddComponent<YawEachStep>();
        host.Step(5);

        // Facing the body somewhere (as the player's yaw does) snaps the turn but keeps the glide.
        float factor = GameLoop.InterpolationFactor;
        var behind = new Vector3(2f, 0f, 0f) * (0.02f * (1f - factor));
        Near(rig.Body.transform.position - behind, DrawnMatrix(rig.Hull, rig.Onlooker).Translation);
        Assert.True(MathF.Abs(Quaternion.Dot(rig.Body.InterpolatedRotation, rig.Body.transform.rotation)) > 1f - 1e-6f);

        // Putting it somewhere else is a jump: drawn where it now stands.
        turner.enabled = false;
        rig.Body.transform.position += new Vector3(0f, 0f, 3f);
        host.Step(2);
        Near(rig.Body.transform.position, DrawnMatrix(rig.Hull, rig.Onlooker).Translation, 1e-4f);
    }

    private sealed class YawEachStep : Behaviour
    {
        private float _yaw;

        protected override void FixedUpdate()
        {
            _yaw += 7f;
            transform.rotation = Rotation.Euler(0f, _yaw, 0f);
        }
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
