using Pondside.Engine.Assets;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The figure of one angler at a fishing line. It reads its person every frame and follows it: walks the
/// line's road, scrubs the cast and reel animations by the person's countdown, shows the ripple, spray, catch,
/// coin pop-up and progress bar, and turns into the king while the person is a super man. It writes back only
/// the person's on-screen flag, the ticket of a caught ticket fish, and the camera target of a new king.
/// The skeleton, the line and the float sit beside the sorted "mask" with sorting orders of their own, so a
/// figure sorts with the seats and scenery by depth; the farm's sorting order reaches the effects under "mask".
/// </summary>
public partial class Angler : Component, IClickable
{
    [ContentName(ContentKind.Template, "prefab")] public const string PoolName = "Angler";
    public const string SpineBundle = "spine";
    public const string SkeletonSuffix = "_SkeletonData";
    public const string PersonName = "person";
    public const string KingName = "superman";

    /// <summary>Children of the figure's template.</summary>
    [ContentName(ContentKind.ChildPath, "prefab/" + PoolName)]
    public const string MaskChild = "mask", SpeedUpChild = "mask/upgrade_speed_up/sdx01", ClickSpeedUpChild = "mask/click_speed_up/sdx01",
        StreakChild = "mask/streak_effect", SupermanEffectChild = "mask/superman_effect_new";

    /// <summary>Half the width and the height of the tap box over the figure's feet, in world units.</summary>
    public const float ClickHalfWidth = 0.22f, ClickHeight = 0.86f;

    public TextRenderer? testTxt;
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The atlas the figure's skeletons take their sprites from.</summary>
    public SpriteAtlas? figureAtlas;

    /// <summary>The skeleton a fresh figure shows until its person first becomes idle.</summary>
    public SkeletonDataAsset? templateSkeleton;

    public Texture? t2d;

    [NonSerialized] public Transform? cacheTransform;
    [NonSerialized] public ParticleSystem? speedBuffParticle;
    [NonSerialized] public ParticleSystem? clickBuffParticle;
    [NonSerialized] public SceneObject? StreakEffect;
    [NonSerialized] public SortingGroup? sortingGroup;
    [NonSerialized] public SceneObject? waveGo;
    [NonSerialized] public SceneObject? catchOfFish;
    [NonSerialized] public CatchInfo fishInfo;
    [NonSerialized] public string aniSubfix = "";
    [NonSerialized] public bool needFlip;
    [NonSerialized] public Vector3 wavePos;
    [NonSerialized] public FishingLine? curLine;
    [NonSerialized] AnglerModel? _currentPerson;
    [NonSerialized] public float inScreenX;
    [NonSerialized] public FishingProgress? fishingProgress;

    protected override void Awake()
    {
        cacheTransform = Transform;
        speedBuffParticle = Transform.Find(SpeedUpChild)?.SceneObject.GetComponent<ParticleSystem>();
        clickBuffParticle = Transform.Find(ClickSpeedUpChild)?.SceneObject.GetComponent<ParticleSystem>();
        StreakEffect = Transform.Find(StreakChild)?.SceneObject;
        var mask = Transform.Find(MaskChild)?.SceneObject;
        if (mask is not null) sortingGroup = mask.GetComponent<SortingGroup>() ?? mask.AddComponent<SortingGroup>();
        speedBuffParticle?.SceneObject.SetActive(true);
        fishInfo = default;
        BuildTriggers();
        if (skeletonAnimation is { SkeletonData: null } && templateSkeleton is not null)
            UseSkeleton(SkeletonData.FromAsset(templateSkeleton, FindSprite));
    }

    protected override void Start()
    {
        skeletonAnimation?.Initialize(false);
        if (testTxt is not null) testTxt.Text = "";
    }

    public void SetPerson(AnglerModel person)
    {
        _currentPerson = person;
        person.onSuperManChange = OnSuperManChange;
    }

    public AnglerModel? GetPerson() => _currentPerson;

    public void SetSortLayer(int layer)
    {
        if (sortingGroup is not null) sortingGroup.SortingOrder = layer;
    }

    public void SpeedBuffShow() => speedBuffParticle?.Play();

    /// <summary>Strict bounds: a tap exactly on an edge misses.</summary>
    public virtual bool IsClickHere(Vector3 position)
    {
        var p = Transform.Position;
        return position.X > p.X - ClickHalfWidth && position.X < p.X + ClickHalfWidth
            && position.Y > p.Y && position.Y < p.Y + ClickHeight;
    }

    /// <summary>The bar shows for progress in [0, 0.99) and hides otherwise.</summary>
    public void SetFishingProgress(float progress)
    {
        var bar = GetFishingProgress();
        if (bar is null) return;
        barShown = progress >= 0 && progress < 0.99f;
        bar.SceneObject.SetActive(barShown);
        bar.SetProgress(progress);
    }

    public void HideFishingProgress()
    {
        if (fishingProgress is null || !barShown) return;
        fishingProgress.SceneObject.SetActive(false);
        barShown = false;
    }

    // Whether the bar may be showing: only this figure shows it, so once hidden here it stays hidden until
    // shown here. Hiding it again is then left out, and the bar's object is not touched.
    [NonSerialized] bool barShown = true;

    FishingProgress? GetFishingProgress()
    {
        if (fishingProgress is not null) return fishingProgress;
        var go = TakePooled(FishingProgress.PoolName, GameMgr.PrefabBundle, FishingProgress.PoolName, new Vector3(0, 100, 0));
        if (go is null) return null;
        go.Transform.SetParent(Transform, keepWorld: false);
        go.Transform.LocalPosition = Vector3.Zero;
        fishingProgress = go.GetComponent<FishingProgress>();
        barShown = true;
        return fishingProgress;
    }

    /// <summary>Starts <paramref name="name"/> looped on track 0 unless it already plays there; the new entry, else none.</summary>
    public TrackEntry? PlayAniLoop(string name)
    {
        if (skeletonAnimation is null || !HasAnimation(name)) return null;
        var state = skeletonAnimation.AnimationState;
        if (state.GetCurrent(0)?.AnimationName == name) return null;
        return state.SetAnimation(0, name, true);
    }

    /// <summary>Shows <paramref name="name"/> on track 0 at <paramref name="progress"/> of its length.</summary>
    public void PlayAniByProgress(string name, double progress)
    {
        if (skeletonAnimation is null || !HasAnimation(name)) return;
        var state = skeletonAnimation.AnimationState;
        var entry = state.GetCurrent(0);
        if (entry?.AnimationName != name) entry = state.SetAnimation(0, name, false);
        entry.TrackTime = (float)(entry.Duration * progress);
    }

    static readonly HashSet<string> missingAnimations = new();

    /// <summary>Forgets which missing animations were logged, so a new game logs them again.</summary>
    internal static void ForgetMissingAnimations() => missingAnimations.Clear();

    bool HasAnimation(string name)
    {
        var data = skeletonAnimation!.Skeleton.Data;
        if (data.FindAnimation(name) is not null) return true;
        if (missingAnimations.Add(data.Name + "/" + name)) Log.Error($"skeleton '{data.Name}' has no animation '{name}'");
        return false;
    }

    Sprite? FindSprite(string name) => figureAtlas?.GetSprite(name);

    /// <summary>The skeleton named <paramref name="name"/> of the bundle "spine", with the figure atlas's sprites; none when missing.</summary>
    SkeletonData? LoadSkeleton(string name)
    {
        SkeletonDataAsset? asset = null;
        try { asset = ResourceManager.Instance?.GetAsset<SkeletonDataAsset>(SpineBundle, name); }
        catch (InvalidOperationException e) { Log.Error(e.Message); }

        return asset is null ? null : SkeletonData.FromAsset(asset, FindSprite);
    }

    /// <summary>A new skeleton of <paramref name="data"/>, the old one discarded.</summary>
    void UseSkeleton(SkeletonData data)
    {
        if (skeletonAnimation is null) return;
        skeletonAnimation.SkeletonData = data;
        skeletonAnimation.Initialize(true);
    }

    /// <summary>
    /// A pooled object, else a new copy of the bundle asset named with the pool name; none (logged once per
    /// asset) when the asset is missing.
    /// </summary>
    internal static SceneObject? TakePooled(string pool, string bundle, string asset, Vector3? at = null)
    {
        var go = ObjectPool.Instance.Get(pool);
        if (go is not null) return go;
        var template = FindTemplate(bundle, asset);
        if (template is null) return null;
        go = SceneObject.Instantiate(template);
        if (at is { } position) go.Transform.Position = position;
        go.Name = pool;
        return go;
    }

    internal static SceneObject? FindTemplate(string bundle, string asset) =>
        WorldAssets.Find<SceneObject>(bundle, asset, "the figure goes on without it");
}
