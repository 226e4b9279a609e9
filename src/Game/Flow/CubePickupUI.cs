using System.Globalization;
using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The HUD's cube counter: it runs toward the stored balance, speeding up as it goes, green and swelling while it
/// rises, red and shrinking while it falls, with one sound a run; it stops exactly on the balance.
/// </summary>
public class CubePickupUI : Behaviour
{
    public Text? label;
    public RectTransform? panel;
    public float currentBalance, targetBalance, velocity, direction;

    /// <summary>Counts a second added to the counter's speed.</summary>
    public float Acceleration = 50f;

    public float textNormalScale = 1f, textLargeScale = 2f, textSmallScale = 0.5f, textCurrentScale, scaleSpeed = 2.5f;
    public Color32 EarningColor = new(0, 255, 0, 255), SpendingColor = new(255, 0, 0, 255), regularColor;
    public AudioClip? EarningSound, SpendingSound;
    public bool playingSound;

    private AudioSource? _sound;
    private int _shown = int.MinValue;
    private int _readAt;

    protected override void OnEnable()
    {
        ReadBalance();
        currentBalance = targetBalance;
    }

    protected override void Start()
    {
        _sound = GetComponent<AudioSource>();
        if (label is not null)
        {
            regularColor = label.color;
            label.gameObject.SetActive(true);
        }
        textCurrentScale = textNormalScale = panel is not null ? panel.transform.localScale.X : 1f;
        Show();
    }

    protected override void Update()
    {
        if (PlayerPrefs.Version != _readAt) ReadBalance();
        StepValue();
        StepSize();
    }

    // The stored balance is read once and again only after the store changed, not each frame.
    private void ReadBalance()
    {
        _readAt = PlayerPrefs.Version;
        targetBalance = BlockCurrency.Balance;
    }

    private void StepValue()
    {
        if (currentBalance == targetBalance) return;
        direction = targetBalance - currentBalance >= 0f ? 1f : -1f;
        velocity += direction * Acceleration * Time.DeltaTime;
        currentBalance += velocity * Time.DeltaTime;
        float after = targetBalance - currentBalance >= 0f ? 1f : -1f;
        if (after != direction || currentBalance == targetBalance)
        {
            currentBalance = targetBalance;
            velocity = 0f;
            if (label is not null) label.color = regularColor;
            playingSound = false;
        }
        else
        {
            if (label is not null) label.color = direction > 0f ? EarningColor : SpendingColor;
            var clip = direction > 0f ? EarningSound : SpendingSound;
            if (clip is not null && _sound is not null && !playingSound)
            {
                _sound.PlayOneShot(clip);
                playingSound = true;
            }
        }
        Show();
    }

    /// <summary>
    /// The text changes only when the whole count does, and is written into the label's own characters: a run
    /// shows every count on the way, and a string for each would be garbage a few frames later.
    /// </summary>
    private void Show()
    {
        int whole = (int)currentBalance;
        if (label is null || whole == _shown) return;
        _shown = whole;
        Span<char> shown = stackalloc char[2 + 11];
        shown[0] = 'x';
        shown[1] = ' ';
        whole.TryFormat(shown[2..], out int digits, provider: CultureInfo.InvariantCulture);
        label.SetText(shown[..(2 + digits)]);
    }

    private void StepSize()
    {
        float wanted = targetBalance > currentBalance ? textLargeScale : targetBalance < currentBalance ? textSmallScale : textNormalScale;
        float step = scaleSpeed * Time.DeltaTime;
        float next = MathF.Abs(wanted - textCurrentScale) <= step ? wanted : textCurrentScale + MathF.Sign(wanted - textCurrentScale) * step;
        if (next == textCurrentScale) return;
        textCurrentScale = next;
        if (panel is not null) panel.transform.localScale = new Vector3(next, next, 0f);
    }
}
