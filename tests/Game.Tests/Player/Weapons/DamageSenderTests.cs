using System.Numerics;
using Cubefall.Game.Player.Explosives;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Player.Weapons;

/// <summary>The damage senders: a one-use volume and a short ray, both sending "Damage" up from what they meet.</summary>
public class DamageSenderTests
{
    public sealed class Hurt : Behaviour
    {
        public float Taken;

        public void Damage(float amount) => Taken += amount;
    }

    /// <summary>A body whose collider sits on a child, so the message has to go up to reach the receiver.</summary>
    private static Hurt Target(Vector3 at, bool falls)
    {
        var root = new GameObject("Target");
        root.transform.position = at;
        var hurt = root.AddComponent<Hurt>();
        var part = new GameObject("Part");
        part.transform.SetParent(root.transform, false);
        part.AddComponent<BoxCollider>();
        if (falls) root.AddComponent<Rigidbody>();
        return hurt;
    }

    [Fact]
    public void The_volume_hurts_what_enters_it_once_and_is_gone()
    {
        using var host = new HeadlessHost();
        var volume = new GameObject("Sender");
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 1f, 3f);
        box.isTrigger = true;
        var sender = volume.AddComponent<UFPSDamageSender>();
        sender.damage = 35f;
        var target = Target(new Vector3(0f, 4f, 0f), falls: true);
        host.StepSeconds(2);
        Assert.Equal(35f, target.Taken);
        Assert.False(sender.IsAlive());
    }

    [Fact]
    public void The_ray_hurts_what_lies_within_its_reach_along_its_forward_and_nothing_farther()
    {
        using var host = new HeadlessHost();
        var near = Target(new Vector3(0f, 0f, 1.5f), falls: false);
        var far = Target(new Vector3(3f, 0f, 4f), falls: false);
        var sender = new GameObject("Blade").AddComponent<UFPS_DamageSender>();
        host.Step();
        sender.SendDamage(20f);
        Assert.Equal(20f, near.Taken);

        sender.transform.position = new Vector3(3f, 0f, 0f);
        host.Step();
        sender.SendDamage(20f);
        Assert.Equal(0f, far.Taken); // 3.5 m away, past the 2.1 m reach
    }
}
