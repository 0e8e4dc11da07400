using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World;

/// <summary>
/// The visitor lines of the farm's two cars, per farm level, and the visitors on them. Once in every money
/// interval of a present car, when its next earning is 10 s away or less, it sends one visitor along a random
/// line of the shown level, timed to reach the stall as the money is made. Its visitors sleep and wake with the
/// farm.
/// </summary>
public class DecorateLines : Component
{
    public const string VisitorTemplate = "ExpePeople";

    public SceneObject? SnackLines;
    public SceneObject? IceCreamLines;
    public double snackExpeTime = 10;
    public double iceCreamExpeTime = 10;
    [NonSerialized] public readonly Dictionary<int, List<List<FreeRoadPoint>>> SnackLineDict = new();
    [NonSerialized] public readonly Dictionary<int, List<List<FreeRoadPoint>>> IceCreamLineDict = new();
    [NonSerialized] public List<List<FreeRoadPoint>> currentSnackLines = new();
    [NonSerialized] public List<List<FreeRoadPoint>> currentIceCreamLines = new();
    [NonSerialized] public bool IsAddSnack;
    [NonSerialized] public bool IsAddIceCream;
    [NonSerialized] public readonly List<ExpePeople> curSnackLinePeople = new();
    [NonSerialized] public readonly List<ExpePeople> curIceCreamLinePeople = new();
    [NonSerialized] public int id;

    public Farm? ownFarm { get; set; }

    public Decorations? decoraters => ownFarm?.field?.decoraters;

    protected override void Awake()
    {
        GetAllLines(SnackLines, SnackLineDict);
        GetAllLines(IceCreamLines, IceCreamLineDict);
    }

    [NonSerialized] Farm? sleepsWith;

    protected override void Start()
    {
        sleepsWith = ownFarm;
        if (sleepsWith is not null) sleepsWith.Sight.AsleepChanged += SetAsleep;
    }

    protected override void OnDestroy()
    {
        if (sleepsWith is not null) sleepsWith.Sight.AsleepChanged -= SetAsleep;
    }

    void SetAsleep(bool asleep)
    {
        foreach (var visitor in curSnackLinePeople) visitor.SetAsleep(asleep);
        foreach (var visitor in curIceCreamLinePeople) visitor.SetAsleep(asleep);
    }

    protected override void Update()
    {
        if (decoraters is not { } d) return;
        if (FirstOpen(d.snackBar))
            SpawnRule(d.snackBar, snackExpeTime, ref IsAddSnack, currentSnackLines, curSnackLinePeople, DecorateType.Snack);
        if (FirstOpen(d.iceCreamBar))
            SpawnRule(d.iceCreamBar, iceCreamExpeTime, ref IsAddIceCream, currentIceCreamLines, curIceCreamLinePeople, DecorateType.IceCream);
    }

    static bool FirstOpen(UpgradeList<DecorationItem> list) => list.Count > 0 && list[0].isOpen;

    void SpawnRule(UpgradeList<DecorationItem> list, double threshold, ref bool sent, List<List<FreeRoadPoint>> lines,
        List<ExpePeople> people, DecorateType kind)
    {
        if (list.GetCurrent() is { } item) SpawnWhenDue(item.createMoneyTimer.countDown, threshold, ref sent, lines, people, kind);
    }

    /// <summary>
    /// The spawn rule in its general form: once <paramref name="countDown"/> is at or under
    /// <paramref name="threshold"/>, one visitor is sent and <paramref name="sent"/> set; above it the flag clears.
    /// </summary>
    public void SpawnWhenDue(double countDown, double threshold, ref bool sent, List<List<FreeRoadPoint>>? lines,
        List<ExpePeople> people, DecorateType kind)
    {
        if (countDown > threshold)
        {
            sent = false;
            return;
        }

        if (sent) return;
        sent = true;
        AddExpePeople(lines, people, kind);
    }

    /// <summary>Empties a level map as <see cref="GetAllLines"/> fills it; the game calls it nowhere.</summary>
    public static void ClearLines(Dictionary<int, List<List<FreeRoadPoint>>> map) => map.Clear();

    /// <summary>Sends one visitor along a random one of <paramref name="lines"/>; none without lines or template.</summary>
    public ExpePeople? AddExpePeople(List<List<FreeRoadPoint>>? lines, List<ExpePeople> people, DecorateType type)
    {
        if (lines is null || lines.Count == 0) return null;
        var template = Angler.FindTemplate(GameMgr.PrefabBundle, VisitorTemplate);
        if (template is null) return null;
        var go = SceneObject.Instantiate(template);
        go.Name = VisitorTemplate;
        var visitor = go.GetComponent<ExpePeople>() ?? go.AddComponent<ExpePeople>();
        var line = PickLine(lines);
        visitor.ownFarm = ownFarm;
        visitor.DecorateLines = this;
        go.Transform.SetParent(Transform, keepWorld: false);
        visitor.freeRoadPoints = line;
        float dis = visitor.GetAllDis();
        var start = line[0].Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(start.X, start.Y, Farm.DepthOf(Transform.Position.Y));
        visitor.type = type;
        visitor.allTime = GetVisitTime(dis, type);
        visitor.id = id;
        people.Add(visitor);
        id++;
        if (ownFarm?.Asleep == true) visitor.SetAsleep(true);
        return visitor;
    }

    /// <summary>Every line can be drawn, the last one included.</summary>
    static List<FreeRoadPoint> PickLine(List<List<FreeRoadPoint>> lines) => lines[RandomRange.Range(1, lines.Count + 1) - 1];

    /// <summary>Seconds the walk to the stall takes: half a second per unit, at most the car's shortest money interval.</summary>
    public double GetVisitTime(double dis, DecorateType type)
    {
        var list = type == DecorateType.Snack ? decoraters?.snackBar : decoraters?.iceCreamBar;
        double shortest = list?.GetCurrent()?.createMoneyTimeMin ?? dis * 0.5;
        return Math.Min(dis * 0.5, shortest);
    }

    public void RemoveExpePeople(DecorateType type, int visitorId)
    {
        var people = type == DecorateType.Snack ? curSnackLinePeople : curIceCreamLinePeople;
        int i = people.FindIndex(p => p.id == visitorId);
        if (i >= 0) people.RemoveAt(i);
    }

    /// <summary>Shows the lines of <paramref name="farmLevel"/> and moves every visitor to a random line of its kind there.</summary>
    public void RefreshCurLines(int farmLevel)
    {
        currentSnackLines = SnackLineDict.GetValueOrDefault(farmLevel) ?? new();
        currentIceCreamLines = IceCreamLineDict.GetValueOrDefault(farmLevel) ?? new();
        RefreshView(SnackLines, farmLevel);
        RefreshView(IceCreamLines, farmLevel);
        ReassignLines(curSnackLinePeople, currentSnackLines);
        ReassignLines(curIceCreamLinePeople, currentIceCreamLines);
    }

    static void RefreshView(SceneObject? root, int farmLevel)
    {
        if (root is null) return;
        for (int i = 0; i < root.Transform.ChildCount; i++) root.Transform.GetChild(i).SceneObject.SetActive(i == farmLevel - 1);
    }

    /// <summary>A level without lines of a kind leaves its visitors where they are.</summary>
    static void ReassignLines(List<ExpePeople> people, List<List<FreeRoadPoint>> lines)
    {
        if (lines.Count == 0) return;
        foreach (var visitor in people) visitor.RefreshLine(PickLine(lines));
    }

    /// <summary>For levels 1..4, the point lists of the free road lines under child level − 1 of <paramref name="root"/>, in child order.</summary>
    public static void GetAllLines(SceneObject? root, Dictionary<int, List<List<FreeRoadPoint>>> map)
    {
        map.Clear();
        for (int level = 1; level <= Farm.LevelCount; level++)
        {
            var lines = new List<List<FreeRoadPoint>>();
            map[level] = lines;
            if (root is null || level - 1 >= root.Transform.ChildCount) continue;
            var levelRoot = root.Transform.GetChild(level - 1);
            foreach (var child in levelRoot.Children)
            {
                if (child.SceneObject.GetComponent<FreeRoadLine>() is not { } line) continue;
                if (line.freeRoadPoints.Count < 2 || line.freeRoadPoints.Any(p => p is null))
                {
                    Log.Error($"{line.SceneObject.Name}: a visitor line needs at least two points, none missing");
                    continue;
                }

                var points = line.freeRoadPoints;
                if (!points.Skip(1).Take(points.Count - 2).Any(p => p.pointType == FreeRoadPointType.DecorPoint))
                    Log.Warning($"{line.SceneObject.Name}: a visitor line without a stall point between its ends; its visitors walk it to the end");
                lines.Add(points);
            }
        }
    }
}
