/*
 * Sends messages by method name through a parent and child that both carry a Receiver, then reads
 * from each Got list who answered and in what order. The log shows what happens when nobody does.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Objects;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        private void Die() => Got.Add("Die");

        public void Damage(float amount) => Got.Add("Damage " + amount);
    }

    [Fact]
    public void Messages_reach_self_parents_and_children_and_unanswered_ones_are_logged()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var pr = parent.AddComponent<Receiver>();
        var cr = child.AddComponent<Receiver>();
        cr.enabled = false; // disabled behaviours still receive messages

        child.SendMessage("Die");
        // Starts at the child and climbs, so both receivers get it; the int 5 has to be fitted to
        // Damage's float parameter.
        child.SendMessageUpwards("Damage", 5);
        parent.BroadcastMessage("Die");
        parent.SendMessage("Nobody");
        // Adds no second error, which keeps the count below at one.
        parent.SendMessage("Nobody", SendMessageOptions.DontRequireReceiver);

        Assert.Equal(new[] { "Die", "Damage 5", "Die" }, cr.Got);
        Assert.Equal(new[] { "Damage 5", "Die" }, pr.Got);
        Assert.Equal(1, host.Log.Count(Diagnostics.LogType.Error));
        Assert.True(host.Log.Contains("SendMessage Nobody has no receiver!"));
    }
}
