using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Hud;

/// <summary>
/// The kill-streak announcer, one per level, held by the enemy registry. Dying enemies add to
/// <see cref="enemiesKilled"/> and reset <see cref="countdown"/>; the first kill of a streak starts a repeating
/// tick every <see cref="killTimer"/> seconds that announces the streak ("double kill!" and up, each once) and
/// counts down; a streak ends after <see cref="killTimer"/> ticks without a kill, or when the player dies.
/// </summary>
#pragma warning disable CS8981 // the level content names the announcer in lower case
public class killstreak : Behaviour
#pragma warning restore CS8981
{
    private const string TickName = nameof(StreakTimer);

    /// <summary>Ticks without a kill before the streak ends; also the tick period in seconds.</summary>
    public int killTimer = 5;

    /// <summary>Ticks left in the streak.</summary>
    public int countdown;

    public int enemiesKilled;

    public FPSPlayer? player;

    /// <summary>The player's hit points, copied every frame.</summary>
    public float hitpoints;

    public UIManager? managerUI;

    /// <summary>The announcement text's object, taken from the interface root.</summary>
    public GameObject? killStreakText;

    public bool doublekill, triplekill, multikill, killingMachine, carnagekill, godlike, impossible;

    protected override void Start()
    {
        player = Locator.Get<FPSPlayer>();
        managerUI = Locator.Get<UIManager>();
        countdown = killTimer;
        if (managerUI is not null) killStreakText = managerUI.killStreakText;
    }

    /// <summary>An on-foot enemy died: one more kill in the streak, and the countdown starts over.</summary>
    public void AddKill()
    {
        enemiesKilled++;
        countdown = killTimer;
    }

    protected override void Update()
    {
        if (player is not null && ObjectExtensions.IsAlive(player)) hitpoints = player.hitPoints;
        bool scheduled = IsInvoking(TickName);
        if (scheduled && hitpoints < 0f) ResetStreak();
        // Any count, not only exactly one: two kills in the same frame still start the streak's tick.
        if (!scheduled && enemiesKilled >= 1) InvokeRepeating(TickName, countdown, countdown);
    }

    /// <summary>The repeating tick: announce the streak once per message, then count down.</summary>
    public void StreakTimer()
    {
        if (countdown <= 0) return;
        Announce();
        countdown--;
        if (countdown == 0)
        {
            CancelInvoke(TickName);
            ResetStreak();
        }
    }

    private void Announce()
    {
        string? message = KillStreakRules.Message(enemiesKilled);
        if (message is null) return;
        ref bool shown = ref Flag(enemiesKilled);
        if (shown) return;
        if (killStreakText is not null)
        {
            killStreakText.SetActive(true);
            var text = killStreakText.GetComponentInChildren<Text>(true);
            if (text is not null) text.text = message;
        }
        shown = true;
    }

    private ref bool Flag(int kills)
    {
        switch (kills)
        {
            case 2: return ref doublekill;
            case 3: return ref triplekill;
            case 4: return ref multikill;
            case 5: return ref killingMachine;
            case 6: return ref carnagekill;
            case 7: return ref godlike;
            default: return ref impossible;
        }
    }

    private void ResetStreak()
    {
        doublekill = triplekill = multikill = killingMachine = carnagekill = godlike = impossible = false;
        countdown = killTimer;
        enemiesKilled = 0;
    }
}
