using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion;
using Pondside.Engine.Ui;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels;

/// <summary>
/// Flies the gold-pack button across the screen while the money-case boost is offered: from outside one
/// side, zig-zagging to the inner edges of the other side, this side and the other side again, and out
/// past this side, at one speed so that it leaves when the offer ends. Positions are anchored positions in
/// logical pixels from the screen centre.
/// </summary>
public class MoneyCaseUIEffect : Component
{
    /// <summary>Out of sight, where the case waits between flights.</summary>
    internal static readonly Vector2 RestPosition = new(804, 403);

    /// <summary>How far beyond (outside) or within (inside) a screen side an edge point lies.</summary>
    const int EdgeInset = 103;

    [NonSerialized] internal Sequence? mySequence;

    /// <summary>Starts a flight of <paramref name="rect"/> lasting the money-case offer's whole time.</summary>
    public void PlayEffect(RectTransform rect)
    {
        if (GameModel.Instance is not { } model)
        {
            Log.Warning("money case flight asked for before the game model exists");
            return;
        }

        float total = (float)model.buffs.moneyCase.timer.totalTime;
        int d = RandomRange.Value <= 0.5f ? -1 : 1;
        var points = new Vector2[5];
        points[0] = PickEdgePoint(1, d, out int side);
        points[1] = PickEdgePoint(-1, side, out side);
        points[2] = PickEdgePoint(-1, side, out side);
        points[3] = PickEdgePoint(-1, side, out side);
        points[4] = PickEdgePoint(1, side, out _);

        var legs = LegDurations(points, total);
        rect.AnchoredPosition = points[0];
        var sequence = new Sequence();
        for (int i = 0; i < legs.Length; i++) sequence.Append(rect.AnchorPosTo(points[i + 1], legs[i]).SetEase(Ease.Linear));
        sequence.OnComplete(() => rect.AnchoredPosition = RestPosition).SetLink(rect);
        mySequence = sequence;
    }

    /// <summary>Freezes the flight and puts the case at rest; its end step never runs.</summary>
    public void StopEffect(RectTransform rect)
    {
        if (mySequence is { } sequence)
        {
            sequence.TimeScale = 0;
            // A frozen tween still writes its position every frame, which would pull the case back from rest.
            sequence.Kill();
        }

        rect.AnchoredPosition = RestPosition;
    }

    /// <summary>
    /// A point just outside (<paramref name="type"/> 1) or just inside (-1) the left (<paramref name="dir"/> -1)
    /// or right (1) side, between 474 pixels above the bottom and 342 below the top; the next point goes to
    /// the other side.
    /// </summary>
    public Vector2 PickEdgePoint(int type, int dir, out int turnOverDir)
    {
        var screen = SceneObject.Runtime.ScreenSize;
        int r = RandomRange.Range(0, (int)screen.Y - 815);
        turnOverDir = -dir;
        int x = (int)(screen.X * 0.5f * dir + type * dir * EdgeInset);
        int y = (int)(r - (screen.Y * 0.5f - 474));
        return new Vector2(x, y);
    }

    /// <summary>Each leg's share of <paramref name="total"/> seconds, in proportion to its length.</summary>
    public static float[] LegDurations(IReadOnlyList<Vector2> points, float total)
    {
        var lengths = new float[points.Count - 1];
        float sum = 0;
        for (int i = 0; i < lengths.Length; i++) sum += lengths[i] = Vector2.Distance(points[i], points[i + 1]);
        var durations = new float[lengths.Length];
        for (int i = 0; i < lengths.Length; i++) durations[i] = sum > 0 ? lengths[i] / sum * total : 0;
        return durations;
    }
}
