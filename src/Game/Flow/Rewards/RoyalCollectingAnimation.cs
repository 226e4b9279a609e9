using System.Collections;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// One coin or gem of a reward: hidden until 0.2 s after its start, it spreads from where it popped, slowing
/// down, then flies straight to the counter while it shrinks, all on physics steps. At the end it goes back
/// hidden and idle for the controller to use again; a counter at the destination counts it in.
/// </summary>
public class RoyalCollectingAnimation : Behaviour
{
    public enum PLAY_SOUND_MODE
    {
        None = 0,
        Start_Beginning = 1,
        End_The_Collect = 2,
    }

    public enum EXPANSION_MODE
    {
        Going_Up = 0,
        Explosive = 1,
    }

    public const float StartDelay = 0.2f;

    public float moveUpFactor = 8f;
    public float _moveHorizontalFactor = 3f;
    public float _scaleDiminutionFactor = 2f;
    public float _expansionDuration = 1f;
    public float _animationSpeed = 2f;
    public Image? _image;
    public bool _animationRunning;
    public RoyalCollectingController? Royal_collectinController;
    public Transform? _itemDisplayerTransform;
    public RoyalItemDisplayer? _itemDisplayer;
    public PLAY_SOUND_MODE _playSoundMode;
    public EXPANSION_MODE _expansionMode;

    /// <summary>Started and not yet landed: waiting its 0.2 s or in the air. Only an idle item is taken again.</summary>
    public bool Busy => _waiting || _animationRunning;

    private static readonly WaitForFixedUpdate Step = new();
    private bool _waiting;
    private RectTransform? _rect;

    private RectTransform? Rect => _rect ??= GetComponent<RectTransform>();

    protected override void Awake()
    {
        _image ??= GetComponent<Image>();
        if (_image is not null) _image.enabled = false;
    }

    /// <summary>An item switched off mid-flight (its screen closed) lands nowhere: it goes back hidden and idle.</summary>
    protected override void OnDisable()
    {
        CancelInvoke(nameof(delay));
        _waiting = false;
        _animationRunning = false;
        if (_image is not null) _image.enabled = false;
    }

    public void Initialize(Transform destination, Transform parent, Vector3 localPosition, Vector3 localScale,
        PLAY_SOUND_MODE soundMode, EXPANSION_MODE expansionMode, RoyalCollectingController controller)
    {
        _itemDisplayerTransform = destination;
        _itemDisplayer = destination.gameObject.GetComponent<RoyalItemDisplayer>();
        transform.SetParent(parent, false);
        transform.localPosition = localPosition;
        if (Rect is { } rect) rect.anchoredPosition = new Vector2(localPosition.X, localPosition.Y);
        transform.localScale = localScale;
        _playSoundMode = soundMode;
        _expansionMode = expansionMode;
        Royal_collectinController = controller;
    }

    public void StartAnimation()
    {
        _waiting = true;
        Invoke(nameof(delay), StartDelay);
    }

    public void delay()
    {
        _waiting = false;
        _animationRunning = true;
        if (_image is not null) _image.enabled = true;
        StartCoroutine(CollectAnimation());
    }

    public IEnumerator CollectAnimation()
    {
        float t = 0f, speed = 1f;
        if (_playSoundMode == PLAY_SOUND_MODE.Start_Beginning) Royal_collectinController?.PlayCollectingSound();
        float r1 = GameRandom.Value;
        float up = _expansionMode == EXPANSION_MODE.Going_Up ? moveUpFactor : (GameRandom.Value - 0.5f) * moveUpFactor;
        var direction = new Vector2((r1 - 0.5f) * _moveHorizontalFactor, up);
        float spread = MathF.Max(_expansionDuration, 1e-4f);
        while (t < _expansionDuration)
        {
            yield return Step;
            t += Time.FixedDeltaTime * _animationSpeed;
            var move = _expansionMode == EXPANSION_MODE.Going_Up ? new Vector2(direction.X, direction.Y * speed) : direction * speed;
            Position += move;
            speed = MathF.Exp(-4f * t / spread);
        }

        t = 0f;
        var start = Position;
        var startScale = transform.localScale;
        var targetScale = startScale / (_scaleDiminutionFactor != 0f ? _scaleDiminutionFactor : 1f);
        while (t < 1f)
        {
            yield return Step;
            t += Time.FixedDeltaTime * _animationSpeed;
            float k = MathF.Min(t, 1f);
            Position = start + (Destination() - start) * k;
            transform.localScale = Vector3.Lerp(transform.localScale, targetScale, k);
        }

        if (_playSoundMode == PLAY_SOUND_MODE.End_The_Collect) Royal_collectinController?.PlayCollectingSound();
        _animationRunning = false;
        if (_image is not null) _image.enabled = false;
        if (_itemDisplayer.IsAlive()) _itemDisplayer!.AddItem(1);
    }

    /// <summary>Where the item stands among its siblings: its anchored position in an interface, else its local position.</summary>
    public Vector2 Position
    {
        get
        {
            if (Rect is { } rect) return rect.anchoredPosition;
            var p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (Rect is { } rect) rect.anchoredPosition = value;
            else transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
        }
    }

    /// <summary>The counter's pivot in the item's own coordinates (read every step: the counter may move).</summary>
    private Vector2 Destination()
    {
        if (!_itemDisplayerTransform.IsAlive()) return Position;
        var target = _itemDisplayerTransform!.gameObject.GetComponent<RectTransform>();
        if (Rect is { } rect && target is not null) return rect.AnchoredPositionAtScreen(target.LocalToScreen(Vector2.Zero));
        var local = transform.parent is { } parent
            ? Vector3.Transform(_itemDisplayerTransform.position, parent.worldToLocalMatrix)
            : _itemDisplayerTransform.position;
        return new Vector2(local.X, local.Y);
    }
}
