using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The scene object of one fishing farm, in the minimal form the game manager needs: it registers with
/// <see cref="GameMgr"/> when it is created, holds its farm model, answers taps (a tap inside the sprite of
/// its "Water" child is taken and adds fish, anything else is a ground tap) and shows the gold-fish sparkle
/// over its water. The pond, fishing lines, anglers, cars, boards and level scenery come with the world work.
/// Farm n stands at x = 23.4 × (n − 1) and owns x within 11.7 of that.
/// </summary>
public abstract class Farm : Component
{
    public const string WaterChild = "Water";

    [NonSerialized] public FishingField? field;
    [NonSerialized] Transform? farmWater;
    [NonSerialized] SceneObject? goldStarEffect;

    /// <summary>The farm's number 1..5, fixed by the subclass.</summary>
    public abstract int farmId { get; }

    /// <summary>The pooled star object shown while the gold-fish boost runs, or none.</summary>
    public SceneObject? GoldStarEffect => goldStarEffect;

    protected override void Awake()
    {
        farmWater = Transform.Find(WaterChild);
        GameMgr.Instance.RegisterFarm(this);
    }

    public void SetFishingField(FishingField field) => this.field = field;

    /// <summary>Dispatches a tap at a world position; true when the farm took it (its water).</summary>
    public bool OnFingerClick(Vector3 position)
    {
        if (field is null || GameModel.Instance is not { } model) return false;
        if (IsClickWater(position))
        {
            model.TouchWater(field);
            Vibrate();
            EventCenter.Instance.TriggerEvent(new ClickFarmWaterEvent(this, this));
            return true;
        }

        model.TouchGround(field);
        Vibrate();
        EventCenter.Instance.TriggerEvent(new ClickFarmGroundEvent(this, this));
        return false;
    }

    /// <summary>Compares x and y only, against the world bounds of the water's sprite.</summary>
    bool IsClickWater(Vector3 position)
    {
        var water = farmWater?.SceneObject.GetComponent<SpriteRenderer>();
        if (water?.Sprite is null || !water.IsActiveAndEnabled || !water.TryGetWorldBounds(out var bounds)) return false;
        return bounds.Contains(new Vector2(position.X, position.Y));
    }

    static void Vibrate()
    {
        if (LocalStorageMgr.Instance.VibrationSetting) SDKWrapper.Instance?.HapticLight();
    }

    /// <summary>Parents the pooled star effect to the water (or the farm when it has none).</summary>
    public void ShowGoldFishEffect()
    {
        if (goldStarEffect is { IsAlive: true }) return;
        var star = GameMgr.GetStarEffect();
        if (star is null) return;
        star.Transform.SetParent(farmWater ?? Transform, keepWorld: false);
        star.Transform.LocalPosition = Vector3.Zero;
        goldStarEffect = star;
    }

    /// <summary>Returns the star effect to the pool under its own name.</summary>
    public void HideGoldFishEffect()
    {
        var star = goldStarEffect;
        goldStarEffect = null;
        if (star is { IsAlive: true }) ObjectPool.Instance.Set(star.Name, star);
    }
}
