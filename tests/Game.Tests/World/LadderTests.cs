using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Player;

public class LadderTests
{
    /// <summary>A wall 10 m high 1.5 m ahead of the player with a ladder volume on its face.</summary>
    private static CameraRig BuildLadder()
    {
        var view = CameraRig.Build();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 5f, 2.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 10f, 1f);
        var ladder = new GameObject("Ladder") { Layer = Physics.IgnoreRaycastLayer };
        ladder.transform.position = new Vector3(0f, 5f, 1.7f);
        var volume = ladder.AddComponent<BoxCollider>();
        volume.size = new Vector3(1.2f, 10f, 0.6f);
        volume.isTrigger = true;
        ladder.AddComponent<Ladder>();
        return view;
    }

    /// <summary>
    /// Pushing forward on a ladder climbs at the speed the look's pitch gives: 1 m/s looking level, faster looking
    /// up, and down the ladder looking down, up to the climb speed (4 m/s) either way.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 3.5f)]
    [InlineData(80f, 4f)]
    [InlineData(-48f, -3f)]
    [InlineData(-80f, -4f)]
    public void Forward_on_a_ladder_climbs_at_the_speed_of_the_look_pitch(float pitch, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var view = BuildLadder();
        PlayerRig.Settle(host);
        var body = view.Body.Player.transform;
        if (pitch < 0f)
        {
            // Start high on the ladder to climb down it.
            body.position += new Vector3(0f, 4f, 1.0f);
            host.Step(2);
        }
        view.Look.rotationY = pitch;

        ScriptedInput.Press(KeyCode.W);
        host.RunUntil(() => view.Body.Walker.climbing, 120);
        host.StepSeconds(0.3);
        float before = body.position.Y;
        host.StepSeconds(0.4);
        float speed = (body.position.Y - before) / 0.4f;
        Assert.True(view.Body.Walker.climbing, "still on the ladder");
        Assert.InRange(speed, expectedSpeed - 0.25f, expectedSpeed + 0.25f);
    }
}
