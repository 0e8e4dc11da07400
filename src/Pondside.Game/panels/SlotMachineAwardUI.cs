/*
 * Open stores the award's type and amount, clears the paid flag and starts the close button's
 * fade. From there either the close button runs ClaimAward, or the video button requests a video
 * whose completion runs OnVideoRewarded and then GrantAward. Both paths share the paid flag, so
 * whichever comes first settles the opening. For 50 coins the close button pays 50 and the video
 * 150; an award of 0.5 dollars pays 0.5 through the video and nothing through the close button.
 */
using System.Globalization;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Panels;

/// <summary>
/// Pays one slot award. Coins are taken plainly or three times through a video; dollars only through the
/// video, once and not multiplied. Both buttons hide the panel first, so one opening pays at most once. The
/// close button fades in after a second and is usable only then.
/// </summary>
public class SlotMachineAwardUI : PopupUI
{
    public const string MoneyType = "money";
    [ContentName(ContentKind.SceneObject, "scenes/Start")] const string DollarEffectName = "dollerEffect";
    const float CloseFadeDelay = 1f;
    const float CloseFadeTime = 1f;
    const int VideoMultiplier = 3;

    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Image? closeImage;
    [SerializeField] internal Button? videoButton;
    [SerializeField] internal SceneObject? Doller;
    [SerializeField] internal SceneObject? Money;
    [SerializeField] internal Text? showNumText;
    [SerializeField] internal SceneObject? addMuchObj;
    /// <summary>
    /// Factor for coins only: 1 after each opening, 3 once a video has completed.
    /// </summary>
    [NonSerialized] internal int much = 1;
    [NonSerialized] internal string? iconType;
    [NonSerialized] internal double addNum;
    [NonSerialized] Transform? dollerEffect;
    [NonSerialized] Tween? fade;

    /// <summary>This opening's award has been paid; a second claim or video completion pays nothing.</summary>
    [NonSerialized] bool paid;

    public override string Name => GameConst.SlotMachineAwardUI;

    public override UILayer Layer => UILayer.UI_Popup;

    static UserData? User => GameModel.Instance?.userData;

    protected override void Awake()
    {
        base.Awake();
        var tips = UIManager.Instance?.tipsLayer;
        // Looks the effect up once under the tips layer, outside this panel, so hiding the panel
        // does not hide the effect with it. If it isn't found, dollars are paid without particles.
        dollerEffect = (tips?.cacheTransform ?? tips?.Transform)?.Find(DollarEffectName);
        closeBtn?.OnClick.AddListener(ClaimAward);
        videoButton?.OnClick.AddListener(WatchVideoForAward);
    }

    public override void Open(object? args)
    {
        if (closeBtn is not null) closeBtn.Interactable = false;
        // A fade left from an earlier opening must go first, or its completion would enable the
        // button before the new fade ends.
        fade?.Kill();
        if (closeImage is not null)
        {
            // Transparent white, so the tween to white changes only the alpha. The button becomes
            // usable after 1 s of delay plus 1 s of fade; with no image to fade it is usable at
            // once.
            closeImage.Color = new Color(1, 1, 1, 0);
            fade = closeImage.ColorTo(Color.White, CloseFadeTime).SetDelay(CloseFadeDelay).OnComplete(EnableCloseButton);
        }
        else EnableCloseButton();

        // With a wrong or missing argument the type is null and the amount 0: the panel still
        // opens, with blank text and no icon, and neither button pays anything.
        var value = ArgsOf<ShowValue>(args);
        paid = false;
        iconType = value?.showtype;
        addNum = value?.showNum ?? 0;
        // Must be reset here because the video multiplies it in place; otherwise a second video
        // award would pay nine times.
        much = 1;
        Show(Doller, false);
        Show(Money, false);
        ShowAward(iconType, addNum);
    }

    void EnableCloseButton()
    {
        if (closeBtn is not null) closeBtn.Interactable = true;
    }

    void ShowAward(string? type, double amount)
    {
        if (type == WeightedAwardItem.DOLLAR)
        {
            Show(Doller, true);
            Show(addMuchObj, false);
            SetText(showNumText, "$" + amount.ToString("#0.00", CultureInfo.InvariantCulture));
        }
        else if (type == MoneyType)
        {
            Show(Money, true);
            Show(addMuchObj, true);
            SetText(showNumText, NumberFormatter.FormatBig(amount, 2));
        }
        else
        {
            Show(addMuchObj, false);
            SetText(showNumText, "");
        }
    }

    /// <summary>The close button: coins once; a dollar award is left unpaid.</summary>
    public void ClaimAward()
    {
        UIManager.Instance?.Hide(Name);
        if (paid) return;
        paid = true;
        if (iconType == MoneyType) User?.AddMoney(addNum);
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
        if (iconType == MoneyType) GameMgr.playCionBoomEffect(0.75f);
    }

    /// <summary>
    /// Asking for the video pays nothing and leaves the panel open; only the completion callback
    /// pays.
    /// </summary>
    public void WatchVideoForAward() => GameEntry.Instance?.ShowRewardBasedVideo(OnVideoRewarded, RewardVideoPoint.SlotMachineAward);

    public void OnVideoRewarded()
    {
        // Hiding comes before the paid check, so the panel goes away even when the award was
        // already settled.
        UIManager.Instance?.Hide(Name);
        if (paid) return;
        paid = true;
        // Must precede GrantAward, which reads the factor for coins.
        much *= VideoMultiplier;
        GrantAward(iconType, addNum);
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
    }

    void GrantAward(string? type, double amount)
    {
        if (type == WeightedAwardItem.DOLLAR)
        {
            // Adds the plain amount to the balance; the factor is left out on purpose of the
            // dollar rule, so 0.5 stays 0.5 even though much is 3 by now.
            if (User is { } user) user.SetDollar(user.GetDollar() + amount);
            ActionTracker.TrackAction(string.Format(CultureInfo.InvariantCulture, "get-dollar,{0:F2}", amount));
            dollerEffect?.SceneObject.GetComponent<ParticleSystem>()?.Play();
        }
        else if (type == MoneyType)
        {
            User?.AddMoney(much * amount);
            GameMgr.playCionBoomEffect(0.75f);
        }
    }
}
