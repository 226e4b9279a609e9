using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Bench;

/// <summary>
/// "SniperHorde" put in its tenth wave: the countdown that follows counts down "10", its 14 enemies spawn a quarter
/// of a second apart and chase the player, who is kept alive (his health topped up each frame) so the wave never
/// ends; the pickup draws are held off, since they would drop objects while it is measured. As a frame system it
/// does the same in the window, and <see cref="Ready"/> says when the whole wave is out and moving.
/// </summary>
public sealed class HordeWaveTen : IFrameSystem
{
    /// <summary>Frames after the last spawn before the wave counts as under way (the last enemy off its gate).</summary>
    public const int SettleFrames = 60;

    private ABTest_HordeModeManager? _manager;
    private FPSPlayer? _player;
    private int _frames;
    private int _settled;

    /// <summary>The tenth wave's quota is out and has been chasing for <see cref="SettleFrames"/> frames.</summary>
    public bool Ready => _settled >= SettleFrames;

    /// <summary>The next countdown starts the tenth wave, spawning fast, with no pickups dropping.</summary>
    public static void Prepare(ABTest_HordeModeManager manager)
    {
        manager.currentWave = ABTest_HordeModeManager.Waves - 1;
        manager.wavesSpawnRate[manager.currentWave] = 0.25f;
        manager.objectSpawnRate = 1e6f;
    }

    public void Tick(FramePhase phase)
    {
        _frames++;
        if (_manager is null)
        {
            // The scene stands after its second frame; the first countdown starts two seconds in.
            if (_frames < 2 || SceneNames.SniperHorde != Platform.Scenes.SceneManager.GetActiveScene().Name) return;
            _manager = EngineObject.FindObjectOfType<ABTest_HordeModeManager>();
            _player = Locator.Get<FPSPlayer>();
            if (_manager is not null) Prepare(_manager);
            return;
        }
        if (_player.IsAlive()) _player!.hitPoints = _player.maximumHitPoints;
        if (_manager.QuotaSpawned) _settled++;
    }
}
