using Pondside.Engine.Core;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

public abstract partial class Farm
{
    /// <summary>Nothing happens while the field is closed: the mask stays shown.</summary>
    protected override void Update()
    {
        if (field is not { isOpen: true }) return;
        GameMgr.Instance.GetMaxUnlockFarmID(farmId);
        RefreshDecorations();
        ChangeFarmLevel();
        UnlockBoughtLines();
        if (isFirstFrame)
        {
            CameraController.Instance?.SetTargetPosition(Transform.Position.X);
            isFirstFrame = false;
        }

        count++;
        if (count >= 5) isAfterFifthFrame = true;
        controllerBoard?.SetNoticeGo(PlayerLevel > 3 && (field.CanUnlockNextFish() || CanUpgradeSomeFish()));
        controllerBoard?.RefreshLevel(field.GetBossAvatar());
        SyncFishCount(field.fishNum);
        FarmMask?.SceneObject.SetActive(!field.isOpen);
    }

    int PlayerLevel => userData?.GetUserLevel() ?? 0;

    /// <summary>Pixels beyond the screen within which a farm still counts as in sight.</summary>
    public const float SightMargin = FarmSight.Margin;

    /// <summary>Whether the farm's fish, walkers and visitors sleep while it is out of sight; off, they step as in sight.</summary>
    public bool SleepsOutOfSight { get; set; } = true;

    [NonSerialized] FarmSight? sight;

    /// <summary>Whether the farm can be seen and whether its things sleep; see <see cref="FarmSight"/>.</summary>
    public FarmSight Sight => sight ??= new FarmSight(this);

    /// <summary>
    /// Whether the farm's span of the row, widened by 100 pixels to each side, reaches into the main camera's
    /// view; true with no camera or no span. Out of sight, the farm's figures draw no fishing lines.
    /// Worked out once a frame.
    /// </summary>
    public bool InSight => Sight.InSight;

    /// <summary>The farm is out of sight and its fish, walkers and visitors sleep.</summary>
    public bool Asleep => Sight.Asleep;

    /// <summary>After the camera's moves of the frame: the farm's things fall asleep or wake as its sight changed.</summary>
    protected override void LateUpdate() => Sight.Refresh(SleepsOutOfSight);

    /// <summary>Some open fish kind's next level is affordable.</summary>
    public bool CanUpgradeSomeFish() => field is not null && field.fishTypes.Any(t => t.isOpen && t.levels.CanAfford());

    /// <summary>Each present decoration object shows exactly while the first level of its decoration is open.</summary>
    void RefreshDecorations()
    {
        if (field is null) return;
        var d = field.decoraters;
        iceCream?.SceneObject.SetActive(FirstOpen(d.iceCreamBar));
        snack?.SceneObject.SetActive(FirstOpen(d.snackBar));
        balloonFigure?.SceneObject.SetActive(FirstOpen(d.balloon));
    }

    static bool FirstOpen(UpgradeList<DecorationItem> list) => list.Count > 0 && list[0].isOpen;

    /// <summary>Unlocks, with the appearance effect after the first frame, each bought seat's still locked line.</summary>
    void UnlockBoughtLines()
    {
        if (currentFishLine1 is null) return;
        for (int a = 1; a - 1 < SeatCount; a++)
        {
            if (a - 1 >= currentFishLine1.Count) break;
            var line = currentFishLine1[a - 1];
            if (line.currentState != LockState.Lock) continue;
            line.SetUnlockState(LockState.Unlock, !isFirstFrame, this);
            line.BindSeat(this, SeatItemOf(farmId, a));
        }
    }

    /// <summary>Switches the scenery when the shown level is not the farm's level.</summary>
    public void ChangeFarmLevel()
    {
        int level = farmLevel;
        if (currentShowLevel == level) return;
        if (currentShowLevel != -1)
        {
            UIManager.Instance?.Open(GameConst.FarmLevelUpUI);
            FishManager?.upTarnwickLevel(level);
        }

        for (int i = 0; i < LevelCount; i++) waterLayer[i]?.SceneObject.SetActive(i == level - 1);
        environmentMgr?.ShowLayer(level);
        controllerBoard?.RefreshPosition(level);
        RefreshPosMask(notice, level);
        foreach (var car in new[] { iceCream, snack })
        {
            if (car is null) continue;
            car.RemoveBeforePos();
            var p = RefreshPosMask(car, level);
            if (p is { } position && farmId == GameMgr.Instance.MaxFarmID) car.AddNewPos(position);
        }

        RefreshPosMask(balloonFigure, level);
        RefreshFishLine();
        RefreshGoldFishEffect();
        currentShowLevel = level;
        decorateLines?.RefreshCurLines(level);
        RefreshSeatLevel(field is null ? 1 : RoadPoint.SeatLevelOf(field));
    }

    void RefreshFishLine()
    {
        if (currentFishLine1 is not null)
            foreach (var line in currentFishLine1) line.UnloadFishLine();
        if (fishLineDict.TryGetValue(farmLevel, out var lines)) currentFishLine1 = lines;
        if (currentFishLine1 is null) return;

        int n = Math.Min(currentFishLine1.Count, SeatCount);
        for (int i = 0; i < n; i++)
        {
            currentFishLine1[i].SetUnlockState(LockState.Unlock, false, this);
            currentFishLine1[i].BindSeat(this, SeatItemOf(farmId, i + 1));
        }

        RefreshSeatsDistances();
    }

    void RefreshSeatsDistances()
    {
        if (currentFishLine1 is null || GameModel.Instance is not { } model) return;
        var distances = new Dictionary<string, double>();
        for (int i = 0; i < currentFishLine1.Count; i++)
            distances[FarmLineStore.GetLineKey(farmId, i + 1)] = currentFishLine1[i].fishingLineInfo?.Distance ?? 0;
        model.SetSeatDistances(distances);
    }

    /// <summary>Sets the seat art of every unlocked line; above level 1 each seat puffs. Moves the camera here.</summary>
    public void RefreshSeatLevel(int seatLevel)
    {
        if (currentFishLine1 is not null)
        {
            int n = Math.Min(currentFishLine1.Count, SeatCount);
            for (int i = 0; i < n; i++)
            {
                var t = currentFishLine1[i].Transform;
                if (t.ChildCount == 0) continue;
                var point = t.GetChild(t.ChildCount - 1).SceneObject.GetComponent<RoadPoint>();
                if (point is null) continue;
                point.SetSeatLevel(seatLevel);
                if (seatLevel > 1 && point.Transform.ChildCount > 0)
                    point.Transform.GetChild(0).SceneObject.GetComponent<Seat>()?.PlaySmokeEffect();
            }
        }

        CameraController.Instance?.SetTargetPosition(Transform.Position.X);
    }

    /// <summary>Half the stock swims, truncated.</summary>
    public void SyncFishCount(int n)
    {
        if (n - bubbleNum > 0) FishManager?.addBubble(n - bubbleNum, farmLevel);
        bubbleNum = n;
        int target = (int)(n * 0.5);
        if (target == showfishNum) return;
        int d = target - showfishNum;
        showfishNum = target;
        if (d > 0) FishManager?.addFish(d, showfishType, farmLevel, field?.seats.GetCurrent()?.maxFishNum ?? 0);
        else FishManager?.subFish(-d);
    }
}
