using Pondside.Game.Core;

namespace Pondside.Game.World;

public partial class Angler
{
    /// <summary>Screen margin, in logical pixels: 100 outside the screen for drawing, 100 inside for "on screen".</summary>
    public const float ScreenMargin = 100;

    /// <summary>Skeleton animations: "walk", "happy", the cast and the reel, each in the front view ("") and
    /// the back view ("2"); an avatar's cast and reel end in "_1", the king's do not.</summary>
    public const string Walk = "walk", Happy = "happy", Cast = "paogan", Reel = "lagan", AvatarTail = "_1", BackView = "2";

    /// <summary>Every animation an avatar skeleton plays.</summary>
    public static IEnumerable<string> AvatarAnimations =>
        new[] { "", BackView }.SelectMany(v => new[] { Walk + v, Happy + v, Cast + v + AvatarTail, Reel + v + AvatarTail });

    /// <summary>Every animation the king skeleton plays.</summary>
    public static IEnumerable<string> KingAnimations =>
        new[] { "", BackView }.SelectMany(v => new[] { Happy + v, Cast + v, Reel + v });

    static readonly IReadOnlyDictionary<SeatDirection, SeatDirInfo> dirToSeatDirInfo = new Dictionary<SeatDirection, SeatDirInfo>
    {
        [SeatDirection.LeftUp] = new SeatDirInfo("2", false, new Vector2(-2, 1), new Vector2(0.65f, -0.1f)),
        [SeatDirection.LeftDown] = new SeatDirInfo("", false, new Vector2(-2, -1), new Vector2(0.85f, 0)),
        [SeatDirection.RightUp] = new SeatDirInfo("2", true, new Vector2(2, 1), new Vector2(0.65f, -0.15f)),
        [SeatDirection.RightDown] = new SeatDirInfo("", true, new Vector2(2, -1), new Vector2(0.85f, 0)),
    };

    public static SeatDirInfo SeatDirInfoOf(SeatDirection direction) => dirToSeatDirInfo[direction];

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
    bool IsNearScreen() => inScreenX > -ScreenMargin && inScreenX < ScreenWidth + ScreenMargin;

    static float ScreenWidth => GameMgr.mainCamera?.PixelWidth ?? 0;

    public bool IsKing => skeletonAnimation?.SceneObject.Name == KingName;

    protected override void Update()
    {
        var person = _currentPerson;
        var road = curLine?.fishingLineInfo;
        if (person is null || curLine is null || road is null || curLine.roadPoints.Count < 2) return;
        string s = person.state;
        double p = 1 - person.timer.countDown;
        if (!(curLine.ownFarm?.InSight ?? true))
        {
            UpdateOutOfSight(person, road, s, p);
            return;
        }

        placedOutOfSight = null;
        if (skeletonAnimation is not null) skeletonAnimation.Visible = IsNearScreen();
        Place(road, s, p);
        person.inScreen = GameMgr.mainCamera is null || (inScreenX > ScreenMargin && inScreenX < ScreenWidth - ScreenMargin);
        bool drawn = IsNearScreen();
        skeletonAnimation?.SceneObject.SetActive(drawn);

        bool king = IsKing;
        string tail = king ? "" : AvatarTail;
        CheckTrigger(0, avatarTrigger!, s, p);
        PlayStateAnimation(s, p, king, tail, drawn);

        if (skeletonAnimation is not null)
        {
            skeletonAnimation.Skeleton.ScaleX = needFlip ? -1 : 1;
            var entry = skeletonAnimation.AnimationState.GetCurrent(0);
            if (entry is not null) entry.TimeScale = GameMgr.Instance.speedUp;
        }

        KeepWaveAtPosition();
        CheckSceneTriggers(s, p);

        ShowClickSpeedUp(GameMgr.Instance.speedUp > 1 && drawn);
        if (!drawn) HideFishingProgress();
        else if (!person.IsSuperMan() && s == AnglerModel.WAIT)
        {
            var t = person.timer;
            SetFishingProgress((float)Math.Min(1 - (t.totalTime > 0 ? t.countDown / t.totalTime : 0), 0.995));
        }
        else SetFishingProgress(-1);

        DrawLine(s, p);
    }

    /// <summary>
    /// Stands the figure where its state puts it on the road, faces it, and works out its screen x and where its
    /// ripple goes.
    /// </summary>
    void Place(RoadPath road, string s, double p)
    {
        var pose = road.GetPose(RoadFraction(s, p), s != AnglerModel.OUT);
        Transform.LocalPosition = pose.localPosition with { Z = Farm.DepthOf(Transform.Position.Y) };
        var camera = GameMgr.mainCamera;
        inScreenX = camera is null ? 0 : camera.WorldToScreen(Transform.Position).X;

        var info = SeatDirInfoOf(curLine!.roadPoints[^1].direction);
        if (IsSeated(s))
        {
            needFlip = info.needFlip;
            aniSubfix = info.subfix;
        }
        else
        {
            needFlip = pose.direction.X > 0;
            aniSubfix = pose.direction.Y > 0 ? BackView : "";
        }

        var d = info.direction;
        var o = info.offset;
        wavePos = Transform.Position + new Vector3(d.X * o.X, d.Y * o.X + o.Y, 0);
    }

    // The state the figure was last placed in while its farm is out of sight; none while in sight.
    [NonSerialized] string? placedOutOfSight;

    /// <summary>
    /// A farm out of sight shows none of its figures, so a figure there is hidden when the farm goes out of sight
    /// and placed only when its state changes: a seated figure does not move, and where a walking one is matters
    /// again only on the frame the farm comes back, which places it anew. Its triggers run as in sight, so
    /// catches, tickets and new avatars go on, and the effects they start are where the seat is.
    /// </summary>
    void UpdateOutOfSight(AnglerModel person, RoadPath road, string s, double p)
    {
        person.inScreen = false;
        if (placedOutOfSight is null)
        {
            if (skeletonAnimation is not null)
            {
                skeletonAnimation.Visible = false;
                skeletonAnimation.SceneObject.SetActive(false);
            }

            ShowClickSpeedUp(false);
            HideFishingProgress();
            HideLine();
        }

        if (placedOutOfSight != s)
        {
            placedOutOfSight = s;
            Place(road, s, p);
            KeepWaveAtPosition();
        }

        CheckTrigger(0, avatarTrigger!, s, p);
        PlayStateAnimation(s, p, king: false, tail: "", drawn: false);
        CheckSceneTriggers(s, p);
    }

    /// <summary>
    /// The state's animation, when the figure is <paramref name="drawn"/>: a figure off the screen is not drawn
    /// and its skeleton is not animated, so it takes up its animation again on the frame it comes near the
    /// screen. Walking clears the catch and the wave either way.
    /// </summary>
    void PlayStateAnimation(string s, double p, bool king, string tail, bool drawn)
    {
        if (s == AnglerModel.IN || s == AnglerModel.OUT)
        {
            if (drawn) PlayAniLoop(king ? Happy : AnimationName(Walk, aniSubfix, ""));
            RemoveCatch();
            HideWave();
            return;
        }

        if (!drawn) return;
        if (s == AnglerModel.DOWN) PlayAniByProgress(AnimationName(Cast, aniSubfix, tail), p);
        else if (s == AnglerModel.WAIT) PlayAniByProgress(AnimationName(Cast, aniSubfix, tail), 1);
        else if (s == AnglerModel.UP) PlayAniByProgress(AnimationName(Reel, aniSubfix, tail), p);
        else if (s == AnglerModel.REST) PlayAniByProgress(AnimationName(Reel, aniSubfix, tail), 1);
        else if (s == AnglerModel.IDLE) PlayAniLoop(AnimationName(Happy, aniSubfix, ""));
    }

    static readonly string[] actions = { Walk, Happy, Cast, Reel };

    // [action, view, tail]: every figure asks for one of these each frame, so they are joined once.
    static readonly string[,,] animationNames = JoinAnimationNames();

    static string[,,] JoinAnimationNames()
    {
        var names = new string[actions.Length, 2, 2];
        for (int a = 0; a < actions.Length; a++)
        {
            for (int v = 0; v < 2; v++)
            {
                for (int t = 0; t < 2; t++) names[a, v, t] = actions[a] + (v == 0 ? "" : BackView) + (t == 0 ? "" : AvatarTail);
            }
        }

        return names;
    }

    /// <summary><paramref name="action"/> + <paramref name="view"/> + <paramref name="tail"/>, without building the text each time.</summary>
    static string AnimationName(string action, string view, string tail)
    {
        int a = Array.IndexOf(actions, action);
        int v = view.Length == 0 ? 0 : view == BackView ? 1 : -1;
        int t = tail.Length == 0 ? 0 : tail == AvatarTail ? 1 : -1;
        return a < 0 || v < 0 || t < 0 ? action + view + tail : animationNames[a, v, t];
    }

    void KeepWaveAtPosition()
    {
        if (waveGo is { IsAlive: true } wave && Vector3.Distance(wave.Transform.Position, wavePos) > 0.01f)
            wave.Transform.Position = wavePos;
    }

    // Whether the speed-up effects may be on. Only this figure turns them on (a line that lets its figures go
    // only turns the streak off), so once turned off here, turning them off again is left out until they
    // are turned on: a waiting figure does not touch those objects every frame.
    [NonSerialized] bool clickSpeedUpMayShow = true;

    void ShowClickSpeedUp(bool on)
    {
        if (!on && !clickSpeedUpMayShow) return;
        clickSpeedUpMayShow = on;
        if (clickBuffParticle is { } particle)
        {
            particle.SceneObject.SetActive(on);
            if (on && !particle.IsPlaying) particle.Play();
            else if (!on && particle.IsPlaying) particle.Pause();
        }

        StreakEffect?.SetActive(on);
    }
}
