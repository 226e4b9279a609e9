using System.Collections;
using Cubefall.Game.Flow;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Services;

/// <summary>
/// The level selects' leaderboard data: once signed in, it asks the screen to refresh its leaderboard places, then
/// again every <see cref="timeToRefresh"/> seconds of game time while the screen lasts. Nothing fills the ranks
/// and scores yet, so the places show empty values.
/// </summary>
public class LeaderboardUserDataManager : Behaviour
{
    public string[] ranks = new string[LeaderboardSettings.CampaignLevels];
    public string[] scores = new string[LeaderboardSettings.CampaignLevels];
    public string[] leaderboardIds = new string[LeaderboardSettings.CampaignLevels];

    /// <summary>Seconds of game time between refreshes.</summary>
    public float timeToRefresh = 10f;

    private WaitForSeconds? _wait;

    protected override void Awake()
    {
        for (int i = 0; i < ranks.Length; i++) ranks[i] ??= "";
        for (int i = 0; i < scores.Length; i++) scores[i] ??= "";
        leaderboardIds = LeaderboardSettings.Boards(LeaderboardSettings.CampaignLevels);
    }

    // After Awake of the whole screen, so the level select is there to refresh.
    protected override void Start() => LogIn();

    /// <summary>Refreshes now when signed in; otherwise signs in and refreshes once that succeeds.</summary>
    public void LogIn()
    {
        if (GameServices.LocalUser.authenticated)
        {
            getData();
            return;
        }
        GameServices.Authenticate(ok =>
        {
            if (ok && this.IsAlive()) getData();
        });
    }

    /// <summary>Asks the level select to refresh its places, then keeps doing so.</summary>
    public void getData()
    {
        RefreshScreen();
        StopCoroutine(nameof(GetLbData));
        StartCoroutine(nameof(GetLbData));
    }

    public void Logout()
    {
    }

    private IEnumerator GetLbData()
    {
        _wait ??= new WaitForSeconds(timeToRefresh);
        while (true)
        {
            yield return _wait;
            RefreshScreen();
        }
    }

    private static void RefreshScreen()
    {
        if (NewLevelSelectManager.instance.IsAlive()) NewLevelSelectManager.instance!.GetLeaderboardData();
    }
}
