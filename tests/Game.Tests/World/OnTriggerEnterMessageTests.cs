/*
 * Drops a tagged ball through a 4 m trigger box at the origin and counts how often the box's
 * action runs: once for the target tag, not at all for the other tags tried.
 */
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Core;

public class OnTriggerEnterMessageTests
{
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Enemy", 0)]
    [InlineData("Untagged", 0)]
    public void Only_a_collider_with_the_target_tag_fires_the_action(string tag, int expected)
    {
        using var host = new HeadlessHost();
        var volume = new GameObject("Gate");
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 4f);
        box.isTrigger = true;
        var message = volume.AddComponent<OnTriggerEnterMessage>();
        message.targetTag = "Player";
        int fired = 0;
        message.action.AddListener(() => fired++);

        var visitor = new GameObject("Visitor") { Tag = tag };
        // Starts above the box, whose top is at y = 2, so the entry happens while the host steps.
        visitor.transform.position = new Vector3(0f, 6f, 0f);
        visitor.AddComponent<SphereCollider>();
        visitor.AddComponent<Rigidbody>();
        host.StepSeconds(1.5); // falls through the gate and on

        Assert.Equal(expected, fired);
    }
}
