using System.Globalization;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// One point of a fishing line's road. The last point of a line is its seat point: unlocking the line
/// places a pooled <see cref="Seat"/> here, facing <see cref="direction"/>; locking gives it back to the pool.
/// </summary>
public class RoadPoint : Component
{
    [ContentName(ContentKind.Template, "prefab")] public const string SeatPool = "Seat";

    /// <summary>Seconds between an unlock with effect and the seat's placing.</summary>
    public const float PlaceDelay = 0.3f;

    public RoadPointType pointType = RoadPointType.Normal;
    public SeatDirection direction;

    /// <summary>The seat last placed here, kept after it has gone back to the pool.</summary>
    [NonSerialized] public Seat? seat;

    // Counts the changes of state: a delayed placing is for the unlock that asked for it only, so a line
    // locked (or unlocked again) meanwhile gets no stray seat.
    [NonSerialized] int stateChanges;

    public void ChangeRoadPintState(LockState state, bool showEffect, Farm? farm)
    {
        int change = ++stateChanges;
        if (state == LockState.Unlock)
        {
            CameraController.Instance?.SetTargetPosition(Transform.Position.X);
            if (showEffect) Schedule(PlaceDelay, () => { if (change == stateChanges) PlaceSeat(true, farm); });
            else PlaceSeat(false, farm);
            return;
        }

        // A seat already given back (or placed elsewhere since) is not this point's to give.
        if (seat is null || seat.Transform.Parent != Transform) return;
        seat.HideAllTong();
        ObjectPool.Instance.Set(SeatPool, seat.SceneObject);
    }

    /// <summary>Does nothing on a point without children.</summary>
    public void SetSeatLevel(int level)
    {
        if (Transform.ChildCount == 0) return;
        Transform.GetChild(0).SceneObject.GetComponent<Seat>()?.SetLevel(level);
    }

    /// <summary>A pooled seat, else a new copy of the template <paramref name="name"/> of the bundle "prefab".</summary>
    public Seat? GetSeatFromPool(string name)
    {
        var go = ObjectPool.Instance.Get(name);
        if (go is null)
        {
            var template = ResourceManager.Instance?.GetAsset<SceneObject>(GameMgr.PrefabBundle, name);
            if (template is null)
            {
                Log.Error($"not found asset: {GameMgr.PrefabBundle} {name}");
                return null;
            }

            go = SceneObject.Instantiate(template);
            go.Name = name;
        }

        seat = go.GetComponent<Seat>();
        if (seat is null) Log.Error($"{name} has no Seat component");
        return seat;
    }

    /// <summary>
    /// The level comes from the game model's current field, which need not be this farm's; the farm sets its
    /// own level whenever its scenery changes.
    /// </summary>
    public void PlaceSeat(bool showEffect, Farm? farm)
    {
        var placed = GetSeatFromPool(SeatPool);
        if (placed is null) return;
        int level = GameModel.Instance is { } model ? SeatLevelOf(model.GetCurrentField()) : 1;
        placed.SetLevel(level);
        placed.SetSortingOrder(FarmDrawOrder.Figures(farm?.farmId ?? 1));
        var t = placed.Transform;
        t.SetParent(Transform, keepWorld: false);
        t.LocalPosition = new Vector3(0, 0, Farm.DepthOf(Transform.Position.Y));
        placed.ShowSeat(direction, level, showEffect);
    }

    /// <summary>1 while the field's first gear is closed, else the current gear's level + 1.</summary>
    public static int SeatLevelOf(FishingField field)
    {
        var gear = field.decoraters.gear;
        if (gear.Count == 0 || !gear[0].isOpen) return 1;
        return (gear.GetCurrent()?.Level ?? 0) + 1;
    }

    public override string ToString()
    {
        var p = Transform.Position;
        return "{\"x\":" + p.X.ToString(CultureInfo.InvariantCulture) + ",\"y\":" + p.Y.ToString(CultureInfo.InvariantCulture)
               + ",\"type\":" + ((int)pointType).ToString(CultureInfo.InvariantCulture) + "}";
    }
}
