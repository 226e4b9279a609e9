/*
 * Describes the spider robot as code: the SpiderBot property hands ObjectTemplates.Build a setup
 * that fills in the root, hangs a body and four legs under it, then adds the game components and
 * wires them together. Parts gives an object its mesh, while Controller builds the animator from
 * the clips made by Clip and Jump. Those clips find their targets by path from the root, so the
 * names "Body" and "Leg0" to "Leg3" must stay the same in the setup and in the curves.
 */
using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Content.Weapons;
using Cubefall.Game.Enemies.SpiderBot;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Enemies;

/// <summary>
/// The spider robot: small and grey with a red lamp on its back, its body the first child (hidden when it blows),
/// four legs that step in "Walk" and fold in "Jump"; an animator whose triggers "Idle", "Walk" and "Jump" name its
/// states; 30 health and a blast of 50 over 4 m.
/// </summary>
public static class SpiderBotTemplates
{
    public static GameObject SpiderBot => ObjectTemplates.Build("Enemies/SpiderBot", 7030, root =>
    {
        // Layer and tag are set before any child is made, because the body and the legs copy them
        // from the root.
        root.Layer = EnemyTemplates.NpcLayer;
        root.Tag = "Enemy";
        var grey = new Color(0.55f, 0.57f, 0.6f);
        var dark = new Color(0.25f, 0.26f, 0.28f);
        var body = new GameObject("Body") { Layer = root.Layer, Tag = root.Tag };
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        Parts(body, "BotBody", new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.5f, 0.22f, 0.6f), grey)
            .AddCube(new Vector3(0f, 0.02f, 0.32f), new Vector3(0.3f, 0.14f, 0.06f), dark)
            .AddCube(new Vector3(0f, 0.15f, 0f), new Vector3(0.1f, 0.08f, 0.1f), new Color(1f, 0.1f, 0.05f)));
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(body.transform, false);
        lamp.transform.localPosition = new Vector3(0f, 0.25f, 0f);
        var light = lamp.AddComponent<Light>();
        light.color = new Color(1f, 0.15f, 0.1f);
        light.range = 2f;
        for (int i = 0; i < 4; i++)
        {
            // The index picks a corner: 0 and 1 are at negative x, 2 and 3 at positive x, and even
            // legs are at positive z. Leg 1, for example, has its hip at (-0.25, 0, -0.2).
            float sx = i < 2 ? -1f : 1f, sz = i % 2 == 0 ? 1f : -1f;
            var leg = new GameObject("Leg" + i) { Layer = root.Layer, Tag = root.Tag };
            leg.transform.SetParent(body.transform, false);
            leg.transform.localPosition = new Vector3(sx * 0.25f, 0f, sz * 0.2f);
            // The upper piece runs 0.24 outwards from the hip and the lower piece hangs 0.28 down
            // from its end. With the body at height 0.3, the foot ends 0.02 above the root's
            // origin.
            Parts(leg, "BotLeg", new VoxelMeshBuilder()
                .AddCube(new Vector3(sx * 0.12f, 0f, 0f), new Vector3(0.24f, 0.05f, 0.05f), dark)
                .AddCube(new Vector3(sx * 0.24f, -0.14f, 0f), new Vector3(0.05f, 0.28f, 0.05f), dark));
        }
        // In the order of the level snapshot tool's newest spider robot layout, so older snapshots convert onto it.
        root.AddComponent<Animator>().runtimeAnimatorController = Controller();
        // Kinematic, so that physics forces do not move the robot in competition with the
        // NavMeshAgent added below.
        root.AddComponent<Rigidbody>().isKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(0.9f, 0.5f, 0.8f);
        // Half the height of 0.5, so the box starts at the root's origin. It sits on the root and
        // not on the body, so it stays put when the jump clip lifts the body.
        box.center = new Vector3(0f, 0.25f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.4f;
        agent.height = 0.5f;
        agent.speed = 4.5f;
        agent.angularSpeed = 540f;
        root.AddComponent<SpiderbotController>();
        // ExplosiveObject goes on before Stats to keep the component order, so its stats reference
        // can only be filled in once Stats exists.
        var explosive = root.AddComponent<ExplosiveObject>();
        var stats = root.AddComponent<Stats>();
        stats.maxHealth = 30f;
        stats.CBTprefab = TargetTemplates.Number;
        explosive.explosionDamage = 50f;
        explosive.radius = 4f;
        explosive.blastMask = WorldObjectTemplates.BlastMask;
        explosive.explosionEffect = WorldObjectTemplates.Explosion;
        explosive.stats = stats;
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = WeaponSounds.Shared.Explosion;
    });

    private static void Parts(GameObject go, string name, VoxelMeshBuilder mesh)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
    }

    /// <summary>
    /// Builds the state machine. Each state is entered from any state by the trigger of its own
    /// name, so no transitions between pairs of states are needed; a new state needs an entry in
    /// the array below.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("SpiderBot");
        var layer = controller.BaseLayer;
        // A swing of 0 makes every key 0, which holds the legs straight.
        var idle = layer.AddState("Idle", Clip("BotIdle", 1f, 0f, true));
        var walk = layer.AddState("Walk", Clip("BotWalk", 0.3f, 30f, true));
        var jump = layer.AddState("Jump", Jump());
        layer.defaultState = idle;
        foreach (var (state, trigger) in new[] { (idle, "Idle"), (walk, "Walk"), (jump, "Jump") })
        {
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
            layer.AddAnyStateTransition(state).When(trigger);
        }
        return controller;
    }

    /// <summary>The legs swing about their hips, pairs in turn.</summary>
    private static AnimationClip Clip(string name, float length, float swing, bool loop)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        for (int i = 0; i < 4; i++)
        {
            // Legs 0 and 3 stand at opposite corners and share a sign; 1 and 2 take the other. In
            // the walk they turn to 30 and -30 degrees at 0.15 s and are back at 0 by 0.3 s, so
            // the loop closes without a jump.
            float s = i is 0 or 3 ? swing : -swing;
            clip.SetCurve("Body/Leg" + i, typeof(Transform), "localEulerAngles.y",
                new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(length * 0.5f, s), new Keyframe(length, 0f)));
        }
        return clip;
    }

    /// <summary>The body springs up half a metre and the legs fold under it.</summary>
    private static AnimationClip Jump()
    {
        var clip = new AnimationClip("BotJump") { wrapMode = WrapMode.ClampForever };
        // Starts at the body's resting height of 0.3, peaks at 0.9 and settles at 0.6, where
        // ClampForever holds it. If the resting height in the setup changes, the first key must
        // follow.
        clip.SetCurve("Body", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.25f, 0.9f), new Keyframe(0.5f, 0.6f)));
        // The two sides reach out in opposite directions, so they need opposite signs to fold
        // alike.
        for (int i = 0; i < 4; i++)
            clip.SetCurve("Body/Leg" + i, typeof(Transform), "localEulerAngles.z",
                new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, i < 2 ? -40f : 40f)));
        return clip;
    }
}
