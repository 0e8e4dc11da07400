using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The coin and dollar counters of the top bar: the coins glide to a new balance a tenth of the rest per
/// frame; the dollars glide up and drop at once. The bursts over them hide shortly after the start.
/// </summary>
internal sealed class CoinCounters(Text? coinTxt, Text? dollerTxt, SceneObject? coinBurst, SceneObject? dollerBurst)
{
    public SceneObject? CoinBurst => coinBurst;
    public SceneObject? DollerBurst => dollerBurst;

    public double showMoney;
    public double beforeMoney;
    public double tempValue;
    public double changeValue;
    public double showDollar;

    // The amounts the texts last showed.
    ShownKey<double> coinShown, dollarShown;

    /// <summary>Shows the balance at creation, with nothing left to glide.</summary>
    public void StartCoins(double money)
    {
        showMoney = beforeMoney = money;
        coinShown.Changed(money);
        SetText(coinTxt, NumberFormatter.FormatBig(money, 3));
        changeValue = tempValue = 0;
    }

    public void StartDollars(double dollars)
    {
        showDollar = dollars;
        dollarShown.Changed(dollars);
        SetText(dollerTxt, DollarText(showDollar));
    }

    public void HideBursts()
    {
        Show(coinBurst, false);
        Show(dollerBurst, false);
    }

    /// <summary>Each change restarts a glide whose step is a tenth of the amount still to show.</summary>
    public void AnimateCoinCounter(double current)
    {
        if (beforeMoney != current)
        {
            tempValue = current - beforeMoney + tempValue;
            beforeMoney = current;
            changeValue = tempValue * 0.1;
        }

        double shown;
        if (Math.Abs(tempValue) > 0.001)
        {
            showMoney += changeValue;
            tempValue -= changeValue;
            shown = showMoney;
        }
        else
        {
            showMoney = current;
            changeValue = tempValue = 0;
            shown = current;
        }

        if (coinShown.Changed(shown)) SetText(coinTxt, NumberFormatter.FormatBig(shown, 3));
    }

    /// <summary>Glides up by a tenth of the gap per frame; drops at once.</summary>
    public void AnimateDollarCounter(double current)
    {
        if (current - showDollar > 0)
        {
            showDollar += (current - showDollar) * 0.1;
        }
        else showDollar = current;

        if (dollarShown.Changed(showDollar)) SetText(dollerTxt, DollarText(showDollar));
    }

    public static string DollarText(double dollars) => "$" + dollars.ToString("#0.00", CultureInfo.InvariantCulture);
}
