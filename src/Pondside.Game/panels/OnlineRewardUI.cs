/*
 * Open picks the dollar or coin title and icon from the player's mode and draws the countdown at
 * once, so the first frame has no stale time. Update then redraws it through the same method. The
 * OK button only hides the panel; nothing is paid here.
 */
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels;

/// <summary>The wait until the next online award, counted down every frame while the panel is open.</summary>
public class OnlineRewardUI : PopupUI
{
    [SerializeField] internal SceneObject? DollarIcon;
    [SerializeField] internal SceneObject? CoinIcon;
    [SerializeField] internal Text? TitleTxt;
    [SerializeField] internal Text? CutTimeTxt;
    [SerializeField] internal Button? OKBtn;

    public override string Name => GameConst.OnlineRewardUI;

    public override UILayer Layer => UILayer.UI_Popup;

    protected override void Awake()
    {
        base.Awake();
        OKBtn?.OnClick.AddListener(OnOkClick);
    }

    public override void Open(object? args)
    {
        bool special = GameModel.Instance?.IsSpecialUser() ?? false;
        SetText(TitleTxt, special ? "Lots of dollar" : "Lots of coins");
        Show(DollarIcon, special);
        Show(CoinIcon, !special);
        ShowRemainingTime();
    }

    protected override void Update() => ShowRemainingTime();

    void ShowRemainingTime()
    {
        // With no model or no awards object the label keeps its last text.
        if (GameModel.Instance?.onlineAwards is not { } awards) return;
        SetText(CutTimeTxt, CountdownText(awards.GetRemainingTime()));
    }

    /// <summary>Minutes and seconds of the whole seconds left, "02:05" for 125.7 s.</summary>
    public static string CountdownText(double seconds)
    {
        // The cast drops the fraction, and minutes never roll over into hours: 3725.9 becomes
        // 3725, then 62 and 5, shown as "62:05".
        int s = (int)seconds;
        return $"{s / 60:D2}:{s % 60:D2}";
    }

    public void OnOkClick() => UIManager.Instance?.Hide(GameConst.OnlineRewardUI);
}
