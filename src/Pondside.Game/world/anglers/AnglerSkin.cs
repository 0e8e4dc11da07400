using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// What the figure wears: the template's skeleton until its person first becomes idle, then a random avatar
/// of its farm each time the person becomes idle, the king while boosted, and the skin texture on the skin slot.
/// Skeletons come from the bundle "spine" with the sprites of the figure's atlas.
/// </summary>
internal sealed class AnglerSkin(Angler owner)
{
    public const string SpineBundle = "spine";
    public const string SkeletonSuffix = "_SkeletonData";
    public const string PersonName = "person";
    public const string KingName = "superman";
    /// <summary>The king's skeleton; the content census checks it as <see cref="Angler.KingSkeleton"/>.</summary>
    public const string KingSkeleton = "king" + SkeletonSuffix;
    public const string SkinSlot = "3";

    /// <summary>The figure shows the king skeleton.</summary>
    public bool IsKing => owner.skeletonAnimation?.SceneObject.Name == KingName;

    /// <summary>A fresh figure's skeleton: the template's, when the skeleton has no data yet.</summary>
    public void WearTemplate()
    {
        if (owner.skeletonAnimation is { SkeletonData: null } && owner.templateSkeleton is { } template)
            UseSkeleton(SkeletonData.FromAsset(template, FindSprite));
    }

    /// <summary>
    /// A random avatar of the farm. The figure draws everywhere: the farms have no stencil mask for a
    /// stencil test to keep it inside.
    /// </summary>
    public void ChooseRandomAvatar()
    {
        var skeletonAnimation = owner.skeletonAnimation;
        var avatars = owner.curLine?.ownFarm?.field?.avatars;
        if (avatars is null || avatars.Count == 0 || skeletonAnimation is null) return;
        var data = LoadSkeleton(avatars[RandomUtil.RangeInt(0, avatars.Count)] + SkeletonSuffix);
        if (data is null) return;
        UseSkeleton(data);
        skeletonAnimation.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        skeletonAnimation.SceneObject.Name = PersonName;
    }

    /// <summary>The king skeleton; false when the figure has no skeleton or the king is missing.</summary>
    public bool WearKing()
    {
        var skeletonAnimation = owner.skeletonAnimation;
        if (skeletonAnimation is null) return false;
        var data = LoadSkeleton(KingSkeleton);
        if (data is null) return false;
        UseSkeleton(data);
        skeletonAnimation.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        skeletonAnimation.SceneObject.Name = KingName;
        return true;
    }

    /// <summary>Puts <paramref name="texture"/> on the skin slot; the renderer's material becomes the result, a default one when it failed.</summary>
    public void ChangeSkin(Texture? texture)
    {
        var skeletonAnimation = owner.skeletonAnimation;
        if (skeletonAnimation is null) return;
        var material = ApplySkinTexture(skeletonAnimation.Skeleton.FindSlot(SkinSlot), texture);
        skeletonAnimation.SharedMaterial = material ?? new Material();
    }

    /// <summary>
    /// Shows the whole <paramref name="texture"/> on the slot's region attachment (an unshared copy) and returns
    /// the material that draws it; none when the slot, the texture or a region attachment is missing.
    /// </summary>
    public static Material? ApplySkinTexture(Slot? slot, Texture? texture)
    {
        if (slot is null || texture is null || slot.Attachment is not RegionAttachment region) return null;
        var copy = region.Copy();
        copy.Sprite = new Sprite(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        slot.Attachment = copy;
        return new Material(Material.DefaultShader, texture);
    }

    Sprite? FindSprite(string name) => owner.figureAtlas?.GetSprite(name);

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
        var skeletonAnimation = owner.skeletonAnimation;
        if (skeletonAnimation is null) return;
        skeletonAnimation.SkeletonData = data;
        skeletonAnimation.Initialize(true);
    }
}
