using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Particles;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The scene object of one fishing farm. It reads its farm model every frame and brings the scene into line:
/// fishing lines unlock as seats are bought, the scenery of the farm level shows, the number of swimming fish
/// follows the stock and the control board shows its notice marker. It also dispatches taps on the farm.
/// Farm n stands at x = 23.4 × (n − 1) and owns x within 11.7 of that.
/// </summary>
public abstract partial class Farm : Component
{
    /// <summary>The water area: taps are tested against its outlines, and the gold-fish sparkle sits on it.</summary>
    [ContentName(ContentKind.ChildPath, GameMgr.PrefabBundle + "/" + GameMgr.FarmTemplate)] public const string WaterChild = "Water/Area";

    /// <summary>The pond of farm {0} at map level {1}, in the space of <see cref="WaterChild"/>: where the gold-fish stars rise.</summary>
    [ContentName(ContentKind.Mesh, MeshBundle)] public const string PondMeshName = "FishFarm{0}_Level{1}";
    public const string MeshBundle = "mesh";

    public const int LevelCount = 4;

    [NonSerialized] public int currentShowLevel = -1;
    [NonSerialized] public readonly Dictionary<int, List<FishingLine>> fishLineDict = new();
    [NonSerialized] public readonly Dictionary<int, Mesh> farmWaterMesh = new();
    [NonSerialized] public List<FishingLine>? currentFishLine1;
    [NonSerialized] public DecorateLines? decorateLines;
    [NonSerialized] public EnvironmentMgr? environmentMgr;
    [NonSerialized] public Transform?[] waterLayer = new Transform?[LevelCount];
    [NonSerialized] public FarmWater? farmWater;
    [NonSerialized] NoticeBoard? notice;
    [NonSerialized] CarBar? iceCream;
    [NonSerialized] CarBar? snack;
    [NonSerialized] Balloon? balloonFigure;
    [NonSerialized] public ControllerBoard? controllerBoard;
    [NonSerialized] public ParticleSystem? arrowEffect;
    [NonSerialized] public Transform? Fishs;
    [NonSerialized] public FishManager? FishManager;
    [NonSerialized] public Transform? anglerParent;
    [NonSerialized] public Transform? FarmMask;
    [NonSerialized] public UserData? userData;
    [NonSerialized] public FishingField? field;
    [NonSerialized] public int showfishNum;
    [NonSerialized] public int bubbleNum;
    [NonSerialized] public int showfishType;
    [NonSerialized] public bool isFirstFrame = true;
    [NonSerialized] public bool isAfterFifthFrame;
    [NonSerialized] public int count;
    [NonSerialized] SceneObject? goldStarEffect;

    public NoticeBoard? noticeBoard => notice;
    public CarBar? iceCreamCar => iceCream;
    public CarBar? snackCar => snack;
    public Balloon? balloon => balloonFigure;

    /// <summary>The pooled star object shown while the gold-fish boost runs, or none.</summary>
    public SceneObject? GoldStarEffect => goldStarEffect;

    /// <summary>The farm's number 1..5, fixed by the subclass.</summary>
    public abstract int farmId { get; }

    /// <summary>The map level (1..4) of the last bought seat: which of the four layouts shows.</summary>
    public int farmLevel => this.field?.seats.GetCurrent()?.mapLevel ?? 1;

    /// <summary>Seats bought on this farm: the level of its last open seat item.</summary>
    int SeatCount => this.field?.seats.GetCurrent()?.Level ?? 0;

    protected override void Awake()
    {
        anglerParent = Required("Angler");
        environmentMgr = Required("Environment")?.SceneObject.GetComponent<EnvironmentMgr>();
        decorateLines = Required("DecorateLines")?.SceneObject.GetComponent<DecorateLines>();
        notice = Required("NoticeBoard")?.SceneObject.GetComponent<NoticeBoard>();
        iceCream = Transform.Find("IceCreamBar")?.SceneObject.GetComponent<CarBar>();
        snack = Transform.Find("SnackBar")?.SceneObject.GetComponent<CarBar>();
        balloonFigure = Transform.Find("Balloon")?.SceneObject.GetComponent<Balloon>();
        controllerBoard = Required("Controller")?.SceneObject.GetComponent<ControllerBoard>();
        arrowEffect = Required("Controller/ArrowEffect")?.SceneObject.GetComponent<ParticleSystem>();
        farmWater = Required(WaterChild)?.SceneObject.GetComponent<FarmWater>();
        Fishs = Required("Water/Fishs");
        FishManager = Fishs?.SceneObject.GetComponent<FishManager>();
        FarmMask = Required("Mask");
        FarmMask?.SceneObject.SetActive(true);

        if (decorateLines is not null) decorateLines.ownFarm = this;
        if (controllerBoard is not null) controllerBoard.ownFarm = this;
        if (notice is not null) notice.ownFarm = this;
        if (iceCream is not null) iceCream.ownFarm = this;
        if (snack is not null) snack.ownFarm = this;
        if (balloonFigure is not null) balloonFigure.ownFarm = this;

        for (int i = 0; i < LevelCount; i++) waterLayer[i] = Required("Water/Level" + i);
        GetAllFishLine();
        GameMgr.Instance.RegisterFarm(this);
        userData = GameModel.Instance?.userData;
    }

    Transform? Required(string path)
    {
        var child = Transform.Find(path);
        if (child is null) Log.Error($"{SceneObject.Name}: the farm has no child \"{path}\"");
        return child;
    }

    void GetAllFishLine()
    {
        fishLineDict.Clear();
        var root = Required("FishingLines");
        for (int i = 0; i < LevelCount; i++)
        {
            var lines = new List<FishingLine>();
            fishLineDict[i + 1] = lines;
            var level = root?.Find("Level" + i);
            if (level is null)
            {
                Log.Error($"{SceneObject.Name}: the farm has no child \"FishingLines/Level{i}\"");
                continue;
            }

            for (int k = 0; k < level.ChildCount; k++)
            {
                if (level.GetChild(k).SceneObject.GetComponent<FishingLine>() is not { } line) continue;
                line.SetUnlockState(LockState.Lock, false, this);
                lines.Add(line);
            }
        }
    }

    public void SetFishingField(FishingField value) => field = value;

    public virtual void IntoTheBackground() { }

    public virtual void IntoTheFrontDesk() { }

    /// <summary>The depth of an object at world height <paramref name="y"/>: lower on the screen is nearer.</summary>
    public static float DepthOf(float y) => y / -12f * -2f;

    /// <summary>Sets the world z of <paramref name="t"/> from its world y.</summary>
    public static void SetDepthFromHeight(Transform t)
    {
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y, DepthOf(p.Y));
    }

    /// <summary>Places the marked object at its local position of <paramref name="level"/>; returns its world position.</summary>
    public static Vector3 RefreshPosMask(FarmShowPositionMark mark, int level)
    {
        var t = mark.Transform;
        if (level >= 1 && level <= mark.positions.Length)
        {
            var p = mark.positions[level - 1];
            t.LocalPosition = new Vector3(p.X, p.Y, t.LocalPosition.Z);
        }
        else Log.Error($"{mark.SceneObject.Name}: no position for farm level {level}");

        SetDepthFromHeight(t);
        return t.Position;
    }

    static Vector3? RefreshPosMask(Component? owner, int level) =>
        owner?.GetComponent<FarmShowPositionMark>() is { } mark ? RefreshPosMask(mark, level) : null;

    static SeatItem? SeatItemOf(int farm, int seat) =>
        UpgradeItem.itemsMap.GetValueOrDefault(FarmLineStore.GetLineKey(farm, seat)) as SeatItem;
}
