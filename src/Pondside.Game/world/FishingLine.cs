using Pondside.Game.Core;

namespace Pondside.Game.World;

/// <summary>
/// One seat place of a farm: the road from its start to the seat point (its last road point), the lock state
/// and the seat item bound to it. Figures bound to the line are listed in <see cref="anglers"/>.
/// </summary>
public class FishingLine : Component
{
    public bool drawGizmos;
    [SerializeField] LockState state;
    public List<RoadPoint> roadPoints = new();
    [NonSerialized] public RoadPath? fishingLineInfo;
    [NonSerialized] public readonly List<Angler> anglers = new();
    [NonSerialized] public Farm? ownFarm;
    [NonSerialized] public SeatItem? seat;
    public int unlockLevel;

    public LockState currentState => state;

    protected override void Awake() =>
        fishingLineInfo = new RoadPath(roadPoints.Where(p => p is not null).Select(p => p.Transform.Position));

    public void SetUnlockState(LockState value, bool showEffect, Farm? farm)
    {
        state = value;
        if (roadPoints.Count == 0)
        {
            Log.Error($"{SceneObject.Name}: a fishing line without road points");
            return;
        }

        roadPoints[^1].ChangeRoadPintState(value, showEffect, farm);
    }

    public void BindSeat(Farm farm, SeatItem? item)
    {
        ownFarm = farm;
        seat = item;
    }

    public void UnloadFishLine()
    {
        SetUnlockState(LockState.Lock, false, ownFarm);
        anglers.Clear();
        ownFarm = null;
        seat = null;
    }

    public void ShowSpeedBuff()
    {
        foreach (var angler in anglers) angler.SpeedBuffShow();
    }
}
