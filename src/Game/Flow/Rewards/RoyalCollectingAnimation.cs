using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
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
    public bool Busy => _phase != Phase.Idle;

    // Where the item is in its flight, stepped on each physics step (no routine or timer is made per flight).
    private enum Phase { Idle, Waiting, Spreading, Flying }

    private Phase _phase;
    private float _t, _speed;
    private Vector2 _direction, _start;
    private Vector3 _targetScale;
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
        _phase = Phase.Idle;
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

    /// <summary>Shows the item and sets off its flight <see cref="StartDelay"/> seconds from now.</summary>
    public void StartAnimation()
    {
        _phase = Phase.Waiting;
        _t = 0f;
    }

    public void delay()
    {
        _animationRunning = true;
        if (_image is not null) _image.enabled = true;
        CollectAnimation();
    }

    /// <summary>The flight's start: the sound in its mode and a random spread direction.</summary>
    public void CollectAnimation()
    {
        _phase = Phase.Spreading;
        _t = 0f;
        _speed = 1f;
        if (_playSoundMode == PLAY_SOUND_MODE.Start_Beginning) Royal_collectinController?.PlayCollectingSound();
        float r1 = GameRandom.Value;
        float up = _expansionMode == EXPANSION_MODE.Going_Up ? moveUpFactor : (GameRandom.Value - 0.5f) * moveUpFactor;
        _direction = new Vector2((r1 - 0.5f) * _moveHorizontalFactor, up);
    }

    protected override void FixedUpdate()
    {
        switch (_phase)
        {
            case Phase.Waiting:
                _t += Time.FixedDeltaTime;
                if (_t >= StartDelay - 1e-4f) delay();
                return;
            case Phase.Spreading:
                Spread();
                return;
            case Phase.Flying:
                Fly();
                return;
        }
    }

    // Spreads from the pop point, slowing down, for the spread's length of animation time.
    private void Spread()
    {
        if (_t >= _expansionDuration)
        {
            BeginFlight();
            Fly();
            return;
        }
        _t += Time.FixedDeltaTime * _animationSpeed;
        var move = _expansionMode == EXPANSION_MODE.Going_Up ? new Vector2(_direction.X, _direction.Y * _speed) : _direction * _speed;
        Position += move;
        _speed = MathF.Exp(-4f * _t / MathF.Max(_expansionDuration, 1e-4f));
    }

    private void BeginFlight()
    {
        _phase = Phase.Flying;
        _t = 0f;
        _start = Position;
        _targetScale = transform.localScale / (_scaleDiminutionFactor != 0f ? _scaleDiminutionFactor : 1f);
    }

    // Straight to the counter, shrinking, in one unit of animation time; then the landing.
    private void Fly()
    {
        if (_t >= 1f)
        {
            Land();
            return;
        }
        _t += Time.FixedDeltaTime * _animationSpeed;
        float k = MathF.Min(_t, 1f);
        Position = _start + (Destination() - _start) * k;
        transform.localScale = Vector3.Lerp(transform.localScale, _targetScale, k);
        if (_t >= 1f) Land();
    }

    private void Land()
    {
        _phase = Phase.Idle;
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
