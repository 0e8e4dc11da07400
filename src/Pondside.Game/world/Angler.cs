using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.World.Anglers;

namespace Pondside.Game.World;

/// <summary>
/// The figure of one angler at a fishing line. It reads its person every frame and follows it: walks the
/// line's road, scrubs the cast and reel animations by the person's countdown, shows the ripple, spray, catch,
/// coin pop-up and progress bar, and turns into the king while the person is a super man. It writes back only
/// the person's on-screen flag, the ticket of a caught ticket fish, and the camera target of a new king.
/// The skeleton, the line and the float sit beside the sorted "mask" with sorting orders of their own, so a
/// figure sorts with the seats and scenery by depth; the farm's sorting order reaches the effects under "mask".
///
/// This class is the face the line and the farm call; the work is done by small parts of its own in
/// <see cref="Anglers"/>: <see cref="AnglerFrame"/> (the per-frame step, in sight and out of sight),
/// <see cref="AnglerPose"/>, <see cref="AnglerAnimation"/>, <see cref="AnglerSkin"/>, <see cref="AnglerTriggers"/>,
/// <see cref="AnglerRipples"/>, <see cref="AnglerCatch"/>, <see cref="AnglerLine"/>, <see cref="SpeedUpEffects"/>,
/// <see cref="FishingProgressBar"/> and <see cref="SuperManBoost"/>.
/// </summary>
public class Angler : Component, IClickable
{
    [ContentName(ContentKind.Template, "prefab")] public const string PoolName = "Angler";
    public const string SpineBundle = AnglerSkin.SpineBundle;
    public const string SkeletonSuffix = AnglerSkin.SkeletonSuffix;
    [ContentName(ContentKind.Skeleton, SpineBundle)] public const string KingSkeleton = AnglerSkin.KingSkeleton;
    public const string CoinPopupPool = AnglerCatch.CoinPopupPool;
    public const string CoinPopupTemplate = AnglerCatch.CoinPopupTemplate;
    [ContentName(ContentKind.Sprite, FishUpdateItem.FishUiBundle + "/" + FishUpdateItem.FishUiAtlas)]
    public const string GoldCatchSprite = AnglerCatch.GoldCatchSprite, TicketCatchSprite = AnglerCatch.TicketCatchSprite;
    public const string CatchSpritePrefix = AnglerCatch.CatchSpritePrefix;

    internal const string SmokePool = SuperManBoost.SmokePool;
    internal const string WavePool = AnglerRipples.WavePool, WaveEffect = AnglerRipples.WaveEffect,
        WaveParticleChild = AnglerRipples.WaveParticleChild, EffectController = AnglerRipples.EffectController;
    internal const string CatchPool = AnglerCatch.CatchPool, TicketPool = AnglerCatch.TicketPool;
    internal const float CoinPopupTime = AnglerCatch.CoinPopupTime;

    /// <summary>The child whose sorting group carries the farm's sorting order to the effects under it.</summary>
    [ContentName(ContentKind.ChildPath, "prefab/" + PoolName)] const string MaskChild = "mask";

    /// <summary>Half the width and the height of the tap box over the figure's feet, in world units.</summary>
    const float ClickHalfWidth = 0.22f, ClickHeight = 0.86f;

    /// <summary>Every animation an avatar skeleton plays.</summary>
    public static IEnumerable<string> AvatarAnimations => AnglerAnimation.AvatarAnimations;

    /// <summary>Every animation the king skeleton plays.</summary>
    public static IEnumerable<string> KingAnimations => AnglerAnimation.KingAnimations;

    [SerializeField] internal TextRenderer? testTxt;
    [SerializeField] internal SkeletonAnimation? skeletonAnimation;

    /// <summary>The atlas the figure's skeletons take their sprites from.</summary>
    [SerializeField] internal SpriteAtlas? figureAtlas;

    /// <summary>The skeleton a fresh figure shows until its person first becomes idle.</summary>
    [SerializeField] internal SkeletonDataAsset? templateSkeleton;

    /// <summary>The skin texture of <see cref="ChangeSkin"/>.</summary>
    [SerializeField] internal Texture? t2d;

    /// <summary>The thin sprite drawn from the rod tip and the float on the water.</summary>
    [SerializeField] internal SpriteRenderer? lineRenderer;
    [SerializeField] internal SpriteRenderer? floatRenderer;

    /// <summary>The line that owns the figure; set by the line when it binds the figure.</summary>
    [NonSerialized] public FishingLine? curLine;

    /// <summary>The figure's own transform, kept when the figure is created.</summary>
    [NonSerialized] internal Transform? cacheTransform;

    [NonSerialized] AnglerModel? _currentPerson;

    // The figure's parts; every copy of the template makes its own.
    [NonSerialized] readonly AnglerPose pose;
    [NonSerialized] readonly AnglerAnimation animation;
    [NonSerialized] readonly AnglerSkin skin;
    [NonSerialized] readonly AnglerRipples ripples;
    [NonSerialized] readonly AnglerCatch catches;
    [NonSerialized] readonly AnglerLine line;
    [NonSerialized] readonly SpeedUpEffects speedUpEffects = new();
    [NonSerialized] readonly FishingProgressBar bar;
    [NonSerialized] readonly SuperManBoost boost;
    [NonSerialized] readonly AnglerTriggers triggers;
    [NonSerialized] readonly AnglerFrame frame;

    public Angler()
    {
        pose = new AnglerPose(this);
        animation = new AnglerAnimation(this);
        skin = new AnglerSkin(this);
        ripples = new AnglerRipples(this, pose);
        catches = new AnglerCatch(this, pose);
        line = new AnglerLine(this, pose);
        bar = new FishingProgressBar(this);
        boost = new SuperManBoost(this, skin);
        triggers = new AnglerTriggers(skin, ripples, catches);
        frame = new AnglerFrame(this, pose, animation, skin, triggers, ripples, catches, line, speedUpEffects, bar);
    }

    /// <summary>Shown while taps speed the game up; the line hides it when it lets the figure go.</summary>
    public SceneObject? StreakEffect => speedUpEffects.StreakEffect;

    /// <summary>The sorting group of the child "mask" (added when missing).</summary>
    internal SortingGroup? sortingGroup { get; private set; }

    internal ParticleSystem? speedBuffParticle => speedUpEffects.speedBuffParticle;
    internal SceneObject? waveGo => ripples.waveGo;
    internal SceneObject? catchOfFish => catches.catchOfFish;
    internal Vector3 wavePos => pose.wavePos;
    internal FishingProgress? fishingProgress => bar.fishingProgress;

    protected override void Awake()
    {
        cacheTransform = Transform;
        speedUpEffects.Find(Transform);
        var mask = Transform.Find(MaskChild)?.SceneObject;
        if (mask is not null) sortingGroup = mask.GetComponent<SortingGroup>() ?? mask.AddComponent<SortingGroup>();
        catches.Clear();
        skin.WearTemplate();
    }

    protected override void Start()
    {
        skeletonAnimation?.Initialize(false);
        if (testTxt is not null) testTxt.Text = "";
    }

    protected override void Update() => frame.Step();

    /// <summary>On a sleeping farm: nothing in the figure's step can change until its person's state does, so it is left out.</summary>
    internal bool Resting => frame.Resting;

    public void SetPerson(AnglerModel person)
    {
        _currentPerson = person;
        frame.Unsettle();
        person.onSuperManChange = OnSuperManChange;
    }

    public AnglerModel? GetPerson() => _currentPerson;

    public void SetSortLayer(int layer)
    {
        if (sortingGroup is not null) sortingGroup.SortingOrder = layer;
    }

    /// <summary>Plays the catch-speed upgrade particles once.</summary>
    public void SpeedBuffShow() => speedUpEffects.SpeedBuffShow();

    /// <summary>Strict bounds: a tap exactly on an edge misses.</summary>
    public virtual bool IsClickHere(Vector3 position)
    {
        var p = Transform.Position;
        return position.X > p.X - ClickHalfWidth && position.X < p.X + ClickHalfWidth
            && position.Y > p.Y && position.Y < p.Y + ClickHeight;
    }

    /// <summary>The bar shows for progress in [0, 0.99) and hides otherwise.</summary>
    public void SetFishingProgress(float progress) => bar.Set(progress);

    public void HideFishingProgress() => bar.Hide();

    /// <summary>Starts <paramref name="name"/> looped on track 0 unless it already plays there; the new entry, else none.</summary>
    public TrackEntry? PlayAniLoop(string name) => animation.PlayAniLoop(name);

    /// <summary>Shows <paramref name="name"/> on track 0 at <paramref name="progress"/> of its length.</summary>
    public void PlayAniByProgress(string name, double progress) => animation.PlayAniByProgress(name, progress);

    /// <summary>Puts <see cref="t2d"/> on the skin slot; the renderer's material becomes the result, a default one when it failed.</summary>
    public void ChangeSkin() => skin.ChangeSkin(t2d);

    /// <inheritdoc cref="AnglerSkin.ApplySkinTexture"/>
    public static Material? ApplySkinTexture(Slot? slot, Texture? texture) => AnglerSkin.ApplySkinTexture(slot, texture);

    /// <summary>The king skeleton stays after the boost ends, until the person next becomes idle.</summary>
    public void OnSuperManChange(AnglerModel person) => boost.OnSuperManChange(person);

    /// <inheritdoc cref="AnglerPose.RoadFraction"/>
    internal static double RoadFraction(string state, double progress) => AnglerPose.RoadFraction(state, progress);

    /// <inheritdoc cref="AnglerCatch.PopupAmount"/>
    internal static double PopupAmount(CatchInfo info) => AnglerCatch.PopupAmount(info);

    /// <inheritdoc cref="AnglerCatch.CatchSpriteName"/>
    internal static string CatchSpriteName(CatchInfo info, bool rainbow) => AnglerCatch.CatchSpriteName(info, rainbow);

    /// <inheritdoc cref="AnglerAnimation.ForgetMissingAnimations"/>
    internal static void ForgetMissingAnimations() => AnglerAnimation.ForgetMissingAnimations();

    /// <inheritdoc cref="AnglerPool.TakePooled"/>
    internal static SceneObject? TakePooled(string pool, string bundle, string asset, Vector3? at = null) =>
        AnglerPool.TakePooled(pool, bundle, asset, at);

    internal static SceneObject? FindTemplate(string bundle, string asset) => AnglerPool.FindTemplate(bundle, asset);
}
