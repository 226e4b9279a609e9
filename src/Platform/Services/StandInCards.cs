using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services;

/// <summary>
/// The full-screen screens of the service stand-ins (the consent form, later the leaderboards), as the real SDKs
/// show their own activities over the game. While a card is open the game stands suspended behind it: game time
/// stops, no physics step, Update, coroutine, animation or scene load runs, the keyboard and pad navigation of the
/// interface and presses on the world are off, and only the card reads input. The game is drawn as it stood, the
/// card over it. The frame in which a card closes stays suspended, so the key that closed it never reaches the game.
/// </summary>
public static class StandInCards
{
    private static readonly List<StandInCard> Open = new();
    private static int _closedFrame = -1;

    // Cleared when a host starts: cards belong to one run.
    static StandInCards() => RuntimeStatics.Register(() =>
    {
        Open.Clear();
        _closedFrame = -1;
        Answerer = null;
    });

    /// <summary>
    /// A test tool standing in for the person at the screen (the play-testing bot): called each frame a card
    /// shows, before the card reads its input, since nothing of the game runs then. Null in play.
    /// </summary>
    public static Action<StandInCard>? Answerer { get; set; }

    /// <summary>True while a card is showing.</summary>
    public static bool IsOpen => Open.Count > 0;

    /// <summary>The card on top, or null.</summary>
    public static StandInCard? Top => Open.Count > 0 ? Open[^1] : null;

    /// <summary>True while the game is held: a card shows, or one closed in this frame.</summary>
    public static bool Suspending => Open.Count > 0 || _closedFrame == Time.FrameCount;

    internal static void Show(StandInCard card)
    {
        if (!Open.Contains(card)) Open.Add(card);
    }

    internal static void Remove(StandInCard card)
    {
        if (Open.Remove(card)) _closedFrame = Time.FrameCount;
    }

    private sealed class System : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            var top = Top;
            if (top is null) return;
            Answerer?.Invoke(top);
            top = Top;
            if (top is null) return;
            // A card opened by a key (Return on a focused button) reads its keys from the next frame on, or the
            // same press would close it again at once. The frame count stands still while a card holds the game.
            if (top.JustOpened) top.JustOpened = false;
            else top.HandleInput();
        }
    }

    /// <summary>Joins the input phase (after the interface's pointer events); called by the hosts through the engine systems.</summary>
    internal static void Install()
    {
        Open.Clear();
        _closedFrame = -1;
        GameLoop.AddSystem(FramePhase.Input, new System());
    }
}
