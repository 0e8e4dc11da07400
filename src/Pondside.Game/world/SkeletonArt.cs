using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;

namespace Pondside.Game.World;

/// <summary>
/// Gives the skeleton on its object the data of one of <see cref="skeletons"/>, drawn at random when it wakes,
/// with its sprites looked up in <see cref="atlases"/> in order. A prefab cannot name the sprites of a skeleton
/// asset itself, so figures and notices whose skeletons show art carry this beside their skeleton.
/// </summary>
public class SkeletonArt : Component
{
    public SkeletonDataAsset[] skeletons = Array.Empty<SkeletonDataAsset>();
    public SpriteAtlas[] atlases = Array.Empty<SpriteAtlas>();

    protected override void Awake()
    {
        var animation = GetComponent<SkeletonAnimation>();
        var usable = skeletons.Where(s => s is not null).ToArray();
        if (animation is null || usable.Length == 0)
        {
            Log.Warning($"{SceneObject.Name}: no skeleton to show");
            return;
        }

        if (animation.SkeletonData is not null) return;
        animation.SkeletonData = SkeletonData.FromAsset(usable[RandomRange.Range(0, usable.Length)], FindSprite);
    }

    Sprite? FindSprite(string name)
    {
        foreach (var atlas in atlases)
            if (atlas?.GetSprite(name) is { } sprite) return sprite;
        return null;
    }
}
