using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The short pooled effects that panels and world objects ask the game manager for: the tap effect, the coin
/// burst, the star burst on a panel row, and the smoke and star objects of the world. Each object is filed in
/// the pool under its pool name, so it is made once and reused.
/// </summary>
internal static class GameEffects
{
    /// <summary>The bundle of the effect templates.</summary>
    public const string EffectBundle = "effect";

    public const string FingerClickPool = "FingerClickEffect";
    [ContentName(ContentKind.Template, "effect")] public const string FingerClickAsset = "finger_click_effect";
    [ContentName(ContentKind.Template, "effect")] public const string CoinBoomPool = "coinBoomEffect_new";
    public const string UIStarPool = "UIStarEffect";
    [ContentName(ContentKind.Template, "effect")] public const string UIStarAsset = "star01";
    public const string SmokePool = "SmokeEffect";
    [ContentName(ContentKind.Template, "effect")] public const string SmokeAsset = "smoke_effect";
    public const string StarPool = "StarEffect";
    [ContentName(ContentKind.Template, "effect")] public const string StarAsset = "star_effect";

    public static SceneObject? GetFingerClickEffect() => TakeEffect(FingerClickPool, FingerClickAsset);

    public static SceneObject? GetCoinBoomEffect() => TakeEffect(CoinBoomPool, CoinBoomPool);

    public static SceneObject? GetUIStarEffect() => TakeEffect(UIStarPool, UIStarAsset);

    public static SceneObject? GetSmokeEffect() => TakeEffect(SmokePool, SmokeAsset);

    public static SceneObject? GetStarEffect() => TakeEffect(StarPool, StarAsset);

    /// <summary>
    /// The object parked under <paramref name="poolName"/>, else a new copy of the effect template with no
    /// parent, named <paramref name="poolName"/> so that it returns there; none (logged) when the template is missing.
    /// </summary>
    static SceneObject? TakeEffect(string poolName, string asset)
    {
        var pooled = ObjectPool.Instance.Get(poolName);
        if (pooled is not null) return pooled;
        if (ResourceManager.FindAsset<SceneObject>(EffectBundle, asset) is not { } template) return null;
        var copy = SceneObject.Instantiate(template);
        copy.Name = poolName;
        return copy;
    }

    static void ReturnLater(SceneObject effect, string poolName, float seconds) =>
        Runtime.Current.Timers.Register(seconds, () =>
        {
            if (effect.IsAlive) ObjectPool.Instance.Set(poolName, effect);
        });

    /// <summary>The tap effect at <paramref name="worldPoint"/>, 10 units behind it; back in the pool one second later.</summary>
    public static void ShowFingerClickEffect(Vector3 worldPoint)
    {
        var effect = GetFingerClickEffect();
        if (effect is null) return;
        effect.Transform.SetParent(null, keepWorld: false);
        effect.Transform.Position = worldPoint + new Vector3(0, 0, 10);
        ReturnLater(effect, FingerClickPool, 1f);
    }

    /// <summary>The coin burst of a payout over the panels, at <paramref name="scale"/> (0 means 0.5), with the sound "GetCoin".</summary>
    public static void PlayCoinBoomEffect(float scale)
    {
        if (scale == 0) scale = 0.5f;
        var effect = GetCoinBoomEffect();
        if (effect is not null)
        {
            var tips = UIManager.Instance?.tipsLayer;
            var t = effect.Transform;
            t.SetParent(tips?.cacheTransform ?? tips?.Transform, keepWorld: false);
            t.LocalPosition = new Vector3(0, 600, 2);
            t.LocalScale = new Vector3(scale);
            if (t.ChildCount > 0) t.GetChild(0).LocalScale = new Vector3(scale);
            ReturnLater(effect, CoinBoomPool, 1f);
        }

        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
    }

    /// <summary>A star burst on a panel element; back in the pool one second later.</summary>
    public static void ShowUiStarEffect(Transform parent)
    {
        var effect = GetUIStarEffect();
        if (effect is null) return;
        var t = effect.Transform;
        t.SetParent(parent, keepWorld: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        foreach (var pulse in effect.GetComponentsInChildren<PulseEffect>()) pulse.Play();
        ReturnLater(effect, effect.Name, 1f);
    }

    /// <summary>The gold-fish sparkle on every open farm of <paramref name="farms"/>, with the sound "GoldFish".</summary>
    public static void ShowGoldFishEffect(IEnumerable<Farm> farms)
    {
        foreach (var farm in farms.ToArray())
        {
            if (farm.field is { isOpen: true }) farm.ShowGoldFishEffect();
        }

        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GoldFish);
    }

    /// <summary>Ends the sparkle on every farm view, open or not.</summary>
    public static void HideGoldFishEffect(IEnumerable<Farm> farms)
    {
        foreach (var farm in farms.ToArray()) farm.HideGoldFishEffect();
    }
}
