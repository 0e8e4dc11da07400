namespace Pondside.Game.World;

public partial class Angler
{
    /// <summary>The thin sprite drawn from the rod tip (its pivot at the bottom, stretched to length) and the float on the water.</summary>
    public SpriteRenderer? lineRenderer;
    public SpriteRenderer? floatRenderer;

    /// <summary>How far below the rod tip the catch hangs, in world units.</summary>
    public const float CatchDrop = 0.3f;

    /// <summary>
    /// The line runs to the float from the moment the cast reaches the water until the fish comes out, and to
    /// the catch while it hangs from the rod.
    /// </summary>
    void DrawLine(string s, double p)
    {
        bool toWater = (s == Core.Model.AnglerModel.DOWN && p >= 0.4) || s == Core.Model.AnglerModel.WAIT || (s == Core.Model.AnglerModel.UP && p < 0.1);
        bool toCatch = s == Core.Model.AnglerModel.UP && p >= 0.1 && p < 0.7;
        lineMayShow = true;
        floatRenderer?.SceneObject.SetActive(toWater);
        if (floatRenderer is not null && toWater) floatRenderer.Transform.Position = wavePos + new Vector3(0, 0.06f, -0.01f);
        if (!toWater && !toCatch || RodTip() is not { } tip)
        {
            lineRenderer?.SceneObject.SetActive(false);
            return;
        }

        var end = toWater ? wavePos + new Vector3(0, 0.1f, 0) : tip - new Vector3(0, CatchDrop, 0);
        if (lineRenderer is null) return;
        lineRenderer.SceneObject.SetActive(true);
        var t = lineRenderer.Transform;
        var d = new Vector2(end.X - tip.X, end.Y - tip.Y);
        t.Position = new Vector3(tip.X, tip.Y, Transform.Position.Z - 0.01f);
        t.EulerZ = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        var sprite = lineRenderer.Sprite;
        float height = sprite is null ? 1 : sprite.Rect.Height / sprite.PixelsPerUnit;
        t.LocalScale = new Vector3(1, d.Length() / height, 1);
    }

    // Whether the line or the float may show; they are shown only by DrawLine.
    [NonSerialized] bool lineMayShow = true;

    /// <summary>No line and no float, while nobody sees the farm; the next line drawn in sight shows them again.</summary>
    void HideLine()
    {
        if (!lineMayShow) return;
        floatRenderer?.SceneObject.SetActive(false);
        lineRenderer?.SceneObject.SetActive(false);
        lineMayShow = false;
    }

    /// <summary>The world position of the rod tip in this frame's pose; none without a skeleton or its tip bone.</summary>
    Vector3? RodTip()
    {
        if (skeletonAnimation is null || !skeletonAnimation.SceneObject.ActiveInHierarchy) return null;
        skeletonAnimation.UpdatePose();
        return skeletonAnimation.Skeleton.FindBone(CatchBone)?.GetWorldPosition(skeletonAnimation.Transform);
    }
}
