using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The figure's catch: recorded when the reel-in starts, hung from the rod tip while it comes out, then taken
/// off; a ticket flies to the main screen and is counted after its flight, a fish pops up its coins. The
/// amount is only shown: the model pays the catch. While the figure's farm sleeps out of sight only a ticket
/// is hung and flown, since it is counted when it lands; a fish and its coins are not shown.
/// </summary>
internal sealed class AnglerCatch(Angler owner, AnglerPose pose)
{
    public const string CatchPool = "CatchOfFish", TicketPool = "Ticket";
    public const string CoinPopupPool = "CoinPopup";
    [ContentName(ContentKind.Template, "prefab")] public const string CatchTemplate = "DiaoYu";
    [ContentName(ContentKind.Template, "prefab")] public const string CoinPopupTemplate = "coin_effect";

    /// <summary>
    /// The catch sprites of a rainbow catch and of the ticket; a fish is "small-" and its icon. The content
    /// census checks them under their public names, <see cref="Angler.GoldCatchSprite"/> and <see cref="Angler.TicketCatchSprite"/>.
    /// </summary>
    public const string GoldCatchSprite = "small-gold-fish", TicketCatchSprite = "small-Dory-Dollar";
    public const string CatchSpritePrefix = "small-";
    /// <summary>The catch's sprite child.</summary>
    [ContentName(ContentKind.ChildPath, "prefab/" + CatchTemplate)] public const string CatchSpriteChild = "fish";

    /// <summary>Seconds a coin pop-up stays, and before a flown ticket is counted.</summary>
    public const float CoinPopupTime = 0.9f, TicketFlightTime = 1.2f;

    CatchInfo fishInfo;

    /// <summary>The caught fish or ticket while it is shown.</summary>
    public SceneObject? catchOfFish { get; private set; }

    /// <summary>While true (the farm sleeps out of sight) a fish is not hung nor its coins popped up.</summary>
    public bool Quiet { get; set; }

    /// <summary>Forgets the last catch's record.</summary>
    public void Clear() => fishInfo = default;

    public void RecordCatch()
    {
        var person = owner.GetPerson();
        var fish = person?.curFish;
        if (fish is null) return;
        var model = GameModel.Instance;
        fishInfo = new CatchInfo
        {
            isTicket = fish.IsTicket(),
            icon = fish.icon,
            price = fish.price,
            addition = person!.field?.additions.GetCurrent()?.addition ?? 1,
            buffAddition = model is null ? 1 : (int)Math.Round(model.buffs.rainbow.GetAddition() * model.buffs.priceAddition.GetAddition(), MidpointRounding.ToEven),
        };
    }

    /// <summary>The sprite of the caught fish on the rod.</summary>
    public static string CatchSpriteName(CatchInfo info, bool rainbow) =>
        rainbow ? GoldCatchSprite : info.isTicket ? TicketCatchSprite : CatchSpritePrefix + info.icon;

    public void ShowCatch()
    {
        if (catchOfFish is not null || Quiet && !fishInfo.isTicket) return;
        var go = AnglerPool.TakePooled(fishInfo.isTicket ? TicketPool : CatchPool, GameMgr.PrefabBundle, CatchTemplate);
        if (go is null) return;
        bool rainbow = GameModel.Instance?.buffs.rainbow.IsActive() == true;
        var renderer = go.Transform.Find(CatchSpriteChild)?.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is not null)
            renderer.Sprite = FishUiAtlas()?.GetSprite(CatchSpriteName(fishInfo, rainbow)) ?? renderer.Sprite;
        go.Transform.SetParent(null, keepWorld: true);
        go.Transform.LocalScale = new Vector3(pose.needFlip ? -1 : 1, 1, 1);
        catchOfFish = go;
        var skeletonAnimation = owner.skeletonAnimation;
        if (go.GetComponent<TransformFollower>() is { } follower && skeletonAnimation is not null)
        {
            follower.skeleton = skeletonAnimation;
            follower.bone = skeletonAnimation.Skeleton.FindBone(pose.CatchBone);
            follower.Follow();
        }
    }

    static SpriteAtlas? FishUiAtlas() =>
        WorldAssets.Find<SpriteAtlas>(FishUpdateItem.FishUiBundle, FishUpdateItem.FishUiAtlas, "catches keep the template's sprite");

    public void RemoveCatch()
    {
        var go = catchOfFish;
        if (go is null) return;
        catchOfFish = null;
        if (go.Name == TicketPool)
        {
            GameLog.Log("出鱼票且飞");
            if (UIManager.Instance?.GetUI(GameConst.MainUI) is MainUI main)
            {
                main.ShowFishDoller(go.Transform.Position, true);
                owner.Schedule(TicketFlightTime, AddFlownTicket);
            }
        }

        if (go.IsAlive) ObjectPool.Instance.Set(go.Name, go);
    }

    static void AddFlownTicket()
    {
        var user = GameModel.Instance?.userData;
        if (user is null) return;
        user.SetTicket(user.GetTicket() + 1);
        ActionTracker.TrackAction("get-ticket," + 1);
    }

    /// <summary>The amount a catch's pop-up shows: price × addition to the nearest integer (halves to even), times the buffs from 2 on.</summary>
    public static double PopupAmount(CatchInfo info)
    {
        double amount = Math.Round(info.price * info.addition, MidpointRounding.ToEven);
        return info.buffAddition >= 2 ? amount * info.buffAddition : amount;
    }

    public void ShowCoinPopup()
    {
        if (fishInfo.isTicket || Quiet) return;
        var popup = ObjectPool.Instance.Get(CoinPopupPool);
        if (popup is null)
        {
            var template = AnglerPool.FindTemplate(GameMgr.PrefabBundle, CoinPopupTemplate);
            if (template is null) return;
            popup = SceneObject.Instantiate(template);
            popup.Transform.Position = new Vector3(0, 100, 0);
        }

        popup.Transform.Position = owner.Transform.Position;
        popup.GetComponent<CoinPopup>()?.PlayAnimation("+" + NumberFormatter.FormatBig(PopupAmount(fishInfo), 2));
        owner.Schedule(CoinPopupTime, () => ObjectPool.Instance.Set(CoinPopupPool, popup));
    }
}
