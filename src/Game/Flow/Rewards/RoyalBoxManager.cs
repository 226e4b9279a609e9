using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// A reward box: pressed, it opens, and a second later pops coins through the first controller and diamonds
/// through the second; it closes again once no item has reached a counter for <see cref="OpenSeconds"/>.
/// Its sound follows the "SoundManager" key, which nothing writes, so it stays silent.
/// </summary>
public class RoyalBoxManager : Behaviour
{
    public const float OpenSeconds = 1.3f;
    public const string SoundKey = "SoundManager";

    public int collectAdd_Coin, collectAdd_Diamond;
    public GameObject? boxes;
    public RoyalCollectingController?[] royalCollectsItem = new RoyalCollectingController?[2];
    public float TimeClose = OpenSeconds;
    public bool close, closeStart;

    private AudioSource? _audio;

    protected override void Start() => _audio = GetComponent<AudioSource>();

    public void clickBoxes()
    {
        Animator()?.Play("Open");
        PlaySound();
        SetButton(false);
        Invoke(nameof(OnOpenComplate), 1f);
        TimeClose = OpenSeconds;
        close = false;
        closeStart = false;
    }

    public void OnOpenComplate()
    {
        if (royalCollectsItem.Length > 0) royalCollectsItem[0]?.CollectItem(collectAdd_Coin);
        if (royalCollectsItem.Length > 1) royalCollectsItem[1]?.CollectItem(collectAdd_Diamond);
        closeStart = true;
    }

    protected override void Update()
    {
        if (!closeStart) return;
        if (TimeClose <= 0f)
        {
            close = true;
            OnClose(true);
        }
        else TimeClose -= Time.DeltaTime;
    }

    public void OnClose(bool value)
    {
        if (!value) return;
        Animator()?.Play("Close");
        SetButton(true);
        PlaySound();
        close = false;
        closeStart = false;
    }

    private Animator? Animator() => boxes is not null ? boxes.GetComponent<Animator>() : null;

    private void SetButton(bool on)
    {
        var button = boxes is not null ? boxes.GetComponent<Button>() : null;
        if (button is not null) button.interactable = on;
    }

    private void PlaySound()
    {
        if (PlayerPrefs.GetString(SoundKey, "") != "false") return;
        if (_audio is not null && _audio.clip is not null) _audio.PlayOneShot(_audio.clip);
    }
}
