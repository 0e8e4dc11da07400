using Pondside.Engine.Assets;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;

namespace Pondside.Game.World;

public partial class Angler
{
    public const string WavePool = "Wave", SprayPool = "Spray", CatchPool = "CatchOfFish", TicketPool = "Ticket";
    public const string CoinPopupPool = "CoinPopup";
    [ContentName(ContentKind.Template, "prefab")] public const string CatchTemplate = "DiaoYu";
    [ContentName(ContentKind.Template, "prefab")] public const string CoinPopupTemplate = "coin_effect";
    [ContentName(ContentKind.Template, "prefab")] public const string EffectController = "ParticalSpeedController";
    [ContentName(ContentKind.Template, "effect")] public const string WaveEffect = "WaterRipples_effect";
    [ContentName(ContentKind.Template, "effect")] public const string SprayEffect = "spray_effect1";

    /// <summary>The catch sprites of a rainbow catch and of the ticket; a fish is "small-" and its icon.</summary>
    [ContentName(ContentKind.Sprite, FishUpdateItem.FishUiBundle + "/" + FishUpdateItem.FishUiAtlas)] public const string GoldCatchSprite = "small-gold-fish";
    [ContentName(ContentKind.Sprite, FishUpdateItem.FishUiBundle + "/" + FishUpdateItem.FishUiAtlas)] public const string TicketCatchSprite = "small-Dory-Dollar";
    public const string CatchSpritePrefix = "small-";
    /// <summary>The catch's sprite child, and the particle children of the ripple and the spray.</summary>
    [ContentName(ContentKind.ChildPath, "prefab/" + CatchTemplate)] public const string CatchSpriteChild = "fish";
    [ContentName(ContentKind.ChildPath, "effect/" + WaveEffect)] public const string WaveParticleChild = "bowen01";
    [ContentName(ContentKind.ChildPath, "effect/" + SprayEffect)] public const string SprayParticleChild = "bowen03";

    /// <summary>Seconds a spray and a coin pop-up stay, and before a flown ticket is counted.</summary>
    public const float SprayTime = 1f, CoinPopupTime = 0.9f, TicketFlightTime = 1.2f;

    [NonSerialized] public AnimTrigger? avatarTrigger, showWaveTrigger, hideWaveTrigger, showSprayTrigger,
        recordFishTrigger, addFishTrigger, removeFishTrigger, showCoinTrigger;

    /// <summary>The triggers after the animation step, in the order they are checked.</summary>
    [NonSerialized] AnimTrigger[]? sceneTriggers;

    /// <summary>The states the avatar trigger and the scene triggers watch, in that order: the same for every figure.</summary>
    static readonly string[] triggerStates =
    {
        AnglerModel.IDLE, AnglerModel.DOWN, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP,
    };

    // The states the scene triggers (all but the first) watch, and their bits in engagedTriggers.
    static readonly string[] sceneTriggerStates = triggerStates.Skip(1).Distinct().ToArray();
    const int SceneTriggerBits = ~1;

    /// <summary>Bit i: trigger i (in <see cref="triggerStates"/>' order) has entered its state and not been cleared since.</summary>
    [NonSerialized] int engagedTriggers;

    void BuildTriggers()
    {
        avatarTrigger = new AnimTrigger(triggerStates[0], 0, 1, ChooseRandomAvatar);
        showWaveTrigger = new AnimTrigger(triggerStates[1], 0.4, 1, ShowWave);
        hideWaveTrigger = new AnimTrigger(triggerStates[2], 0, 1, HideWave);
        showSprayTrigger = new AnimTrigger(triggerStates[3], 0, 1, ShowSpray);
        recordFishTrigger = new AnimTrigger(triggerStates[4], 0, 1, RecordCatch);
        addFishTrigger = new AnimTrigger(triggerStates[5], 0.1, 0.7, ShowCatch);
        removeFishTrigger = new AnimTrigger(triggerStates[6], 0.7, 1, RemoveCatch);
        showCoinTrigger = new AnimTrigger(triggerStates[7], 0.9, 1, ShowCoinPopup);
        sceneTriggers = new[] { showWaveTrigger, hideWaveTrigger, showSprayTrigger, recordFishTrigger, addFishTrigger, removeFishTrigger, showCoinTrigger };
        engagedTriggers = 0;
    }

    /// <summary>
    /// <see cref="AnimTrigger.Check"/> of trigger <paramref name="index"/>, left out when it could change nothing:
    /// the person is in another state and the trigger has not entered its own. Most figures wait most of the
    /// time, so most checks are left out and the trigger objects are not touched.
    /// </summary>
    void CheckTrigger(int index, AnimTrigger trigger, string state, double progress)
    {
        int bit = 1 << index;
        if ((engagedTriggers & bit) == 0 && state != triggerStates[index]) return;
        trigger.Check(state, progress);
        if (trigger.isEnter || trigger.isFired) engagedTriggers |= bit;
        else engagedTriggers &= ~bit;
    }

    /// <summary>
    /// <see cref="CheckTrigger"/> of the scene triggers in order. In a state none of them watches, with none
    /// engaged, every check would be left out, so the triggers are not looked at.
    /// </summary>
    void CheckSceneTriggers(string state, double progress)
    {
        if ((engagedTriggers & SceneTriggerBits) == 0 && Array.IndexOf(sceneTriggerStates, state) < 0) return;
        var scene = sceneTriggers!;
        for (int i = 0; i < scene.Length; i++) CheckTrigger(i + 1, scene[i], state, progress);
    }

    /// <summary>
    /// A random avatar of the farm. The figure draws everywhere: the farms have no stencil mask for a
    /// stencil test to keep it inside.
    /// </summary>
    void ChooseRandomAvatar()
    {
        var avatars = curLine?.ownFarm?.field?.avatars;
        if (avatars is null || avatars.Count == 0 || skeletonAnimation is null) return;
        var data = LoadSkeleton(avatars[RandomUtil.RangeInt(0, avatars.Count)] + SkeletonSuffix);
        if (data is null) return;
        UseSkeleton(data);
        skeletonAnimation.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        skeletonAnimation.SceneObject.Name = PersonName;
    }

    void ShowWave()
    {
        if (waveGo is not null) return;
        waveGo = TakeEffect(WavePool, WaveEffect, WaveParticleChild);
        if (waveGo is null) return;
        waveGo.Transform.SetParent(null, keepWorld: true);
        waveGo.Transform.Position = wavePos;
    }

    void HideWave()
    {
        if (waveGo is null) return;
        if (waveGo.IsAlive) ObjectPool.Instance.Set(waveGo.Name, waveGo);
        waveGo = null;
    }

    void ShowSpray()
    {
        var spray = TakeEffect(SprayPool, SprayEffect, SprayParticleChild);
        if (spray is null) return;
        spray.Transform.SetParent(null, keepWorld: true);
        spray.Transform.Position = wavePos;
        Schedule(SprayTime, () => ObjectPool.Instance.Set(spray.Name, spray));
    }

    /// <summary>A pooled effect, else the speed controller with the effect under it, named with the pool name.</summary>
    static SceneObject? TakeEffect(string pool, string effect, string particleChild)
    {
        var go = ObjectPool.Instance.Get(pool);
        if (go is not null) return go;
        var controller = FindTemplate(GameMgr.PrefabBundle, EffectController);
        var template = FindTemplate("effect", effect);
        if (controller is null || template is null) return null;
        go = SceneObject.Instantiate(controller);
        var instance = SceneObject.Instantiate(template);
        instance.Transform.SetParent(go.Transform, keepWorld: false);
        instance.Transform.LocalPosition = Vector3.Zero;
        if (instance.Transform.Find(particleChild) is null) Log.Warning($"{effect} has no child \"{particleChild}\"");
        go.Name = pool;
        return go;
    }

    void RecordCatch()
    {
        var fish = _currentPerson?.curFish;
        if (fish is null) return;
        var model = GameModel.Instance;
        fishInfo = new CatchInfo
        {
            isTicket = fish.IsTicket(),
            icon = fish.icon,
            price = fish.price,
            addition = _currentPerson!.field?.additions.GetCurrent()?.addition ?? 1,
            buffAddition = model is null ? 1 : (int)Math.Round(model.buffs.rainbow.GetAddition() * model.buffs.priceAddition.GetAddition(), MidpointRounding.ToEven),
        };
    }

    /// <summary>The sprite of the caught fish on the rod.</summary>
    public static string CatchSpriteName(CatchInfo info, bool rainbow) =>
        rainbow ? GoldCatchSprite : info.isTicket ? TicketCatchSprite : CatchSpritePrefix + info.icon;

    void ShowCatch()
    {
        if (catchOfFish is not null) return;
        var go = TakePooled(fishInfo.isTicket ? TicketPool : CatchPool, GameMgr.PrefabBundle, CatchTemplate);
        if (go is null) return;
        bool rainbow = GameModel.Instance?.buffs.rainbow.IsActive() == true;
        var renderer = go.Transform.Find(CatchSpriteChild)?.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is not null)
            renderer.Sprite = FishUiAtlas()?.GetSprite(CatchSpriteName(fishInfo, rainbow)) ?? renderer.Sprite;
        go.Transform.SetParent(null, keepWorld: true);
        go.Transform.LocalScale = new Vector3(needFlip ? -1 : 1, 1, 1);
        catchOfFish = go;
        if (go.GetComponent<TransformFollower>() is { } follower && skeletonAnimation is not null)
        {
            follower.skeleton = skeletonAnimation;
            follower.bone = skeletonAnimation.Skeleton.FindBone(CatchBone);
            follower.Follow();
        }
    }

    static SpriteAtlas? FishUiAtlas() =>
        WorldAssets.Find<SpriteAtlas>(FishUpdateItem.FishUiBundle, FishUpdateItem.FishUiAtlas, "catches keep the template's sprite");

    /// <summary>The bone the catch hangs from: the rod tip of the shown view.</summary>
    string CatchBone => aniSubfix == "2" ? "bone38" : "bone22";

    void RemoveCatch()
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
                Schedule(TicketFlightTime, AddFlownTicket);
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

    void ShowCoinPopup()
    {
        if (fishInfo.isTicket) return;
        var popup = ObjectPool.Instance.Get(CoinPopupPool);
        if (popup is null)
        {
            var template = FindTemplate(GameMgr.PrefabBundle, CoinPopupTemplate);
            if (template is null) return;
            popup = SceneObject.Instantiate(template);
            popup.Transform.Position = new Vector3(0, 100, 0);
        }

        popup.Transform.Position = Transform.Position;
        popup.GetComponent<CoinPopup>()?.PlayAnimation("+" + NumberFormatter.FormatBig(PopupAmount(fishInfo), 2));
        Schedule(CoinPopupTime, () => ObjectPool.Instance.Set(CoinPopupPool, popup));
    }
}
