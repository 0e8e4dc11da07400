namespace Pondside.Game.Core.Model;

/// <summary>
/// One seat level of a farm, with the two anglers who take turns at it. The pause before the next angler
/// walks in runs from the moment the visiting one starts to leave.
/// </summary>
public class SeatItem : UpgradeItem
{
    public int maxFishNum;
    public int mapLevel;
    public double distance;
    public List<AnglerModel> persons;
    public CountdownTimer nextTimer = new();

    public SeatItem() => persons = new List<AnglerModel> { new(this), new(this) };

    public void Tick(double dt)
    {
        var first = persons[0];
        if (first.state == AnglerModel.IDLE || first.state == AnglerModel.OUT)
        {
            nextTimer.Tick(dt);
            if (nextTimer.IsDone())
            {
                persons.Reverse();
                persons[0].StartIn();
                RestartNextTimer();
            }
        }
        foreach (var person in persons) person.Tick(dt);
    }

    public void RestartNextTimer()
    {
        var c = Model.constValue;
        nextTimer.Reset(c.InWaitMin + RandomUtil.NextDouble() * (c.InWaitMax - c.InWaitMin));
    }
}
