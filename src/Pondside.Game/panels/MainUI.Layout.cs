using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

public partial class MainUI
{
    /// <summary>Vertical shift of the tall-screen layout, in layout units.</summary>
    public const float TallShift = 120;

    /// <summary>
    /// A screen at least twice as tall as wide moves the bottom row up and the top bar's contents down by
    /// <see cref="TallShift"/>, growing the bar to match; the gold-pack boost stays where it is.
    /// </summary>
    public void AdaptLayoutToScreen()
    {
        var size = SceneObject.Runtime.ScreenSize;
        int width = Math.Max(1, (int)size.X);
        if ((int)size.Y / width >= 2)
        {
            AdapterH = -TallShift;
            ShiftByAdapterHeight(Rect(SeatBtn));
            ShiftByAdapterHeight(Rect(PriceBtn));
            ShiftByAdapterHeight(Rect(SpeedBtn));

            AdapterH = TallShift;
            ShiftByAdapterHeight(Rect(SettingBtn));
            ShiftByAdapterHeight(coinImgRtf);
            ShiftByAdapterHeight(DollerImgRtf);
            ShiftByAdapterHeight(Rect(ExchangeBtn));
            ShiftByAdapterHeight(Rect(upBtn));
            ShiftByAdapterHeight(Rect(LevelInfo));
            TileBar?.SetSizeWithCurrentAnchors(Axis.Vertical, TileBar.Rect.Height + TallShift);
            ShiftByAdapterHeight(EarningUpBigRTF);
            ShiftByAdapterHeight(EarningUpLittleRTF);
            ShiftByAdapterHeight(Rect(SlotMachineBtn));
            ShiftByAdapterHeight(Rect(ItemFishKingUI));
            ShiftByAdapterHeight(Rect(ItemGoldFishBoomUI));
            ShiftByAdapterHeight(Rect(BecorateBtn));
        }
        else AdapterH = 0;

        if (GiftCardButton is not null && ExchangeBtn is not null) GiftCardButton.Transform.Position = ExchangeBtn.Transform.Position;
        MaxDistance = size.X * 0.005f;
    }

    public void ShiftByAdapterHeight(RectTransform? rect)
    {
        if (rect is null) return;
        var p = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(p.X, p.Y - AdapterH);
    }

    /// <summary>Shows the dollar counter, exchange and slot-machine buttons in the dollar mode and moves the coin counter and online button for it.</summary>
    public void ApplySpecialUserLayout()
    {
        bool s = IsSpecial;
        Show(SlotMachineBtn, s);
        Show(ExchangeBtn, s);
        if (coinImgRtf is not null)
        {
            float scale = s ? 0.75f : 1f;
            coinImgRtf.LocalScale = new Vector3(scale, scale, scale);
            coinImgRtf.AnchoredPosition = new Vector2(s ? 185 : 20, coinImgRtf.AnchoredPosition.Y);
        }

        Show(DollerImgRtf, s);
        if (s) PlaceCashRow();
        else
        {
            float y = onlineRTFAncheredPos.Y - AdapterH;
            if (OnlineRTF is not null) OnlineRTF.AnchoredPosition = new Vector2(0, y);
            if (Rect(LuckDrawBtn) is { } luck) luck.AnchoredPosition = new Vector2(-133, y);
        }

        Show(OnlIconCoin, !s);
        Show(OnlIconDollar, s);
        PlaySkeleton(OnlRewardAnim, OnlineIdle, false);
    }

    /// <summary>Height of the cash mode's row of side buttons below the top bar, from the top, in layout units.</summary>
    public const float CashRowY = -320;

    /// <summary>
    /// The cash mode's slot machine, luck draw and online award side by side from the right edge below the top
    /// bar (each placed by its right end, the slot machine by its centre), above the farm's top seats at every
    /// farm level; on the pond's bank they would cover the seats and anglers of a grown farm.
    /// </summary>
    void PlaceCashRow()
    {
        float y = CashRowY - AdapterH;
        if (Rect(SlotMachineBtn) is { } slots) slots.AnchoredPosition = new Vector2(-80, y);
        if (Rect(LuckDrawBtn) is { } luck) luck.AnchoredPosition = new Vector2(-155, y);
        if (OnlineRTF is not null) OnlineRTF.AnchoredPosition = new Vector2(-295, y);
    }

    static RectTransform? Rect(Component? component) => component?.Transform as RectTransform;

    static RectTransform? Rect(SceneObject? obj) => obj?.Transform as RectTransform;

    /// <summary>Plays a named animation on track 0; nothing when the skeleton or the animation is missing.</summary>
    internal static TrackEntry? PlaySkeleton(SkeletonAnimation? animation, string name, bool loop)
    {
        if (animation?.SkeletonData?.FindAnimation(name) is null) return null;
        return animation.AnimationState.SetAnimation(0, name, loop);
    }
}
