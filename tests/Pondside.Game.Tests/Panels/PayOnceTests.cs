/*
 * Opens each reward panel with a known reward, calls two of its payment handlers in a row and
 * compares the balances with a single payment. The handlers are called directly, so no button,
 * host or bridge takes part and nothing but the panel itself can stop the second payment. The
 * constructor prepares a started game with a disabled GameEntry, and Dispose clears the static
 * instance along with the rig.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>Every reward panel pays at most once per opening, whichever claims or video completions arrive.</summary>
public sealed class PayOnceTests : IDisposable
{
    readonly GameRig rig;

    public PayOnceTests()
    {
        rig = new GameRig().Start();
        Prefs.SetInt(MainUI.WelcomeGuideKey, 1);
        rig.Runner.Step();
        rig.Model.isSpecialUser = true;
        new SceneObject("GameEntry").AddComponent<GameEntry>().Enabled = false;
    }

    public void Dispose()
    {
        // The instance is static and would outlive this test, so it is cleared before the rig
        // goes.
        GameEntry.Instance = null;
        rig.Dispose();
    }

    UserData User => rig.Model.userData;

    /// <summary>
    /// IsType demands the exact panel class, so a wrong name fails here and not later at a balance.
    /// </summary>
    T Open<T>(string name, object? args) where T : UI
    {
        rig.Ui.Open(name, args);
        return Assert.IsType<T>(rig.Ui.Current);
    }

    /// <summary>A panel's two payments in a row, and the one payment they must add up to (coins, or dollars for "$").</summary>
    public static TheoryData<string> Cases => new()
    {
        "offline: claim, then the video", "offline: the video twice",
        "slot coins: claim, then the video", "slot dollars: the video twice",
        "level-up: claim, then the video", "level-up: the video twice",
        "gold pack: claim twice",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_second_completion_pays_nothing(string @case)
    {
        // Read before any panel opens, so that the balances and the expected awards both date from
        // before the payment.
        double coins = User.GetMoney(), dollars = User.GetDollar();
        double level = User.GetLevelUpAward(), pack = rig.Model.buffs.moneyCase.GetAwardMoney();
        (double Coins, double Dollars) once;
        switch (@case)
        {
            case "offline: claim, then the video":
            {
                var p = Open<OfflineRewardUI>(GameConst.OfflineRewardUI, new MoneyTicket(1000, 0));
                p.OnClaimClick();
                p.OnVideoRewarded();
                // The claim comes first and settles the amount: 1000, not the video's 3000 or the
                // sum of both.
                once = (1000, 0);
                break;
            }
            case "offline: the video twice":
            {
                var p = Open<OfflineRewardUI>(GameConst.OfflineRewardUI, new MoneyTicket(1000, 0));
                p.OnVideoRewarded();
                p.OnVideoRewarded();
                // The first video pays 3 * 1000; a second payment would make it 6000.
                once = (3000, 0);
                break;
            }
            case "slot coins: claim, then the video":
            {
                var p = Open<SlotMachineAwardUI>(GameConst.SlotMachineAwardUI, new ShowValue(SlotMachineAwardUI.MoneyType, 1000));
                p.ClaimAward();
                p.OnVideoRewarded();
                once = (1000, 0);
                break;
            }
            case "slot dollars: the video twice":
            {
                var p = Open<SlotMachineAwardUI>(GameConst.SlotMachineAwardUI, new ShowValue(WeightedAwardItem.DOLLAR, 0.35));
                p.OnVideoRewarded();
                p.OnVideoRewarded();
                // Dollars are not tripled by the video, so one payment is 0.35.
                once = (0, 0.35);
                break;
            }
            case "level-up: claim, then the video":
            {
                var p = Open<UserLevelUpUI>(GameConst.UserLevelUpUI, new RewardTriple(level, 0, 0));
                p.OnClaimClick();
                p.OnVideoRewarded();
                once = (level, 0);
                break;
            }
            case "level-up: the video twice":
            {
                var p = Open<UserLevelUpUI>(GameConst.UserLevelUpUI, new RewardTriple(level, 0.5, 0));
                p.OnVideoRewarded();
                p.OnVideoRewarded();
                // One video triples the coins but pays the dollars once: 3 * level and 0.5.
                once = (3 * level, 0.5);
                break;
            }
            // Takes the gold pack and any label without a case of its own, so a new entry in Cases
            // needs its own branch or it will test the gold pack again.
            default:
            {
                var p = Open<GoldPackUI>(GameConst.GoldPackUI, null);
                p.OnClaimClick();
                p.OnClaimClick();
                once = (pack, 0);
                break;
            }
        }

        Assert.Equal(coins + once.Coins, User.GetMoney(), 6);
        Assert.Equal(dollars + once.Dollars, User.GetDollar(), 6);
    }

    [Fact]
    public void The_next_opening_pays_again()
    {
        var p = Open<OfflineRewardUI>(GameConst.OfflineRewardUI, new MoneyTicket(1000, 0));
        p.OnClaimClick();
        // Read after the first claim, so only the second opening's 500 may be added. A panel that
        // stayed marked as paid would add 0.
        double coins = User.GetMoney();
        Open<OfflineRewardUI>(GameConst.OfflineRewardUI, new MoneyTicket(500, 0)).OnClaimClick();
        Assert.Equal(coins + 500, User.GetMoney(), 6);
    }
}
