using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;
using Pondside.Game.Core.Model;

namespace Pondside.Game.World;

/// <summary>
/// A visitor that <see cref="DecorateLines"/> sends to a car. Its walk to the stall point is driven by the car's
/// money countdown, so that it stands at the stall when the money is made; it waits a second there, walks on
/// to the end of its line at two units per second and ends. States: walking to the stall, waiting, walking
/// away (<see cref="isLeave"/>), ended (<see cref="isEnd"/>, destroyed). While its farm sleeps out of sight it
/// goes through the same states on the same clock, unplaced and with its walk cycle still, and on waking
/// stands where its progress puts it.
/// </summary>
public class ExpePeople : Component
{
    /// <summary>Seconds at the stall.</summary>
    public const float StayTime = 1f;

    /// <summary>The walk to the stall ends at this share of its time.</summary>
    public const float ArriveProgress = 0.99f;

    [NonSerialized] public Transform? Child;
    [NonSerialized] public DecorateLines? DecorateLines;
    [NonSerialized] public int id;
    [NonSerialized] public DecorateType type;
    [NonSerialized] public float leaveSpeed;
    [NonSerialized] public List<FreeRoadPoint> freeRoadPoints = new();
    [NonSerialized] public Vector3 Scale = Vector3.One;
    [NonSerialized] public SkeletonAnimation? skeletonAnimation;
    [NonSerialized] public int expeEndIndex;
    [NonSerialized] public double allTime;
    [NonSerialized] public double countdown;
    [NonSerialized] public float progress;
    [NonSerialized] public float comProgress;
    [NonSerialized] public Decorations? decoraters;
    [NonSerialized] public CountdownTimer? timer;
    [NonSerialized] public float allDis_;
    [NonSerialized] public FreeRoadDirection ExpeDir;
    [NonSerialized] public SortingGroup? sortingGroup;
    [NonSerialized] public bool IsExpeComplete;
    [NonSerialized] public float time;
    [NonSerialized] public bool isLeave;
    [NonSerialized] public bool isEnd;
    [NonSerialized] bool asleep;

    public Farm? ownFarm { get; set; }

    /// <summary>The facing shown now.</summary>
    public FreeRoadDirection Facing { get; private set; }

    protected override void Start()
    {
        progress = 0;
        comProgress = 0;
        DecorateLines ??= Transform.Parent?.SceneObject.GetComponent<DecorateLines>();
        Child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        Scale = Child?.LocalScale ?? Vector3.One;
        skeletonAnimation = Child?.SceneObject.GetComponent<SkeletonAnimation>();
        sortingGroup = GetComponent<SortingGroup>() ?? AddComponent<SortingGroup>();
        sortingGroup.SortingOrder = FarmDrawOrder.Figures(ownFarm?.farmId ?? 1);
        decoraters = ownFarm?.field?.decoraters;
        var list = decoraters is null ? null : type == DecorateType.Snack ? decoraters.snackBar : decoraters.iceCreamBar;
        timer = list?.GetCurrent()?.createMoneyTimer;
        countdown = timer?.countDown ?? 0;
        GetAllDis();
    }

    protected override void Update()
    {
        if (isEnd) return;
        if (!IsExpeComplete)
        {
            if (timer is null)
            {
                End();
                return;
            }

            // A money timer that reads more than last frame has run out and restarted in between: the money
            // was made, so the visitor is at the stall however short its walk.
            double now = timer.countDown;
            bool restarted = now > countdown;
            countdown = now;
            if (restarted)
            {
                Arrive();
                return;
            }

            progress = allTime > 0 ? (float)(1 - countdown / allTime) : 1;
            WalkToStall();
        }
        else if (isLeave)
        {
            time += Time.DeltaTime;
            comProgress = allTime > 0 ? (float)(time / allTime) : 1;
            WalkAway();
        }
    }

    /// <summary>The path length to the stall point; finds the stall point and the facing there.</summary>
    public float GetAllDis()
    {
        allDis_ = 0;
        expeEndIndex = 0;
        for (int i = 0; i < freeRoadPoints.Count - 1; i++)
        {
            if (freeRoadPoints[i].pointType == FreeRoadPointType.DecorPoint)
            {
                expeEndIndex = i;
                ExpeDir = freeRoadPoints[i].direction;
                break;
            }

            allDis_ += Vector3.Distance(Point(i), Point(i + 1));
        }

        return allDis_;
    }

    /// <summary>The path length from the stall point to the end.</summary>
    public float GetLeaveDistance()
    {
        float d = 0;
        for (int i = Math.Max(1, expeEndIndex); i < freeRoadPoints.Count - 1; i++) d += Vector3.Distance(Point(i), Point(i + 1));
        return d;
    }

    /// <summary>Moves to another line of the same kind; the state and the progress values stay.</summary>
    public void RefreshLine(List<FreeRoadPoint> newLine)
    {
        freeRoadPoints = newLine;
        GetAllDis();
        if (IsExpeComplete) allDis_ = GetLeaveDistance();
    }

    /// <summary>Leaves the spawner's list and is destroyed; a second call does nothing.</summary>
    public void End()
    {
        if (isEnd) return;
        isEnd = true;
        (DecorateLines ?? Transform.Parent?.SceneObject.GetComponent<DecorateLines>())?.RemoveExpePeople(type, id);
        SceneObject.Destroy(SceneObject);
    }

    void WalkToStall()
    {
        if (progress >= ArriveProgress)
        {
            Arrive();
            return;
        }

        if (!asleep) PlaceAt(progress * allDis_, 0);
    }

    void Arrive()
    {
        if (IsExpeComplete) return;
        IsExpeComplete = true;
        progress = 1;
        if (expeEndIndex < freeRoadPoints.Count) SetDepthPosition(Point(expeEndIndex));
        SetFacing(ExpeDir);
        time = 0;
        comProgress = 0;
        allDis_ = GetLeaveDistance();
        allTime = allDis_ * 0.5;
        Schedule(StayTime, () => isLeave = true);
    }

    void WalkAway()
    {
        if (comProgress >= 1)
        {
            End();
            return;
        }

        if (!asleep) PlaceAt(comProgress * allDis_, expeEndIndex);
    }

    /// <summary>
    /// Asleep, the visitor keeps its states and clock but is not moved and its walk cycle stands still; awake,
    /// it stands at once where its progress puts it.
    /// </summary>
    public void SetAsleep(bool value)
    {
        asleep = value;
        var skeleton = skeletonAnimation ?? (Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<SkeletonAnimation>() : null);
        if (skeleton is not null) skeleton.Enabled = !value;
        if (value || isEnd || freeRoadPoints.Count < 2) return;
        if (!IsExpeComplete) PlaceAt(progress * allDis_, 0);
        else if (isLeave) PlaceAt(comProgress * allDis_, expeEndIndex);
    }

    /// <summary>Stands <paramref name="d"/> along the path from point <paramref name="from"/>, facing along its segment.</summary>
    void PlaceAt(float d, int from)
    {
        for (int i = from; i < freeRoadPoints.Count - 1; i++)
        {
            Vector3 a = Point(i), b = Point(i + 1);
            float length = Vector3.Distance(a, b);
            d -= length;
            if (d >= 0) continue;
            var along = length > 0 ? Vector3.Normalize(b - a) * (length + d) : Vector3.Zero;
            SetDepthPosition(a + along);
            FaceAlong(b - a);
            return;
        }
    }

    void SetDepthPosition(Vector3 local)
    {
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0);
        Farm.SetDepthFromHeight(Transform);
    }

    Vector3 Point(int i) => freeRoadPoints[i].Transform.LocalPosition;

    public void FaceAlong(Vector3 v) => SetFacing(WalkerFacing.DirectionOf(v));

    public void SetFacing(FreeRoadDirection d)
    {
        Facing = d;
        WalkerFacing.Apply(d, Child, Scale, skeletonAnimation);
    }
}
