using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Services;

/// <summary>
/// One level's or wave scene's play statistics: reward videos watched there, the game time played, and whether it
/// was won. It reports a level's or wave's start and end, and on leaving the scene unwon reports the play so far.
/// </summary>
public sealed class LevelAnalytics : Behaviour
{
    public string levelName = "";
    public int levelNumber = 1;
    public int deathAds, ammoAds;
    public int deathAdsLevel, ammoAdsLevel;
    public int deathAdsWave, ammoAdsWave;
    public float levelTime;
    public bool isActive = true;
    public int waves = 1;
    public bool isLevelfinished;

    protected override void Update()
    {
        if (isActive && !isLevelfinished) levelTime += Time.DeltaTime;
    }

    // Leaving the scene unwon (quit, lost, restarted) still reports the play so far.
    protected override void OnDestroy()
    {
        if (!isLevelfinished) SendAnalytics();
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void LevelStarted() => Analytics.CustomEvent("level" + N(levelNumber) + "_Started", new Dictionary<string, object?>());

    public void LevelEnded()
    {
        string n = N(levelNumber);
        Analytics.CustomEvent("level" + n + "_Ended", new Dictionary<string, object?>
        {
            ["Death_Level" + n] = deathAdsLevel, ["Ammo_Level" + n] = ammoAdsLevel,
        });
        deathAdsLevel = ammoAdsLevel = 0;
    }

    public void WaveStarted(int wave) => Analytics.CustomEvent("wave" + N(wave) + "_Started", new Dictionary<string, object?>());

    public void WaveEnded(int wave)
    {
        Analytics.CustomEvent("wave" + N(wave) + "_Ended", new Dictionary<string, object?>
        {
            ["Deathwatches"] = deathAdsWave, ["Ammowatches"] = ammoAdsWave,
        });
        deathAdsWave = ammoAdsWave = 0;
    }

    /// <summary>"{levelName}_Played" with the scene's counts, time and outcome; waves too in a wave scene; nothing elsewhere.</summary>
    public void SendAnalytics()
    {
        // Its own scene's name: on leaving, the active scene may already be the next one.
        string scene = gameObject.scene?.Name ?? SceneManagement.Name;
        bool wave = scene.Contains("Sniper", StringComparison.Ordinal);
        if (!wave && !scene.Contains("Level", StringComparison.Ordinal)) return;
        var data = new Dictionary<string, object?>
        {
            ["NumberOfDeaths"] = deathAds,
            ["AmmoWatch"] = ammoAds,
            ["LevelTime"] = levelTime,
            ["isLevelFinished"] = isLevelfinished ? "True" : "False",
        };
        if (wave) data["numberOfWavesPlayed"] = waves;
        Analytics.CustomEvent(levelName + "_Played", data);
    }

    /// <summary>An ammunition video asked for in this scene, counted for the level or the wave by the scene's name.</summary>
    public void CountAmmoAd()
    {
        ammoAds++;
        string scene = SceneManagement.Name;
        if (scene.Contains("Sniper", StringComparison.Ordinal)) ammoAdsWave++;
        else if (scene.Contains("Level", StringComparison.Ordinal)) ammoAdsLevel++;
    }
}
