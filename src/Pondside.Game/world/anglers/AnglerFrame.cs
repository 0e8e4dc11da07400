using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The per-frame step of a figure: it reads its person's state and progress and brings every part of the
/// figure in line with them, in one fixed order. On a farm in sight: the pose, the drawing and animation
/// (only near the screen), the triggers, the speed-up effects, the progress bar and the line. On a farm out
/// of sight, only what the game goes on with: the triggers, and the pose when the state changes; while the farm
/// sleeps, the effects that only show (ripple, spray, the fish on the rod, its coins) are not started, and the
/// ripple of a cast or a wait is put back when the farm is seen again. A figure of a sleeping farm whose step
/// could change nothing until its person's state changes (it is placed and every trigger of the state has
/// fired) is not stepped again until then.
/// </summary>
internal sealed class AnglerFrame(Angler owner, AnglerPose pose, AnglerAnimation animation, AnglerSkin skin,
    AnglerTriggers triggers, AnglerRipples ripples, AnglerCatch catches, AnglerLine line, SpeedUpEffects speedUp,
    FishingProgressBar bar)
{
    // The state the figure was last placed in while its farm is out of sight; none while in sight.
    string? placedOutOfSight;

    // While the figure's farm sleeps: the state in which the step changes nothing more, with the line and farm
    // it was settled on; none while it must step.
    string? settledState;
    FishingLine? settledLine;
    Farm? settledFarm;

    /// <summary>The figure's farm sleeps and its step is left out until its person's state changes.</summary>
    public bool Resting => settledState is not null;

    /// <summary>The figure is bound anew: it steps fully on its next frame.</summary>
    public void Unsettle() => settledState = null;

    public void Step()
    {
        var person = owner.GetPerson();
        if (settledState is not null && IsStillSettled(person)) return;
        settledState = null;
        var curLine = owner.curLine;
        var road = curLine?.fishingLineInfo;
        if (person is null || curLine is null || road is null || curLine.roadPoints.Count < 2) return;
        string s = person.state;
        double p = 1 - person.timer.countDown;
        var farm = curLine.ownFarm;
        if (!(farm?.InSight ?? true))
        {
            StepOutOfSight(person, curLine, road, s, p, quiet: farm!.SleepsOutOfSight);
            return;
        }

        bool back = placedOutOfSight is not null;
        placedOutOfSight = null;
        SetQuiet(false);
        var skeletonAnimation = owner.skeletonAnimation;
        if (skeletonAnimation is not null) skeletonAnimation.Visible = pose.IsNearScreen();
        pose.Place(curLine, road, s, p);
        if (back && (s == AnglerModel.WAIT || s == AnglerModel.DOWN && p >= AnglerTriggers.WaveFrom)) ripples.ShowWave();
        person.inScreen = pose.IsInScreen();
        bool drawn = pose.IsNearScreen();
        skeletonAnimation?.SceneObject.SetActive(drawn);

        bool king = skin.IsKing;
        string tail = king ? "" : AnglerAnimation.AvatarTail;
        triggers.CheckAvatar(s, p);
        Animate(s, p, king, tail, drawn);
        float factor = GameMgr.Instance.speedUp;
        animation.Face(pose.needFlip, factor);

        ripples.KeepWaveAtPosition();
        triggers.CheckScene(s, p);

        speedUp.ShowClickSpeedUp(factor > 1 && drawn);
        if (!drawn) bar.Hide();
        else if (!person.IsSuperMan() && s == AnglerModel.WAIT)
        {
            var t = person.timer;
            bar.Set((float)Math.Min(1 - (t.totalTime > 0 ? t.countDown / t.totalTime : 0), 0.995));
        }
        else bar.Set(-1);

        line.Draw(s, p);
    }

    /// <summary>
    /// A farm out of sight shows none of its figures, so a figure there is hidden when the farm goes out of sight
    /// and placed only when its state changes: a seated figure does not move, and where a walking one is matters
    /// again only on the frame the farm comes back, which places it anew. Its triggers run as in sight, so
    /// catches, tickets and new avatars go on, and the effects they start are where the seat is.
    /// </summary>
    void StepOutOfSight(AnglerModel person, FishingLine curLine, RoadPath road, string s, double p, bool quiet)
    {
        person.inScreen = false;
        if (placedOutOfSight is null)
        {
            SetQuiet(quiet);
            if (quiet) ripples.HideWave();
            if (owner.skeletonAnimation is { } skeletonAnimation)
            {
                skeletonAnimation.Visible = false;
                skeletonAnimation.SceneObject.SetActive(false);
            }

            speedUp.ShowClickSpeedUp(false);
            bar.Hide();
            line.Hide();
        }

        if (placedOutOfSight != s)
        {
            placedOutOfSight = s;
            pose.Place(curLine, road, s, p);
            ripples.KeepWaveAtPosition();
        }

        triggers.CheckAvatar(s, p);
        Animate(s, p, king: false, tail: "", drawn: false);
        triggers.CheckScene(s, p);
        if (quiet && triggers.SettledIn(s)) Settle(s, curLine, curLine.ownFarm!);
    }

    /// <summary>
    /// From here on, until <paramref name="s"/> changes, a step out of sight would do nothing: the figure is
    /// placed, hidden and has no catch or ripple left to take off, and every trigger of the state has fired.
    /// </summary>
    void Settle(string s, FishingLine curLine, Farm farm)
    {
        if (catches.catchOfFish is not null || ripples.waveGo is not null) return;
        settledState = s;
        settledLine = curLine;
        settledFarm = farm;
    }

    /// <summary>Nothing the step reads changed: the same line, its farm still asleep, the person in the same state.</summary>
    bool IsStillSettled(AnglerModel? person) =>
        person is not null && person.state == settledState && ReferenceEquals(owner.curLine, settledLine)
        && settledFarm is { SleepsOutOfSight: true } farm && !farm.InSight;

    void SetQuiet(bool quiet)
    {
        ripples.Quiet = quiet;
        catches.Quiet = quiet;
    }

    /// <summary>The state's animation when drawn; walking clears the catch and the wave either way.</summary>
    void Animate(string s, double p, bool king, string tail, bool drawn)
    {
        animation.PlayState(s, p, pose.aniSubfix, king, tail, drawn);
        if (s == AnglerModel.IN || s == AnglerModel.OUT)
        {
            catches.RemoveCatch();
            ripples.HideWave();
        }
    }
}
