/*
 * Runs a one-second linear tween of a rect's anchored x through a headless runner and checks it
 * halfway and after its end.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Tests.Ui;

public class RectTweenTests
{
    [Fact]
    public void Anchored_x_moves_linearly_and_leaves_y_alone()
    {
        var runner = new HeadlessRunner();
        var rect = new SceneObject("panel", new RectTransform()).Transform as RectTransform;
        rect!.AnchoredPosition = new Vector2(0, 50);
        rect.AnchorPosXTo(100, 1f).SetEase(Ease.Linear);
        runner.Step(30);
        Assert.Equal(50f, rect.AnchoredPosition.X, 1);
        Assert.Equal(50f, rect.AnchoredPosition.Y);
        // Step 70 is past the 60 that one second takes, so x must rest at exactly 100.
        runner.Step(40);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
    }
}
