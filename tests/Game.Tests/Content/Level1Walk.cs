using System.Globalization;
using System.Numerics;
using System.Text;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Content;

/// <summary>
/// One scripted walk through Level1 on a fresh headless host: forward, sprinting, jumping over and over, turning
/// and strafing past the crates. Its record is the player's position every frame and every rigid body's every
/// second, written exactly, so two records are equal only when the runs played out the same.
/// </summary>
internal static class Level1Walk
{
    /// <summary>The argument that makes the test assembly, run as a program, print a walk's record.</summary>
    public const string ProgramArgument = "level1-walk";

    public static string Record()
    {
        using var host = new HeadlessHost();
        GameStart.At(Level1Scene.SceneName);
        host.StepSeconds(2.0);
        var player = GameObject.FindWithTag("Player")!.transform;
        var record = new StringBuilder();
        ScriptedInput.Press(KeyCode.W);
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame == 120) ScriptedInput.Press(KeyCode.LeftShift);
            if (frame % 90 == 45) ScriptedInput.Tap(KeyCode.Space);
            if (frame == 300) ScriptedInput.Press(KeyCode.A);
            ScriptedInput.MouseMove(new Vector2(frame < 300 ? 3f : -2f, 0f));
            host.Step();
            Append(record.Append(frame).Append(' '), player.position).Append('\n');
            if (frame % 60 != 59) continue;
            foreach (var body in EngineObject.FindObjectsOfType<Rigidbody>())
                Append(record.Append(body.gameObject.Path).Append(' '), body.transform.position).Append('\n');
        }
        return record.ToString();
    }

    private static StringBuilder Append(StringBuilder to, Vector3 v) =>
        to.Append(v.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
          .Append(v.Y.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
          .Append(v.Z.ToString("R", CultureInfo.InvariantCulture));
}
