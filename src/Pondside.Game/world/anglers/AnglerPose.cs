using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// Where a figure stands and how it faces: its place on the line's road for its person's state, its view
/// and mirroring (from the seat while seated, from the road while walking), its screen x and the point where
/// its line meets the water.
/// </summary>
internal sealed class AnglerPose(Component owner)
{
    /// <summary>Screen margin, in logical pixels: 100 outside the screen for drawing, 100 inside for "on screen".</summary>
    public const float ScreenMargin = 100;

    static readonly SeatDirInfo leftUp = new("2", false, new Vector2(-2, 1), new Vector2(0.65f, -0.1f)),
        leftDown = new("", false, new Vector2(-2, -1), new Vector2(0.85f, 0)),
        rightUp = new("2", true, new Vector2(2, 1), new Vector2(0.65f, -0.15f)),
        rightDown = new("", true, new Vector2(2, -1), new Vector2(0.85f, 0));

    public static SeatDirInfo SeatDirInfoOf(SeatDirection direction) => direction switch
    {
        SeatDirection.LeftUp => leftUp,
        SeatDirection.LeftDown => leftDown,
        SeatDirection.RightUp => rightUp,
        SeatDirection.RightDown => rightDown,
        _ => throw new KeyNotFoundException($"no seat direction {direction}"),
    };

    /// <summary>View suffix of animation names: "" (front view) or "2" (back view).</summary>
    public string aniSubfix { get; private set; } = "";

    /// <summary>Mirror the figure horizontally.</summary>
    public bool needFlip { get; private set; }

    /// <summary>World point where the line meets the water.</summary>
    public Vector3 wavePos { get; private set; }

    /// <summary>Screen x of the figure at its last placing, in pixels.</summary>
    public float inScreenX { get; private set; }

    /// <summary>Where on the road a person in <paramref name="state"/> stands, as a fraction of its length.</summary>
    public static double RoadFraction(string state, double progress)
    {
        if (state == AnglerModel.IDLE) return 0;
        if (state == AnglerModel.OUT) return 1 - progress;
        if (state == AnglerModel.IN) return progress;
        return 1;
    }

    static bool IsSeated(string state) =>
        state == AnglerModel.DOWN || state == AnglerModel.WAIT || state == AnglerModel.UP || state == AnglerModel.REST;

    /// <summary>The figure is drawn: its last screen x lies within 100 pixels outside the screen.</summary>
    public bool IsNearScreen() => inScreenX > -ScreenMargin && inScreenX < ScreenWidth + ScreenMargin;

    /// <summary>The person counts as on screen: its figure is more than 100 pixels inside the screen, or there is no camera.</summary>
    public bool IsInScreen() => GameMgr.mainCamera is null || (inScreenX > ScreenMargin && inScreenX < ScreenWidth - ScreenMargin);

    static float ScreenWidth => GameMgr.mainCamera?.PixelWidth ?? 0;

    /// <summary>The bone the catch hangs from and the line starts at: the rod tip of the shown view.</summary>
    public string CatchBone => aniSubfix == "2" ? "bone38" : "bone22";

    /// <summary>
    /// Stands the figure where its state puts it on the road of <paramref name="line"/>, faces it, and works
    /// out its screen x and where its ripple goes.
    /// </summary>
    public void Place(FishingLine line, RoadPath road, string s, double p)
    {
        var transform = owner.Transform;
        var pose = road.GetPose(RoadFraction(s, p), s != AnglerModel.OUT);
        transform.LocalPosition = pose.localPosition with { Z = Farm.DepthOf(transform.Position.Y) };
        var camera = GameMgr.mainCamera;
        inScreenX = camera is null ? 0 : camera.WorldToScreen(transform.Position).X;

        var info = SeatDirInfoOf(line.roadPoints[^1].direction);
        if (IsSeated(s))
        {
            needFlip = info.needFlip;
            aniSubfix = info.subfix;
        }
        else
        {
            needFlip = pose.direction.X > 0;
            aniSubfix = pose.direction.Y > 0 ? AnglerAnimation.BackView : "";
        }

        var d = info.direction;
        var o = info.offset;
        wavePos = transform.Position + new Vector3(d.X * o.X, d.Y * o.X + o.Y, 0);
    }
}
