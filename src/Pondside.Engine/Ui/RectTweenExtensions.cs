using System.Numerics;
using Pondside.Engine.Motion;

namespace Pondside.Engine.Ui;

/// <summary>Tweens of a rect transform's anchored position, linked to it so they die with it.</summary>
public static class RectTweenExtensions
{
    public static Tweener<Vector2> AnchorPosTo(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetLink(r);

    /// <summary>Anchored x only; y stays free for others to change meanwhile.</summary>
    public static Tweener<float> AnchorPosXTo(this RectTransform r, float endX, float duration) =>
        Tween.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = r.AnchoredPosition with { X = x }, endX, duration).SetLink(r);
}
