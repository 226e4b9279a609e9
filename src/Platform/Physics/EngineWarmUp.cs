using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Sizes the engine's own lists once, as the world is made, so that play does not grow them. The engine has no
/// way to be told its sizes: its lists start small and double the first time a fight needs more (the contacts that
/// break in one step when a burst of cases scatters, its table of touching pairs, its pool of islands, a body's
/// own set of contacts the first time a tank shell touches anything). The warm-up makes bodies without shapes,
/// gives them contacts by hand, lets one step take them in, breaks them all in the next and lets the step after
/// remove them. Nothing of it is left in the simulation: the bodies carry no shapes (the broad phase never sees
/// them), rest asleep where they stand, and the world hands them out later as bodies for things that move.
/// </summary>
internal static class EngineWarmUp
{
    /// <summary>Bodies made: the spare bodies ready for moving things (more than a level has rounds, shells and cases).</summary>
    public const int Bodies = 256;

    /// <summary>Bodies that touch each other, all with all: 64 groups of 4 make 384 contacts, each body 3.</summary>
    private const int GroupSize = 4;

    /// <summary>The engine's own first step length; a step of it leaves the broad phase's margins as a new world has them.</summary>
    private const float StepLength = 0.1f;

    /// <summary>Makes <see cref="Bodies"/> bodies after <paramref name="first"/> (already made) and puts them all to sleep, warmed.</summary>
    public static JitterBody[] Run(JitterWorld world, JitterBody first)
    {
        var bodies = new JitterBody[Bodies];
        bodies[0] = first;
        for (int i = 1; i < bodies.Length; i++) bodies[i] = world.CreateRigidBody();
        var (firstId, _) = JitterWorld.RequestId(bodies.Length);
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].AffectedByGravity = false;
            bodies[i].Position = new JVector(i, 0f, 0f);
        }
        for (int group = 0; group < bodies.Length; group += GroupSize)
        for (int a = group; a < group + GroupSize; a++)
        for (int b = a + 1; b < group + GroupSize; b++)
        {
            // A touch without depth halfway between the two: the solver has nothing to push apart.
            var middle = (bodies[a].Position + bodies[b].Position) * 0.5f;
            var normal = JVector.Normalize(bodies[b].Position - bodies[a].Position);
            world.RegisterContact(firstId + (ulong)a, firstId + (ulong)b, bodies[a], bodies[b], middle, middle, normal);
        }
        world.Step(StepLength, false); // the contacts join their bodies, and the bodies' islands merge
        for (int i = 0; i < bodies.Length; i++) bodies[i].ClearContactCache();
        world.Step(StepLength, false); // every contact is found broken at once
        world.Step(StepLength, false); // and removed: the islands split again
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].Velocity = JVector.Zero;
            bodies[i].AngularVelocity = JVector.Zero;
            world.ForceSleepIsland(bodies[i].Island);
        }
        return bodies;
    }
}
