using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>
/// The gift-card catalogue: ten rows, one per card, made once per panel instance from the row template and
/// laid out in a grid of <see cref="Columns"/> columns under the row parent.
/// </summary>
public class ExchangeCardUI : PopupUI
{
    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal SceneObject? ItemTemplete;
    [SerializeField] internal Transform? ItemParent;

    /// <summary>Grid columns, and the distance from one cell's centre to the next.</summary>
    [SerializeField] int Columns = 2;
    [SerializeField] Vector2 CellStep = new(470, 300);

    public override string Name => GameConst.ExchangeCardUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(() => UIManager.Instance?.Hide(Name));
        BuildCardList();
    }

    void BuildCardList()
    {
        ActionTracker.TrackAction("Open_GiftCard");
        if (ItemTemplete is null || ItemParent is null)
        {
            Log.Error("ExchangeCardUI has no row template or row parent");
            return;
        }

        int columns = Math.Max(1, Columns);
        int rows = (GiftCards.Count + columns - 1) / columns;
        for (int i = 0; i < GiftCards.Count; i++)
        {
            var row = SceneObject.Instantiate(ItemTemplete, ItemParent, false);
            row.Name = "Card" + i;
            if (row.Transform is RectTransform rect)
            {
                int column = i % columns, line = i / columns;
                rect.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * CellStep.X, ((rows - 1) / 2f - line) * CellStep.Y);
            }

            row.SetActive(true);
            if (row.GetComponent<ExchangeCardItem>() is { } item) item.ID = i;
        }
    }

    public override void Open(object? args) { }
}
