using System.Collections;
using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// Pops a number of reward items (coins, gems) at a point, one every <see cref="emissionRate"/> seconds, and sends
/// each to <see cref="itemDisplayer"/>. Items are made from <see cref="itemPrefab"/> as needed and kept: an idle one
/// is taken again, one still waiting or in the air never is, and none is destroyed on a timer. It shows, and
/// never pays: the callers have paid already.
/// </summary>
public class RoyalCollectingController : Behaviour
{
    public RoyalCollectingAnimation.PLAY_SOUND_MODE _playSoundMode;
    public RoyalCollectingAnimation.EXPANSION_MODE _expansionMode;
    public float emissionRate = 0.2f;
    public Transform? itemDisplayer;
    public RectTransform? popPosition;
    public GameObject? itemPrefab;
    public List<RoyalCollectingAnimation> _itemList = new();
    public AudioSource? _audioSource;

    /// <summary>The items the scene's callers wait for: a claim or a spin pops this many.</summary>
    public const int ItemsPerReward = 5;

    public static RoyalCollectingController? instance => _instance.IsAlive() ? _instance : null;

    // Cleared when a host starts: a controller belongs to one run.
    private static RoyalCollectingController? _instance;

    static RoyalCollectingController() => RuntimeStatics.Register(() => _instance = null);

    private WaitForSeconds? _gap;
    private float _gapSeconds = -1f;

    /// <summary>Seconds from a pop of <paramref name="quantity"/> items until the last has landed, with the items' own timing.</summary>
    public float FlightSeconds(int quantity) => emissionRate * quantity + 1f;

    protected override void Start()
    {
        _instance = this;
        _audioSource ??= GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        // The menu's controller is reached before its first frame (a claim on the panel's first frame).
        _instance = this;
    }

    public void CollectItem(int quantity) => StartCoroutine(PopItems(quantity));

    public void CollectItemByRewardedAd(int quantity) => StartCoroutine(PopItems(quantity));

    /// <summary>Pops at a screen point (pixels, y down): a slot of a panel, the wheel, a touched collectable.</summary>
    public void CollectItemAtPosition(int quantity, Vector3 position)
    {
        Debug.Log("Pop Position: " + (popPosition is not null ? popPosition.gameObject.Name + " (RectTransform)" : "none"));
        if (popPosition is not null) popPosition.anchoredPosition = popPosition.AnchoredPositionAtScreen(new Vector2(position.X, position.Y));
        StartCoroutine(PopItems(quantity));
    }

    public IEnumerator PopItems(int quantity)
    {
        if (itemPrefab is null || itemDisplayer is null || popPosition is null) yield break;
        for (int i = 0; i < quantity; i++)
        {
            var item = Take(i);
            if (item is null) yield break;
            item.Initialize(itemDisplayer, popPosition.transform, Vector3.Zero, Vector3.One, _playSoundMode, _expansionMode, this);
            item.StartAnimation();
            yield return Gap();
        }
    }

    /// <summary>The item at <paramref name="index"/> when it is there and idle; otherwise a new one, kept for later pops.</summary>
    private RoyalCollectingAnimation? Take(int index)
    {
        if (index < _itemList.Count && _itemList[index].IsAlive() && !_itemList[index].Busy) return _itemList[index];
        var copy = Instantiate(itemPrefab!, popPosition!.transform);
        var item = copy.GetComponent<RoyalCollectingAnimation>();
        if (item is null)
        {
            Debug.LogError("The reward item template has no RoyalCollectingAnimation", itemPrefab);
            Destroy(copy);
            return null;
        }
        _itemList.Add(item);
        return item;
    }

    private WaitForSeconds Gap()
    {
        if (_gap is null || _gapSeconds != emissionRate)
        {
            _gap = new WaitForSeconds(emissionRate);
            _gapSeconds = emissionRate;
        }
        return _gap;
    }

    public void SetDestinationPosition(Vector3 position)
    {
        if (itemDisplayer is null) return;
        var rect = itemDisplayer.gameObject.GetComponent<RectTransform>();
        if (rect is not null) rect.anchoredPosition = rect.AnchoredPositionAtScreen(new Vector2(position.X, position.Y));
        else itemDisplayer.position = position;
    }

    public void PlayCollectingSound()
    {
        if (_audioSource is not null && _audioSource.clip is not null) _audioSource.PlayOneShot(_audioSource.clip);
    }
}
