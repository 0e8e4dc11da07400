using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels;

/// <summary>
/// The fish kinds of one farm, a row each, with the farm's fish growth in the footer. Rows are made from
/// the template as needed and kept for the panel's life; each opening rebinds them to the farm it is given,
/// so rows beyond a smaller farm's kind count keep their previous kind.
/// </summary>
public class FishLevelUpUI : PopupUI
{
    const string TexUiBundle = "tex-ui";
    /// <summary>Gap between two rows of the list, in reference pixels.</summary>
    const float RowSpacing = 12;

    [SerializeField] internal Text? fishGrowSpeedTxt;
    [SerializeField] internal Button? fishGrowSpeedBtn;
    [SerializeField] internal SceneObject? fishGrowSpeedMask;
    [SerializeField] internal Text? priceUpgradeTxt;
    [SerializeField] internal SceneObject? fullLevel;
    [SerializeField] SceneObject? ItemTemplete = null;
    [SerializeField] Transform? ItemParent = null;
    [SerializeField] internal RectTransform? ScrollViewRtf;
    [SerializeField] internal RectTransform? contentRtf;
    [SerializeField] public Button? closeBtn;
    [NonSerialized] internal List<FishUpdateItem> fishUpdateItems = new();
    [NonSerialized] FishingField? currentField;

    public override string Name => GameConst.FishLevelUpUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnCloseClicked);
        fishGrowSpeedBtn?.OnClick.AddListener(OnGrowSpeedClicked);
    }

    protected override void Update() => RefreshGrowSpeed();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ResourceManager.Instance?.UnloadBundle(TexUiBundle);
    }

    public override void Open(object? args)
    {
        if (args is not FieldEventArgs { field: { } field })
        {
            Log.Error($"{Name} opened without a FieldEventArgs: {args?.GetType().Name ?? "none"}");
            return;
        }

        currentField = field;
        Refresh();
        RefreshGrowSpeed();
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.OpenBoss);
    }

    public void OnCloseClicked() => UIManager.Instance?.Hide(Name);

    public void Refresh()
    {
        if (currentField is null) return;
        var kinds = currentField.fishTypes;
        for (int i = 0; i < kinds.Count; i++)
        {
            if (i < fishUpdateItems.Count)
            {
                fishUpdateItems[i].SetFishType(kinds[i]);
                continue;
            }

            if (NewRow() is not { } row) return;
            row.SetFishType(kinds[i]);
            fishUpdateItems.Add(row);
        }

        ScrollToRow(FirstClosedRow());
    }

    FishUpdateItem? NewRow()
    {
        if (ItemTemplete is null || ItemParent is null)
        {
            Log.Error($"{Name} has no row template or row parent");
            return null;
        }

        var copy = SceneObject.Instantiate(ItemTemplete, ItemParent, false);
        copy.SetActive(true);
        PlaceRow(copy, fishUpdateItems.Count);
        var row = copy.GetComponent<FishUpdateItem>();
        if (row is null) Log.Error($"{Name}: the row template carries no {nameof(FishUpdateItem)}");
        return row;
    }

    /// <summary>Stacks the rows down from the top of the content and grows the content to hold them.</summary>
    void PlaceRow(SceneObject copy, int index)
    {
        if (copy.Transform is not RectTransform rect) return;
        float step = rect.SizeDelta.Y + RowSpacing;
        rect.AnchoredPosition = new Vector2(0, -index * step);
        if (contentRtf is not null) contentRtf.SizeDelta = new Vector2(contentRtf.SizeDelta.X, (index + 1) * step);
    }

    /// <summary>The first child of the row parent whose kind is neither open nor reachable; the child count when none.</summary>
    int FirstClosedRow()
    {
        if (ItemParent is null) return 0;
        int n = ItemParent.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var row = ItemParent.GetChild(i).SceneObject.GetComponent<FishUpdateItem>();
            if (row is not null && !row.isOpen) return i;
        }

        return n;
    }

    public void ScrollToRow(int n)
    {
        if (contentRtf is null || ScrollViewRtf is null) return;
        float h = contentRtf.SizeDelta.Y;
        float v = ScrollViewRtf.SizeDelta.Y;
        contentRtf.LocalPosition = new Vector3(0, n * 0.1f * (h - v) - (n < 6 ? 50 : 0), 0);
    }

    public void RefreshGrowSpeed()
    {
        if (currentField is null || GameModel.Instance is null) return;
        var speeds = currentField.createSpeeds;
        var next = speeds.GetNext();
        if (next is not null)
        {
            bool afford = speeds.CanAfford();
            SetInteractable(fishGrowSpeedBtn, afford);
            Show(fishGrowSpeedMask, !afford);
            Show(fullLevel, false);
            SetText(priceUpgradeTxt, NumberFormatter.FormatBig(next.cost, 2));
        }
        else
        {
            SetInteractable(fishGrowSpeedBtn, false);
            SetText(priceUpgradeTxt, string.Empty);
            Show(fullLevel, true);
            Show(fishGrowSpeedMask, false);
        }

        if (speeds.GetCurrent() is { } current)
            SetText(fishGrowSpeedTxt, string.Format(CultureInfo.InvariantCulture, "{0} fish/min", current.createSpeed));
    }

    /// <summary>The star plays whether or not the purchase went through.</summary>
    public void OnGrowSpeedClicked()
    {
        currentField?.createSpeeds.BuyNext();
        if (fishGrowSpeedBtn is not null) GameMgr.ShowUiStarEffect(fishGrowSpeedBtn.Transform);
    }
}
