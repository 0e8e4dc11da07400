using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The seat figure: four oriented variants, each with the bucket sprite as child 0 and the seat sprite as
/// child 1, whose art follows the seat level; an appearance effect for the bucket and a smoke puff.
/// </summary>
public class Seat : Component
{
    public const string AtlasBundle = "tex-seat";
    [ContentName(ContentKind.Atlas, AtlasBundle)] public const string AtlasName = "SeatAtlas";

    /// <summary>Seconds from the appearance effect to the bucket showing.</summary>
    public const float BucketDelay = 0.8f;

    /// <summary>Seconds a smoke puff stays before it goes back to the pool.</summary>
    public const float SmokeTime = 1f;

    public SceneObject? right_up;
    public SceneObject? right_down;
    public SceneObject? left_up;
    public SceneObject? left_down;
    public SceneObject? bucketEffect;
    public SceneObject? bucketSkeleton;
    public ParticleSystem? bucketSmokeParticle;
    public ParticleSystem? bucketCreateParticle;

    [NonSerialized] public SceneObject? curBucket;
    [NonSerialized] public SeatDirection curDir;
    [NonSerialized] Angler? angler;

    public Angler? currentAngler => angler;

    public void SetAngler(Angler? value) => angler = value;

    protected override void Awake() => HideAllTong();

    /// <summary>The bucket and seat sprites of every variant draw in <paramref name="order"/>; the effects keep theirs.</summary>
    public void SetSortingOrder(int order)
    {
        foreach (var variant in new[] { right_up, right_down, left_up, left_down })
            if (variant is not null)
                foreach (var sprite in variant.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.SortingOrder = order;
    }

    public SceneObject? VariantOf(SeatDirection dir) => dir switch
    {
        SeatDirection.LeftUp => left_up,
        SeatDirection.LeftDown => left_down,
        SeatDirection.RightUp => right_up,
        _ => right_down,
    };

    /// <summary>The other variants are left as they are.</summary>
    public void ShowSeat(SeatDirection dir, int level, bool showEffect)
    {
        curDir = dir;
        curBucket = VariantOf(dir);
        if (!showEffect)
        {
            curBucket?.SetActive(true);
            return;
        }

        curBucket?.SetActive(false);
        PlayBucketEffect(level);
    }

    public void SetLevel(int level)
    {
        SetBucketSprites(right_up, 1, level);
        SetBucketSprites(right_down, 2, level);
        SetBucketSprites(left_up, 2, level);
        SetBucketSprites(left_down, 1, level);
    }

    public static string BucketSprite(int level) => "bucket-" + level;

    public static string SeatSprite(int level, int side) => "seat-" + level + "-" + side;

    public void SetBucketSprites(SceneObject? variant, int side, int level)
    {
        if (variant is null || variant.Transform.ChildCount < 2) return;
        var atlas = ResourceManager.Instance?.GetAsset<SpriteAtlas>(AtlasBundle, AtlasName);
        if (atlas is null) return;
        SetSprite(variant.Transform.GetChild(0), atlas, BucketSprite(level));
        SetSprite(variant.Transform.GetChild(1), atlas, SeatSprite(level, side));
    }

    static void SetSprite(Transform target, SpriteAtlas atlas, string name)
    {
        var renderer = target.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        var sprite = atlas.GetSprite(name);
        if (sprite is null) Log.Warning($"{AtlasName} has no sprite \"{name}\"");
        else renderer.Sprite = sprite;
    }

    /// <summary>The level is not used: the sprites are set before.</summary>
    public void PlayBucketEffect(int level)
    {
        if (curBucket is null) return;
        curBucket.SetActive(false);
        if (bucketCreateParticle is { } particle)
        {
            if (curBucket.Transform.ChildCount > 0) particle.Transform.Position = curBucket.Transform.GetChild(0).Position;
            particle.Play();
        }

        Schedule(BucketDelay, ShowCurrentBucket);
    }

    public void ShowCurrentBucket() => curBucket?.SetActive(true);

    public void HideAllTong()
    {
        right_up?.SetActive(false);
        right_down?.SetActive(false);
        left_up?.SetActive(false);
        left_down?.SetActive(false);
    }

    public void SeatState(LockState state)
    {
        if (state == LockState.Lock) HideAllTong();
    }

    /// <summary>A puff at the first active child of the seat, back in the pool a second later.</summary>
    public void PlaySmokeEffect()
    {
        Transform? shown = null;
        for (int i = 0; i < Transform.ChildCount && shown is null; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.ActiveSelf) shown = child;
        }

        if (shown is null) return;
        var smoke = GameMgr.GetSmokeEffect();
        if (smoke is null) return;
        smoke.Transform.Position = shown.Position;
        Schedule(SmokeTime, () => ObjectPool.Instance.Set(smoke.Name, smoke));
    }

    /// <summary>The seat's own smoke getter; the game takes its smoke from the game manager.</summary>
    public static SceneObject? GetSmokeEffect()
    {
        var smoke = ObjectPool.Instance.Get(GameMgr.SmokePool);
        if (smoke is not null) return smoke;
        var template = ResourceManager.Instance?.GetAsset<SceneObject>(GameMgr.EffectBundle, GameMgr.SmokeAsset);
        if (template is null) return null;
        smoke = SceneObject.Instantiate(template);
        smoke.Name = GameMgr.SmokePool;
        return smoke;
    }
}
