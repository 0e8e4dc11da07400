using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Rendering;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>The floating amount shown where coins are collected; its animator rises and fades it in the state "coin_up".</summary>
public class CoinPopup : Component
{
    [ContentName(ContentKind.Trigger, "prefab/coin_effect")] public const string UpState = "coin_up";

    /// <summary>Drawn above everything on a farm.</summary>
    public const int CoinSortingOrder = 100;

    [ContentName(ContentKind.ChildPath, "prefab/" + Angler.CoinPopupTemplate)] public const string CoinChild = "count_text/coin";

    public TextRenderer? countText;
    public Animator? coinAnimator;

    protected override void Awake()
    {
        var coin = Transform.Find(CoinChild)?.SceneObject.GetComponent<Renderer>();
        if (coin is not null) coin.SortingOrder = CoinSortingOrder;
        else Log.Warning($"{SceneObject.Name}: no renderer at \"count_text/coin\"");
    }

    public void PlayAnimation(string text)
    {
        if (countText is not null) countText.Text = text;
        coinAnimator?.Play(UpState);
    }
}
