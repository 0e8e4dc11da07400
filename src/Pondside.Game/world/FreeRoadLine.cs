using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;

namespace Pondside.Game.World;

/// <summary>
/// A path of <see cref="FreeRoadPoint"/>s in walking order. With <see cref="IsFreeRoadLine"/> it sends a free
/// walker along itself every <see cref="Interval"/> to <see cref="Interval"/> + <see cref="MaxTime"/> seconds
/// (the first within <see cref="MaxTime"/> of its start); otherwise it only holds a visitor path that
/// <see cref="DecorateLines"/> reads. The points are its children, so their local positions are in its space,
/// and so are its walkers, which sleep and wake with the line's farm.
/// </summary>
public class FreeRoadLine : Component
{
    public bool IsFreeRoadLine = true;
    public bool IsDecorateLine;
    public bool drawsPath;
    public List<FreeRoadPoint> freeRoadPoints = new();
    public SceneObject? MovePrefab;
    public float Speed;
    public float MaxTime;
    public float Interval;
    public float Countdown;
    public float timing;
    public int a;

    [NonSerialized] Farm? farm;

    protected override void Start()
    {
        Countdown = RandomRange.Range(0f, MaxTime);
        if (!IsFreeRoadLine) return;
        farm = GetComponentInParent<Farm>();
        if (farm is not null) farm.Sight.AsleepChanged += SetAsleep;
    }

    protected override void OnDestroy()
    {
        if (farm is not null) farm.Sight.AsleepChanged -= SetAsleep;
    }

    /// <summary>The walkers on the line sleep and wake with its farm.</summary>
    void SetAsleep(bool asleep)
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.GetComponent<FreeMoveObj>()?.SetAsleep(asleep);
    }

    protected override void Update()
    {
        if (!IsFreeRoadLine) return;
        timing += Time.DeltaTime;
        if (Countdown > timing) return;
        timing = 0;
        Countdown = RandomRange.Range(Interval, Interval + MaxTime);
        SpawnWalker();
    }

    /// <summary>A new walker at the first point, parented to the line, walking the line's points at its speed.</summary>
    public FreeMoveObj? SpawnWalker()
    {
        if (!IsFreeRoadLine) return null;
        if (MovePrefab is null || freeRoadPoints.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: a free road line without a walker template or points sends nobody");
            IsFreeRoadLine = false;
            return null;
        }

        var go = SceneObject.Instantiate(MovePrefab, Transform, keepWorld: true);
        var walker = go.GetComponent<FreeMoveObj>();
        if (walker is null)
        {
            Log.Error($"{SceneObject.Name}: the walker template \"{MovePrefab.Name}\" has no {nameof(FreeMoveObj)}");
            SceneObject.Destroy(go);
            IsFreeRoadLine = false;
            return null;
        }

        walker.speed = Speed;
        walker.freeRoadPoints = freeRoadPoints;
        int order = FarmDrawOrder.Figures(GetComponentInParent<Farm>()?.farmId ?? 1);
        foreach (var renderer in go.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.SortingOrder = order;
        go.Transform.LocalPosition = freeRoadPoints[0].Transform.LocalPosition;
        if (farm?.Asleep == true) walker.SetAsleep(true);
        return walker;
    }
}
