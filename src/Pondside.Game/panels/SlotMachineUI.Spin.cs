using System.Globalization;
using Pondside.Engine.Motion;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Panels;

public partial class SlotMachineUI
{
    [ContentName(ContentKind.Template, "prefab")] internal const string TicketPoolName = "SlotTicket";
    static readonly Vector2 TicketSlot = new(92, -538);
    const float TicketSpread = 200;
    const float LightsDelay = 1f;

    [NonSerialized] bool colourBarRepeats;

    /// <summary>The play button: pays at once, then flies as many tickets as the level just opened costs.</summary>
    public void StartSpin()
    {
        if (onPlay || closing) return;
        // Without a game model the panel stays playable rather than locking itself in a spin.
        if (dollarSystem is null)
        {
            Log.Error($"{Name}: no dollar system to spin with");
            return;
        }

        EndGuide();
        onPlay = true;

        award = dollarSystem.RollAward();
        dollarSystem.PayTickets();
        StartTicketFlight(dollarSystem.GetTicketCost());
    }

    void StartTicketFlight(int n)
    {
        count = 0;
        maxCount = n;
        timer?.Cancel();
        timer = Schedule(0, () =>
        {
            FlyTicket();
            count++;
        }, isLooped: true);
    }

    void FlyTicket()
    {
        var ticket = Tools.GetPrefabObj(TicketPoolName);
        if (ticket is null || Transform.ChildCount == 0 || FishTicket is null)
        {
            // The tickets are paid: the spin must still come.
            Log.Error($"{Name}: cannot fly a ticket");
            if (ticket is not null) ObjectPool.Instance.Set(TicketPoolName, ticket);
            CountArrival();
            return;
        }

        var t = ticket.Transform;
        t.SetParent(Transform.GetChild(0), keepWorld: false);
        t.SetAsLastSibling();
        t.LocalPosition = FishTicket.LocalPosition;
        t.LocalScale = Vector3.One;
        ticket.SetActive(true);
        if (t is not RectTransform rect)
        {
            OnTicketArrived(ticket);
            return;
        }

        var spread = Tools.RandomCricle(FishTicket.LocalPosition, TicketSpread);
        new Sequence()
            .Append(rect.AnchorPosTo(new Vector2(spread.X, spread.Y), 0.4f).SetEase(Ease.OutCubic))
            .Insert(0, t.ScaleTo(1.3f, 0.4f))
            .Append(rect.AnchorPosTo(TicketSlot, 0.5f).SetEase(Ease.InCubic))
            .Insert(0.4f, t.ScaleTo(1f, 0.5f))
            .AppendCallback(() => OnTicketArrived(ticket))
            .SetLink(this);
    }

    void OnTicketArrived(SceneObject ticket)
    {
        ObjectPool.Instance.Set(TicketPoolName, ticket);
        CountArrival();
    }

    void CountArrival()
    {
        completeCount++;
        if (completeCount < maxCount) return;
        SpinReels();
        completeCount = 0;
    }

    void SpinReels()
    {
        PlaySkeleton(RockerAnim, LeverPull, false);
        Show(LightAnim2?.SceneObject, true);
        Show(LightAnim1?.SceneObject, false);
        PlaySkeleton(LightAnim2, LightsSpin, true);

        awardShowID.Clear();
        foreach (string item in award.showItems ?? new List<string>()) awardShowID.Add(ItemIndex(item));
        while (awardShowID.Count < 3) awardShowID.Add(0);
        int i0 = awardShowID[0], i1 = awardShowID[1], i2 = awardShowID[2];
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}   Dollar:{3}|Money:{4}", i0, i1, i2, award.dollar, award.money));
        slotMachine?.PlayGame(i0, i1, i2);
        if (i0 == i1 && i1 == i2) PlayColourBar = true;
        ActionTracker.TrackAction(string.Format(CultureInfo.InvariantCulture, "use-slot-machine,{0:F2},{1:F2}", award.dollar, award.money));
    }

    /// <summary>The reel index of a symbol: its cell lands on the centre line (index mod 3 is the cell).</summary>
    public static int ItemIndex(string name) =>
        name == WeightedAwardItem.DOLLAR ? 1 : name == WeightedAwardItem.SHELL ? 2 : name == WeightedAwardItem.FISH ? 3 : 0;

    /// <summary>All three reels are about to stop: the stop lights, and 1 s later the colour bar for three equal symbols.</summary>
    public void TurnEndAgo()
    {
        Show(LightAnim1?.SceneObject, true);
        PlaySkeleton(LightAnim1, LightsWin, false);
        Schedule(LightsDelay, () =>
        {
            Show(LightAnim2?.SceneObject, false);
            if (!PlayColourBar) return;
            if (PlaySkeleton(ColourBar, ColourBarStream, false) is not null && !colourBarRepeats)
            {
                // Once attached, every finished colour-bar animation starts the idle shimmer again.
                colourBarRepeats = true;
                ColourBar!.AnimationState.Complete += _ => PlaySkeleton(ColourBar, ColourBarRest, false);
            }

            PlayColourBar = false;
        });
    }

    /// <summary>All three reels stopped: the award panel pays the dollars, else the coins, else nothing.</summary>
    public void TurnEnd()
    {
        var value = award.dollar > 0 ? new ShowValue(WeightedAwardItem.DOLLAR, award.dollar)
            : award.money > 0 ? new ShowValue(SlotMachineAwardUI.MoneyType, award.money)
            : new ShowValue(null, 0);
        UIManager.Instance?.Open(GameConst.SlotMachineAwardUI, value);
        onPlay = false;
    }
}
