using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The online-award button: the countdown to the next award, "claim" while one is ready, "tomorrow" when the
/// day's awards are all taken; a claim plays the coin or dollar animation and the burst over its counter.
/// </summary>
internal sealed class OnlineAwardButton(
    Component owner, Button? onlineBtn, SceneObject? streakObj, SceneObject? onlIconCoin, SceneObject? onlIconDollar,
    SceneObject? tomoTxtObj, SceneObject? claimTxtoBbj, Text? cutTimeCoinTxt, SkeletonAnimation? onlRewardAnim, CoinCounters counters)
{
    /// <summary>Skeleton animations of the online award: idle, a dollar claim, a coin claim.</summary>
    public const string OnlineIdle = "zaixianmoren", OnlineClaimDollar = "meijin", OnlineClaimCoin = "jinbibai";

    public OnlineAwards? OnlineAwards;

    /// <summary>Shows the mode's icon and plays the idle.</summary>
    public void ApplyMode(bool special)
    {
        Show(onlIconCoin, !special);
        Show(onlIconDollar, special);
        PlaySkeleton(onlRewardAnim, OnlineIdle, false);
    }

    ShownKey<int> remainingShown;

    public void Refresh(GameModel model)
    {
        var awards = OnlineAwards = model.onlineAwards;
        bool ready = awards.IsAwardReady();
        bool more = awards.awardLevels.GetNext() is not null;
        Show(claimTxtoBbj, ready);
        Show(streakObj, ready);
        Show(tomoTxtObj, !ready && !more);
        Show(cutTimeCoinTxt, more && !ready);
        int remaining = (int)awards.GetRemainingTime();
        if (remainingShown.Changed(remaining)) SetText(cutTimeCoinTxt, BoostButtons.Clock(remaining));
    }

    public void OnOnlineAwardClick()
    {
        if (OnlineAwards is not { } awards || awards.awardLevels.GetNext() is null) return;
        if (!awards.IsAwardReady())
        {
            UIManager.Instance?.Open(GameConst.OnlineRewardUI);
            return;
        }

        SetInteractable(onlineBtn, false);
        bool special = Player.IsSpecial;
        var burst = special ? counters.DollerBurst : counters.CoinBurst;
        var entry = PlaySkeleton(onlRewardAnim, special ? OnlineClaimDollar : OnlineClaimCoin, false);
        if (entry is not null) entry.Complete += _ => owner.Schedule(0.5f, () => Show(burst, false));
        owner.Schedule(1f, () =>
        {
            Show(burst, true);
            SetInteractable(onlineBtn, true);
            awards.ClaimAward();
            // Without the claim animation nothing would end the burst.
            if (entry is null) owner.Schedule(0.5f, () => Show(burst, false));
        });
    }
}
