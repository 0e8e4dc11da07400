using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World;

/// <summary>
/// One seat place of a farm: the road from its start to the seat point (its last road point), the lock state,
/// and, while bound, the seat item with one angler figure per person of it, in the persons' order.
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

    /// <summary>The road in the line's own space, which the farm's angler parent shares.</summary>
    protected override void Awake()
    {
        if (roadPoints.Count < 2 || roadPoints.Any(p => p is null))
            Log.Error($"{SceneObject.Name}: a fishing line needs at least two road points, none missing");
        fishingLineInfo = new RoadPath(roadPoints.Where(p => p is not null).Select(p => p.Transform.LocalPosition));
    }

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

    /// <summary>Gives back the figures the line has, then takes one for each person of <paramref name="item"/>.</summary>
    public void BindSeat(Farm farm, SeatItem? item)
    {
        ownFarm = farm;
        seat = item;
        foreach (var angler in anglers) ObjectPool.Instance.Set(angler.SceneObject.Name, angler.SceneObject);
        anglers.Clear();
        if (item is null) return;
        foreach (var person in item.persons)
        {
            var go = Angler.TakePooled(Angler.PoolName, GameMgr.PrefabBundle, Angler.PoolName, new Vector3(0, 100, 0));
            var angler = go?.GetComponent<Angler>();
            if (angler is null)
            {
                Log.Error($"{SceneObject.Name}: no angler figure for a person of {item.ID}");
                continue;
            }

            go!.Transform.SetParent(farm.anglerParent, keepWorld: false);
            angler.curLine = this;
            angler.SetPerson(person);
            angler.SetSortLayer(SortLayerOf(farm.farmId));
            anglers.Add(angler);
        }
    }

    /// <summary>The figures' sorting order: their farm's band, 6 for farm 1, then 5 more per farm.</summary>
    public static int SortLayerOf(int farmId) => FarmDrawOrder.Figures(farmId);

    public void UnloadFishLine()
    {
        SetUnlockState(LockState.Lock, false, ownFarm);
        foreach (var angler in anglers)
        {
            angler.StreakEffect?.SetActive(false);
            ObjectPool.Instance.Set(angler.SceneObject.Name, angler.SceneObject);
        }

        anglers.Clear();
        ownFarm = null;
        seat = null;
    }

    public void ShowSpeedBuff()
    {
        foreach (var angler in anglers)
            if (angler.GetPerson()?.state != AnglerModel.IDLE) angler.SpeedBuffShow();
    }
}
