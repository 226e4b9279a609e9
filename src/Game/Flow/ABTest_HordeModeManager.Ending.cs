using System.Collections;
using System.Globalization;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Random = Cubefall.Platform.Maths.GameRandom;

namespace Cubefall.Game.Flow;

// The pickups that drop while the mode runs, the end of a wave and of the mode, and leaving the scene.
public partial class ABTest_HordeModeManager
{
    /// <summary>How far along x a drop may land from its point, metres.</summary>
    public const float DropSpread = 5.5f;

    /// <summary>Every <see cref="objectSpawnRate"/> seconds one draw of three: nothing, a health pack, or a weapon.</summary>
    public IEnumerator SpawnObjects()
    {
        var wait = new WaitForSeconds(MathF.Max(objectSpawnRate, 0.1f));
        while (true)
        {
            yield return wait;
            DropObject(Random.Range(0, 3));
        }
    }

    /// <summary>Draw 1 drops the health pack, 2 a random weapon, 0 nothing; at a random drop point, spread along x.</summary>
    public GameObject? DropObject(int draw)
    {
        if (objectsSpawnPoints.Length == 0) return null;
        GameObject? template = draw switch
        {
            1 => healthPack,
            2 => weaponsList.Length == 0 ? null : weaponsList[Random.Range(0, weaponsList.Length)],
            _ => null,
        };
        if (template is null) return null;
        var point = objectsSpawnPoints[Random.Range(0, objectsSpawnPoints.Length)];
        var at = point.position + new Vector3(Random.Range(0f, DropSpread), 0f, 0f);
        return Instantiate(template, at, template.transform.rotation);
    }

    public IEnumerator WaitForNewWave()
    {
        // One end a wave, whichever end check saw it first.
        if (_waveEnding) yield break;
        _waveEnding = true;
        Trigger(FinishWaveTrigger);
        yield return Short;
        Show(endWaveTxt, "End of wave " + (currentWave + 1).ToString(CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(timeToWaitBetweenWaves);
        var analytics = FindObjectOfType<LevelAnalytics>();
        if (currentWave < Waves - 1)
        {
            analytics?.WaveEnded(currentWave + 1);
            currentWave++;
            if (analytics is not null) analytics.waves = currentWave + 1;
            enemyCounter = 0;
            Debug.Log("The new wave has begunnnnn");
            _waveEnding = false;
            StartCoroutine(nameof(Counter));
            yield break;
        }
        Debug.Log("The game has finished");
        isLevelTimeRunning = false;
        Finished = true;
        StopCoroutine(nameof(SpawnObjects));
        StopCoroutine(nameof(SpawnController));
        StopCoroutine(nameof(EnemyCounter));
        Analytics.CustomEvent("Level" + LevelLabel() + "Completed", new Dictionary<string, object?>
        {
            ["NumberOfDeaths"] = 0, ["NumberOfDeathWatches"] = 0, ["NumberOfAmmoWatches"] = 0, ["TimeToFinishLevel"] = levelTimer,
        });
        StartCoroutine(nameof(OpenResultScreen));
        if (analytics is not null)
        {
            analytics.isLevelfinished = true;
            analytics.LevelEnded();
            analytics.SendAnalytics();
        }
    }

    private bool _waveEnding;

    public IEnumerator OpenResultScreen()
    {
        yield return new WaitForRealSeconds(3f);
        StartResultScreen();
    }

    /// <summary>The scored result, as level 13, once.</summary>
    public void StartResultScreen()
    {
        var points = Locator.Get<PointSystemManager>();
        if (points is null)
        {
            Debug.LogWarning("The wave mode has no score system; no result screen");
            return;
        }
        points.levelEndTriggered = true;
        if (!points.levelcomplete) return;
        points.levelcomplete = false;
        var looks = FindObjectsOfType<Player.SmoothMouseLook>();
        for (int i = 0; i < looks.Length; i++) looks[i].enabled = false;
        points.SetTimeBonusPoints();
    }

    /// <summary>The HUD's mission label, as the events name the mode.</summary>
    private static string LevelLabel() =>
        UIInformationManager.Instance?.m_LevelText?.text ?? UIInformationManager.LevelLabel(Platform.Scenes.SceneManager.GetActiveScene().Name);

    /// <summary>Leaving: the wave panel goes and every HUD button the mode hid comes back.</summary>
    protected override void OnDisable()
    {
        SetActive(hordePanel, false);
        SetActive(radarPanel, true);
        SetActive(runButton, true);
        SetActive(staminaButton, true);
        SetActive(jumputton, true);
        SetActive(weaponswap1, true);
        SetActive(weaponswap2, true);
        SetActive(zoomButton1, true);
        SetActive(zoomButton2, false);
        SetActive(stick, true);
    }

    protected override void OnDestroy()
    {
        if (!isLevelTimeRunning) return;
        Analytics.CustomEvent("Level" + LevelLabel() + "Not Completed", new Dictionary<string, object?>
        {
            ["NumberOfDeaths"] = 0, ["NumberOfDeathWatches"] = 0, ["NumberOfAmmoWatches"] = 0, ["TimeOnLevel"] = levelTimer,
        });
    }
}
