using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Timing;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The seat, price and speed buttons of the farm under the camera: their state and texts, the fade when the
/// camera moves to another farm, the purchase of a click with the interstitial after it, and the rating
/// prompt that the third click of a run may open.
/// </summary>
internal sealed class UpgradeButtons(Component owner, UpgradeButtonView seat, UpgradeButtonView price, UpgradeButtonView speed, Image? seatBar)
{
    public const string FadeClip = "MainBtnFadeAnim";
    /// <summary>The upgrade click of a run on which the rating prompt is decided (0-based).</summary>
    public const int HighPraiseClick = 2;

    public int farmID;
    public bool needRefreshState = true;
    public TimerHandle? waitRefreshState;
    public bool need_check_highpraise = true;
    public int click_count_highpraise;

    /// <summary>The buttons show once the welcome has been seen; the texts only while <see cref="needRefreshState"/>.</summary>
    public void Refresh(FishingField field, bool welcomed)
    {
        Show(seat.Btn, welcomed);
        Show(price.Btn, welcomed);
        Show(speed.Btn, welcomed);
        if (needRefreshState) RefreshStates(field);
        if (seatBar is not null) seatBar.FillAmount = (float)field.GetMapLevelProgress();
    }

    // What each button last showed: a button's widgets and texts are set again only when that changes.
    ShownKey<Shown> seatShown, priceShown, speedShown;

    void RefreshStates(FishingField field)
    {
        var invariant = CultureInfo.InvariantCulture;
        bool open = field.isOpen;
        var seats = field.seats;
        var seatLevel = seats.GetCurrent()!;
        UpgradeItem? next = seats.GetNext();
        bool affordable = seats.CanAfford();
        if (seatShown.Changed(new Shown(open, affordable, seatLevel.Level, seats.Count, next)))
            seat.Refresh(open, affordable, string.Format(invariant, "{0}/{1}", seatLevel.Level, seats.Count), next);
        var additions = field.additions;
        double addition = additions.GetCurrent()!.addition;
        next = additions.GetNext();
        affordable = additions.CanAfford();
        if (priceShown.Changed(new Shown(open, affordable, addition, 0, next)))
            price.Refresh(open, affordable, "x" + addition.ToString(invariant), next);
        var speeds = field.catchSpeeds;
        var showLevel = speeds.GetCurrent()!.showLevel;
        next = speeds.GetNext();
        affordable = speeds.CanAfford();
        if (speedShown.Changed(new Shown(open, affordable, showLevel, 0, next)))
            speed.Refresh(open, affordable, showLevel.ToString(invariant), next);
    }

    /// <summary>Everything a button's refresh is made from; the next item's cost as it was.</summary>
    readonly record struct Shown(bool Open, bool Affordable, double Level, double Count, UpgradeItem? Next, double Cost)
    {
        public Shown(bool open, bool affordable, double level, double count, UpgradeItem? next)
            : this(open, affordable, level, count, next, next?.cost ?? 0) { }
    }

    /// <summary>
    /// A camera move to another farm fades the buttons; their texts switch to the new farm halfway through
    /// the fade.
    /// </summary>
    public void CheckFarmSwitch()
    {
        int id = GameMgr.Instance.currentFarm?.farmId ?? farmID;
        if (farmID == id) return;
        needRefreshState = false;
        waitRefreshState?.Cancel();
        float d = seat.Clip?.GetClip(FadeClip)?.Length ?? 0;
        PlayClip(seat.Clip, FadeClip);
        PlayClip(price.Clip, FadeClip);
        PlayClip(speed.Clip, FadeClip);
        waitRefreshState = owner.Schedule(d * 0.5f, RequestStateRefresh);
        farmID = id;
    }

    void RequestStateRefresh() => needRefreshState = true;

    public void OnSeatUpgradeClick() => Upgrade(seat, GameConst.SoundNames.SeatsUpBtn, static f => f.seats.BuyNext());

    public void OnPriceUpgradeClick() => Upgrade(price, GameConst.SoundNames.PriceUpBtn, static f =>
    {
        f.additions.BuyNext();
        GameMgr.Instance.currentFarm?.PlayFishGoldBoomEffect();
    });

    public void OnSpeedUpgradeClick() => Upgrade(speed, GameConst.SoundNames.SpeedUpBtn, static f =>
    {
        GameMgr.Instance.currentFarm?.OnSpeedUp();
        GameMgr.Instance.OnClickSpeedBtn();
        f.catchSpeeds.BuyNext();
    });

    void Upgrade(UpgradeButtonView button, string sound, Action<FishingField> buy)
    {
        if (Player.Model is not { } model) return;
        button.Press(sound);
        buy(model.GetCurrentField());
        SDKWrapper.Instance?.ShowInterstitial(1);
        CheckHighPraisePrompt();
    }

    /// <summary>The third upgrade click of a run decides, once, whether a dollar-mode player who never rated is asked to.</summary>
    void CheckHighPraisePrompt()
    {
        if (!need_check_highpraise) return;
        int n = click_count_highpraise++;
        if (n != HighPraiseClick) return;
        need_check_highpraise = false;
        if (LocalStorageMgr.Instance.GetPraiseSave() == 0 && Player.IsSpecial) UIManager.Instance?.Open(GameConst.HighPraiseUI);
    }
}
