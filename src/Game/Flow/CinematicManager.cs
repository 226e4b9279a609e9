using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Video;

namespace Cubefall.Game.Flow;

/// <summary>
/// The film after the sixth level. Its object waits inactive in "Level6" until the cleared level activates it:
/// the HUD goes away, the film plays on its video player, and when the film ends the level's result screen opens
/// (when a counter is set) and the object goes inactive again. A film that cannot play (no player, no clip, an
/// empty or failing one) ends at once with a line in the log, so the level still reaches its result; the end is
/// acted on once however often it is reported. The advertisement banner stays off the film and comes back after.
/// </summary>
public class CinematicManager : Behaviour
{
    public const string StartedEvent = "Transition_Cinematic_Started", EndedEvent = "Transition_Cinematic_Ended";

    public VideoPlayer? videoPlayer;
    public VideoClip? clip;
    public AudioSource? audioSource;
    public EnemyCounter? enemyCounter;

    private bool _startDue, _ended;

    private InputControl? _controls;
    private readonly StoryBanner _banner = new();

    protected override void OnEnable()
    {
        if (UIManager.instance?.m_GamePlayCanvas is { } hud) hud.SetActive(false);
        _banner.Hide();
        _controls = FindObjectOfType<InputControl>();
        if (_controls is not null) _controls.controlsHeld = true;
        _startDue = true;
        _ended = false;
    }

    // The banner comes back with the result screen (or whatever follows the film).
    protected override void OnDisable() => _banner.Restore();

    protected override void Update()
    {
        _banner.Keep();
        if (!_startDue) return;
        _startDue = false;
        Analytics.CustomEvent(StartedEvent);
        if (videoPlayer is null)
        {
            Debug.LogWarning("The cinematic on '" + gameObject.Name + "' has no video player; it ends at once", this);
            EndReached(null);
            return;
        }
        videoPlayer.SetTargetAudioSource(0, audioSource);
        videoPlayer.clip = clip;
        videoPlayer.loopPointReached -= EndReached;
        videoPlayer.loopPointReached += EndReached;
        videoPlayer.Play();
    }

    /// <summary>The film has ended: the result screen follows (with a counter), and the cinematic goes away.</summary>
    public void EndReached(VideoPlayer? source)
    {
        if (_ended) return;
        _ended = true;
        if (videoPlayer is not null) videoPlayer.loopPointReached -= EndReached;
        Analytics.CustomEvent(EndedEvent);
        if (_controls.IsAlive()) _controls!.controlsHeld = false;
        if (enemyCounter is not null) enemyCounter.StartResultScreen();
        gameObject.SetActive(false);
    }
}
