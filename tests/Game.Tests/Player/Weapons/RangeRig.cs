using Cubefall.Content.Scenes;
using Cubefall.Game.Player;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Player.Weapons;

/// <summary>The weapon range with the player holding one weapon, settled and ready to fire, and ways to drive its trigger.</summary>
internal sealed class RangeRig
{
    public required HeadlessHost Host { get; init; }
    public required Weapon Weapon { get; init; }
    public required GameObject Rig { get; init; }

    /// <summary>Starts the range holding <paramref name="id"/>; <paramref name="setUp"/> changes the copy before it wakes up fully.</summary>
    public static RangeRig Start(HeadlessHost host, WeaponID id, Action<Weapon>? setUp = null)
    {
        GameStart.At(WeaponRangeScene.SceneName);
        host.Step(1);
        var rig = GameObject.Find("PlayerRig")!;
        var rack = rig.GetComponentInChildren<PlayerWeapons>()!;
        var weapon = rack.SpawnWeapon(id)!;
        // In a level's first two seconds a switch is at once.
        rack.SelectWeapon(id);
        host.Step(1);
        setUp?.Invoke(weapon);
        host.StepSeconds(2.5);
        return new RangeRig { Host = host, Weapon = weapon, Rig = rig };
    }

    public AudioSource Other => Weapon.otherfx!;

    /// <summary>Holds the trigger for <paramref name="seconds"/>, counting how often the second source started a sound.</summary>
    public int HoldTrigger(double seconds)
    {
        ScriptedInput.MouseDown(0);
        int starts = Run(seconds);
        ScriptedInput.MouseUp(0);
        Host.Step(2);
        return starts;
    }

    /// <summary>Steps <paramref name="seconds"/>, counting the sounds the second source started (clicks are shorter than a frame apart never).</summary>
    public int Run(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds * 60);
        int starts = 0;
        bool was = Other.isPlaying;
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            bool now = Other.isPlaying;
            if (now && !was) starts++;
            was = now;
        }
        return starts;
    }
}
