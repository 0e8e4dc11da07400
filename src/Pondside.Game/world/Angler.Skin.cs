using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Game.World;

public partial class Angler
{
    public const string SkinSlot = "3";

    /// <summary>Puts <see cref="t2d"/> on the skin slot; the renderer's material becomes the result, a default one when it failed.</summary>
    public void ChangeSkin()
    {
        if (skeletonAnimation is null) return;
        var material = ApplySkinTexture(skeletonAnimation.Skeleton.FindSlot(SkinSlot), t2d);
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
}
