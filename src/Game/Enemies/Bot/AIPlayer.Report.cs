using System.Collections;
using System.Globalization;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Flow.Result;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Services.Consent;
using Cubefall.Platform.Services.Leaderboards;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Bot;

public partial class AIPlayer
{
    /// <summary>The run's exit codes: the level cleared (Next pressed on its result screen), or not.</summary>
    public const int ClearedExitCode = 0, NotClearedExitCode = 1;

    /// <summary>Seconds the death popup may stay up after a revive was asked for before the run counts as lost.</summary>
    public const float ReviveWaitSeconds = 15f;

    public UIManager? UI;
    public SaveLifeScript? saveLifeScript;
    public EarnAmmoScript? earnAmmoScript;
    public RateUsManager? rateUsPopup;
    public ResultScreenController? resultScreenController;

    public int dieCounter, ammoCounter;
    public readonly List<float> deathTimes = new();
    public readonly List<Vector3> deathPlaces = new();
    public float deathTimeRun;
    public string scene = "", level = "";

    /// <summary>The local copy of the HTML log: "PlayerAI" in the data folder.</summary>
    public string filePath = "";

    private readonly PlayerAIWebLog _webLog = new();
    private float _deadFor;
    private bool _ended;

    public PlayerAIWebLog WebLog => _webLog;

    /// <summary>The popups it answers, found by component.</summary>
    private void FindPopups()
    {
        UI = Locator.Get<UIManager>() ?? FindObjectOfType<UIManager>(includeInactive: true);
        saveLifeScript = SaveLifeScript.instance ?? FindObjectOfType<SaveLifeScript>(includeInactive: true);
        earnAmmoScript = UI?.m_EarnAmmoButton ?? FindObjectOfType<EarnAmmoScript>(includeInactive: true);
        rateUsPopup = UI?.RateUs ?? FindObjectOfType<RateUsManager>(includeInactive: true);
        resultScreenController = FindObjectOfType<ResultScreenController>(includeInactive: true);
    }

    /// <summary>Creates the log, here and on the web log's host when one is set.</summary>
    private void StartLog()
    {
        scene = SceneManagement.Name;
        level = scene.Length > 5 ? scene[5..] : "";
        string skeleton = _webLog.initializeHTMLFormat();
        _webLog.InitPlayerAILog(skeleton);
        string folder = Path.Combine(DataFolder.persistentDataPath, "PlayerAI");
        try
        {
            Directory.CreateDirectory(folder);
            filePath = Path.Combine(folder, _webLog.LogName);
            File.WriteAllText(filePath, skeleton.Replace("<body>", "<body>\n").Replace("</body>", "</body>\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Player AI: the local log could not be made (" + e.Message + "); it goes to the engine log only");
            filePath = "";
        }
        Log("Player AI started in " + scene + " at " + Time.GameTime.ToString("F1", CultureInfo.InvariantCulture) + " s");
    }

    /// <summary>One line of the test log: the engine log, the local HTML copy, and the web log (batched every 5 s unless <paramref name="immediate"/>).</summary>
    public void Log(string line, bool immediate = false)
    {
        Debug.Log("PlayerAI: " + line);
        CreateEntry(line);
        _webLog.writeLog(line, immediate);
    }

    /// <summary>Adds <paramref name="message"/> as a line of the local HTML copy, before its closing body tag.</summary>
    public void CreateEntry(string message)
    {
        if (filePath.Length == 0 || !File.Exists(filePath))
        {
            Debug.Log("<color=red>can't write/add data to player AI log</color>");
            return;
        }
        var lines = new List<string>(File.ReadAllLines(filePath));
        int end = lines.IndexOf("</body>");
        lines.Insert(end < 0 ? lines.Count : end, System.Net.WebUtility.HtmlEncode(message) + "<br>");
        File.WriteAllLines(filePath, lines);
    }

    /// <summary>Answers what would stop a human tester: the power-up offer, the death popup, the ammunition offer, rating, the result screen.</summary>
    public void playerStatus()
    {
        var ui = UI;
        if (ui is not null && ui.m_PowerUpCanvas is not null && ui.m_PowerUpCanvas.activeInHierarchy) ui.m_PowerUpCanvas.SetActive(false);
        if (ui?.saveMe is not null && ui.saveMe.gameObject.activeInHierarchy) isDead = true;
        if (earnAmmoScript is not null && earnAmmoScript.gameObject.activeInHierarchy && (activeWeapon?.bulletsLeft ?? 1) == 0) needAmmo = true;
        if (!resultScreenController.IsAlive()) resultScreenController = FindObjectOfType<ResultScreenController>();
        if (resultScreenController is not null && resultScreenController.gameObject.activeInHierarchy) resultScreenOpen = true;
        if (rateUsPopup is not null && rateUsPopup.gameObject.activeInHierarchy) rateUsPopup.Close();
        deathTimeRun += Time.DeltaTime;

        if (isDead)
        {
            isDead = false;
            // The popup stays up while the player lies dead (the game stands still): one death each time it opens.
            if (_deadFor == 0f) CountDeath();
            _deadFor += Time.UnscaledDeltaTime;
            if (saveLifeScript is null) Debug.Log("SaveMe life script not found--------------------------");
            else if (_deadFor > ReviveWaitSeconds)
            {
                End(false, "dead without a revive");
                return;
            }
            // REVIVE answers only after the popup's first second; it is pressed until a rewarded card shows.
            else if (AdNetwork.ShowingCard is null) saveLifeScript.SaveLife();
        }
        else _deadFor = 0f;
        if (needAmmo)
        {
            needAmmo = false;
            earnAmmoScript?.RewardAmmo();
            ammoCounter++;
            ammoPlaces.Add(transform.position);
            Log("Ammunition reward " + ammoCounter);
        }
        if (resultScreenOpen)
        {
            resultScreenOpen = false;
            Debug.Log("Result Screen is open............................");
            End(true, "level cleared");
        }
    }

    /// <summary>
    /// The services' full-screen cards hold the game, so the bot answers them from the card's own frame: it accepts
    /// the consent form, closes an advertisement once its countdown is over (the revive and the ammunition offer
    /// play rewarded ones) and leaves the leaderboard screen.
    /// </summary>
    public void AnswerCard(StandInCard card)
    {
        switch (card)
        {
            case ConsentFormCard consent:
                Debug.Log("PlayerAI: consent form accepted");
                consent.AcceptButton.onClick.Invoke();
                break;
            case AdCard ad when ad.CountdownOver:
                ad.CloseButton.onClick.Invoke();
                break;
            case LeaderboardScreenCard board:
                board.CloseButton.onClick.Invoke();
                break;
        }
    }

    /// <summary>One death counted per 2 s: its time since the last and its place.</summary>
    private void CountDeath()
    {
        if (!canUseCounterTime) return;
        canUseCounterTime = false;
        dieCounter++;
        deathTimes.Add(deathTimeRun);
        deathPlaces.Add(transform.position);
        new GameObject(string.Format("DeathPlace_{0}", dieCounter)).transform.position = transform.position;
        Log(string.Format(CultureInfo.InvariantCulture, "Death {0} after {1:F1} s at {2:F1}, {3:F1}, {4:F1}", dieCounter, deathTimeRun,
            transform.position.X, transform.position.Y, transform.position.Z));
        deathTimeRun = 0f;
        StartCoroutine("DieCounterTime");
    }

    public IEnumerator DieCounterTime()
    {
        yield return new WaitForSecondsRealtime(2f);
        canUseCounterTime = true;
    }

    /// <summary>The end of the test run after <see cref="MaxRunSeconds"/> of play (time dead aside).</summary>
    public void timer()
    {
        if (!forceEnd || _deadFor > 0f) return;
        timeInSeconds += Time.DeltaTime;
        if (timeInSeconds <= MaxRunSeconds) return;
        forceEnd = false;
        End(false, "time is up after " + MaxRunSeconds + " s");
    }

    /// <summary>
    /// The result, the death map (every death's place, in the log and as a picture) and the quit with the exit
    /// code that says whether the level was cleared (<see cref="WaitToEndPlayerAI"/>).
    /// </summary>
    private void End(bool cleared, string why)
    {
        if (_ended) return;
        _ended = true;
        Fire(false);
        Log("Result: " + why + "; " + dieCounter + " deaths, " + ammoCounter + " ammunition rewards, " +
            timeInSeconds.ToString("F0", CultureInfo.InvariantCulture) + " s of play");
        var map = new System.Text.StringBuilder("Death map:");
        for (int i = 0; i < deathPlaces.Count; i++)
            map.AppendFormat(CultureInfo.InvariantCulture, " ({0:F0}, {1:F0})", deathPlaces[i].X, deathPlaces[i].Z);
        if (deathPlaces.Count == 0) map.Append(" no deaths");
        _webLog.writeLog(map.ToString(), immediate: true);
        CreateEntry(map.ToString());
        Debug.Log("PlayerAI: " + map);
        isActive = false;
        StartCoroutine(WaitToEndPlayerAI(cleared));
    }
}
