using System.Globalization;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Tweening;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The counter a reward's items fly to: it counts what arrives, swells to 1.1 with a spring and settles back, and
/// keeps an open reward box open while items still come in.
/// </summary>
public class RoyalItemDisplayer : Behaviour
{
    public Text? _itemDisplay;
    public int _itemQuantity;
    public string nameItem = "";

    private Action? _settle;

    protected override void Start() => Show();

    public void AddItem(int quantity)
    {
        _itemQuantity += quantity;
        Show();
        Tweens.Kill(transform);
        transform.TweenScale(1.1f, 1f).SetEase(Ease.OutElastic).OnComplete(_settle ??= Settle);
        var box = FindObjectOfType<RoyalBoxManager>();
        if (box is not null) box.TimeClose = RoyalBoxManager.OpenSeconds;
    }

    private void Settle() => transform.TweenScale(1f, 1f).SetEase(Ease.OutBack);

    private void Show()
    {
        if (_itemDisplay is not null) _itemDisplay.text = nameItem + _itemQuantity.ToString(CultureInfo.InvariantCulture);
    }
}
