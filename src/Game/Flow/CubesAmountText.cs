using System.Globalization;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>A plain read-out of the stored cube balance, "x N" (re-written only when the balance changes).</summary>
public class CubesAmountText : Behaviour
{
    public Text? MyText;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (MyText is null) return;
        int balance = BlockCurrency.Balance;
        if (balance == _shown) return;
        _shown = balance;
        MyText.text = "x " + balance.ToString(CultureInfo.InvariantCulture);
    }
}
