/*
 * Shows the growth-speed upgrade list by polling: each Update rewrites the widgets from the model,
 * so the button handler only buys and leaves the new state to the next refresh. The list is looked
 * up anew at each use through one property, so the display and the purchase both act on the farm
 * that is current at that moment. No model state is kept between frames.
 */
using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels;

/// <summary>
/// The fish growth of the game manager's current farm: the speed now and the next one with its price, or
/// the full state. It follows the current farm, not the farm whose gauge opened it.
/// </summary>
public class FishGrowSpeedUpUI : PopupUI
{
    const string NoPrice = "---";

    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Text? currentTxt;
    [SerializeField] internal Text? targetTxt;
    [SerializeField] internal Button? updateButton;
    [SerializeField] internal Text? upgradeCountTxt;
    [SerializeField] internal SceneObject? FullGo;
    [SerializeField] internal SceneObject? UpTo;
    [SerializeField] internal Text? FullTxt;

    public override string Name => GameConst.FishGrowSpeedUpUI;

    public override UILayer Layer => UILayer.UI_Full;

    /// <summary>
    /// Null without a model, a current farm or its field; a refresh then leaves the widgets as they
    /// are, and a click buys nothing.
    /// </summary>
    static UpgradeList<FishGrowItem>? Speeds =>
        GameModel.Instance is null ? null : GameMgr.Instance.currentFarm?.field?.createSpeeds;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnCloseClicked);
        updateButton?.OnClick.AddListener(OnUpgradeClicked);
    }

    protected override void Update() => RefreshView();

    public override void Open(object? args) { }

    public void OnCloseClicked() => UIManager.Instance?.Hide(this);

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark whatever the device's locale, so 1.5
    /// reads "1.5".
    /// </summary>
    static string Speed(double value) => string.Format(CultureInfo.InvariantCulture, "{0}", value);

    public void RefreshView()
    {
        if (Speeds is not { } speeds || speeds.GetCurrent() is not { } current) return;
        SetText(currentTxt, Speed(current.createSpeed));
        if (speeds.GetNext() is { } next)
        {
            Show(FullGo, false);
            Show(UpTo, true);
            Show(FullTxt, false);
            SetText(targetTxt, Speed(next.createSpeed));
            SetText(upgradeCountTxt, NumberFormatter.FormatBig(next.cost, 2));
            SetInteractable(updateButton, speeds.CanAfford());
        }
        else
        {
            // No next level means the list is at its end: the button is disabled, and the current
            // speed moves to FullTxt. The target text is not rewritten.
            SetInteractable(updateButton, false);
            SetText(upgradeCountTxt, NoPrice);
            Show(FullGo, true);
            Show(UpTo, false);
            Show(FullTxt, true);
            SetText(FullTxt, Speed(current.createSpeed));
        }
    }

    public void OnUpgradeClicked()
    {
        Speeds?.BuyNext();
        if (updateButton is not null) GameMgr.ShowUiStarEffect(updateButton.Transform);
    }
}
