/*
 * Plays the same ten minutes twice, once with farms allowed to sleep out of sight and once
 * without, and compares the results. Played builds the rig, runs it and records whether figures
 * really slept. It then calls Woken, which brings farm 2 into view for one frame and lists each
 * figure that disagrees with the model. Ledger turns the model's holdings into text, so that one
 * string comparison covers both runs. The single test needs equal ledgers and two empty lists.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Core.Model;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

/// <summary>
/// A farm out of sight lets its fish, walkers and visitors sleep: the model pays it exactly as if they stepped,
/// and when it is seen again they stand as the model has them.
/// </summary>
public class FarmSightTests
{
    /// <summary>Both farms open with every seat and both cars; the camera on farm 1, farm 2 out of sight.</summary>
    static GameRig Played(bool sleeps, out List<string> woken)
    {
        var document = GameRig.Document();
        foreach (var field in document["fields"]!.AsArray())
        {
            field!["isOpen"] = true;
            foreach (var seat in field["seats"]!.AsArray()) seat!["isOpen"] = true;
            foreach (string car in new[] { "snackBar", "iceCreamBar" })
            foreach (var level in field["decoraters"]![car]!.AsArray())
            {
                level!["createMoneyTimeMin"] = 12.0;
                level["createMoneyTimeMax"] = 20.0;
            }
        }

        var rig = new GameRig().Start(document);
        rig.Runner.FrameSeconds = 1.0 / 20; // ten minutes in 12 000 frames
        rig.Runner.Step();
        rig.Model.userData.AddMoney(1000);
        foreach (var field in rig.Model.fields)
        {
            Assert.True(field.decoraters.snackBar[0].TryOpenWithMoney());
            Assert.True(field.decoraters.iceCreamBar[0].TryOpenWithMoney());
        }

        // The switch is set while the camera has yet to move, so that farm 2 is already under the
        // chosen rule when it goes out of sight.
        foreach (int id in new[] { 1, 2 }) rig.Farm(id).SleepsOutOfSight = sleeps;
        rig.MoveCamera(0);
        rig.Runner.Step();
        var away = rig.Farm(2);
        Assert.True(rig.Farm(1).InSight && !away.InSight);
        Assert.Equal(sleeps, away.Asleep);
        Assert.False(rig.Farm(1).Asleep);

        // These flags gather over the whole run, since a figure may be present in only some of the
        // samples. They keep the ledger comparison from being empty: the sleeping run must have
        // put figures to sleep, and the waking run must not.
        bool visitorsAsleep = false, walkersAsleep = false, anglersResting = false;
        for (int second = 0; second < 600; second++)
        {
            rig.Runner.Step(20);
            var lines = away.decorateLines!;
            // The pattern does not match null, so a visitor without a skeleton is not taken for a
            // sleeping one.
            visitorsAsleep |= lines.curSnackLinePeople.Concat(lines.curIceCreamLinePeople).Any(v => Skeleton(v) is { Enabled: false });
            walkersAsleep |= Walkers(away).Any(w => Skeleton(w) is { Enabled: false });
            anglersResting |= away.GetComponentsInChildren<Angler>().Any(a => a.Resting);
        }

        Assert.Equal(sleeps, visitorsAsleep);
        Assert.Equal(sleeps, walkersAsleep);
        Assert.Equal(sleeps, anglersResting);
        // Done in both modes, so both runs step 12 003 frames before their ledgers are read: two
        // at the start, 12 000 in the loop and one here. The caller owns the returned rig and has
        // to dispose it.
        woken = Woken(rig, away);
        return rig;
    }

    /// <summary>
    /// Looks on the first child, not on the figure itself; gives null when there is no child or the
    /// child has no skeleton.
    /// </summary>
    static SkeletonAnimation? Skeleton(Component c) =>
        c.Transform.ChildCount > 0 ? c.Transform.GetChild(0).SceneObject.GetComponent<SkeletonAnimation>() : null;

    static List<FreeMoveObj> Walkers(Farm farm) => farm.GetComponentsInChildren<FreeMoveObj>().ToList();

    /// <summary>What the model holds and the figures could change: money, experience, tickets, stock, and each angler.</summary>
    static string Ledger(GameRig rig) =>
        $"money {rig.Model.userData.GetMoney():R}, exp {rig.Model.userData.GetExp():R}, tickets {rig.Model.userData.GetTicket()}; " +
        string.Join("; ", rig.Model.fields.Select(f => $"fish {f.fishNum} " +
            string.Join(" ", f.seats.Where(s => s.isOpen).SelectMany(s => s.persons).Select(p => $"{p.state}/{p.timer.countDown:R}/{p.gotFishNum}"))));

    /// <summary>Brings <paramref name="farm"/> into view for one frame and lists what does not stand as the model has it.</summary>
    static List<string> Woken(GameRig rig, Farm farm)
    {
        // One frame is all the farm gets to catch up, so a figure that needs longer to reach its
        // place is reported.
        rig.MoveCamera(farm.Transform.Position.X);
        rig.Runner.Step();
        var wrong = new List<string>();
        if (farm.Asleep) wrong.Add("the farm still sleeps");
        var school = farm.FishManager!;
        // Half the stock swims, cut down to a whole number: a stock of 9 needs 4 fish.
        if (school.fishList.Count != (int)(farm.field!.fishNum * 0.5)) wrong.Add($"{school.fishList.Count} fish for a stock of {farm.field.fishNum}");
        foreach (var fish in school.fishList.Select(f => f.GetComponent<Fish>()!))
        {
            // A fish must be drawn exactly when its screen x lies strictly between the two
            // margins. The range test binds tighter than the inequality, so Visible is compared
            // with its result.
            if (!fish.Enabled || !fish.Swim!.Enabled) wrong.Add("a fish sleeps");
            else if (fish.Swim.Visible != fish.inScreenX is > -Fish.ScreenMargin and < 1080 + Fish.ScreenMargin) wrong.Add("a fish is drawn wrongly");
        }

        foreach (var walker in Walkers(farm))
            if (Skeleton(walker) is { Enabled: false }) wrong.Add("a walker's cycle stands still");
        var lines = farm.decorateLines!;
        foreach (var visitor in lines.curSnackLinePeople.Concat(lines.curIceCreamLinePeople))
        {
            if (Skeleton(visitor) is { Enabled: false }) wrong.Add("a visitor's cycle stands still");
            if (!OnPath(visitor)) wrong.Add($"a visitor at {visitor.Transform.LocalPosition} off its path");
        }

        foreach (var figure in farm.GetComponentsInChildren<Angler>())
        {
            // Figures without a line, or whose line belongs to another farm, have no road here to
            // be measured against.
            if (figure.curLine?.fishingLineInfo is not { } road || figure.curLine.ownFarm != farm) continue;
            var person = figure.GetPerson();
            if (person is null) continue;
            if (figure.Resting) wrong.Add($"an angler in {person.state} still rests");
            // The countdown is turned round before RoadFraction maps it: 0.25 left on the timer
            // goes in as 0.75. The last argument is true in each state but OUT.
            var pose = road.GetPose(Angler.RoadFraction(person.state, 1 - person.timer.countDown), person.state != AnglerModel.OUT);
            // Only x and y are compared, so a difference in depth does not count as a wrong place.
            if (Vector2.Distance(Flat(pose.localPosition), Flat(figure.Transform.LocalPosition)) > 1e-3f)
                wrong.Add($"an angler in {person.state} at {figure.Transform.LocalPosition}, its road has it at {pose.localPosition}");
            if (person.state == AnglerModel.WAIT && figure.waveGo is null) wrong.Add("a waiting angler without its ripple");
        }

        return wrong;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Tells whether the visitor stands within 0.001 of some stretch between neighbouring road
    /// points. With fewer than two points there is no stretch, and the answer is false.
    /// </summary>
    static bool OnPath(ExpePeople visitor)
    {
        var p = Flat(visitor.Transform.LocalPosition);
        var points = visitor.freeRoadPoints.Select(q => Flat(q.Transform.LocalPosition)).ToList();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            // Projects p onto the stretch and clamps to its ends. From (0, 0) to (4, 0) with p at
            // (1, 0), t is 4 / 16 = 0.25 and the nearest point is p itself. Two equal points would
            // divide by zero, so t is 0 there.
            float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            if (Vector2.Distance(a + t * ab, p) < 1e-3f) return true;
        }

        return false;
    }

    [Fact]
    public void Ten_minutes_out_of_sight_earn_the_same_asleep_as_awake_and_the_farm_wakes_as_the_model_has_it()
    {
        string asleep, awake;
        List<string> wokenWrong, stayedWrong;
        using (var rig = Played(sleeps: true, out wokenWrong)) asleep = Ledger(rig);
        using (var rig = Played(sleeps: false, out stayedWrong)) awake = Ledger(rig);

        // The ledger prints its doubles in round-trip form, so a difference in the last digit
        // fails too.
        Assert.Equal(awake, asleep);
        Assert.Empty(stayedWrong);
        Assert.Empty(wokenWrong);
    }
}
