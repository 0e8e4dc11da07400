using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The farm's control board: it shows the farm's boss from player level 3 on and is the door to the fish
/// upgrades. A tap on it opens the fish upgrade panel of the farm; its notice marker says a fish can be
/// unlocked or upgraded. The boss artworks are the children of the "Skeleton" child, one per avatar number.
/// </summary>
public class ControllerBoard : Component, IClickable
{
    public const string SkeletonChild = "Skeleton";
    public const float HalfWidth = 1.5f;
    public const float HalfHeight = 1f;

    public SceneObject? noticeGo;
    public List<SceneObject> bossLevels = new();

    [NonSerialized] public FarmShowPositionMark? farmShowPositionMark;
    [NonSerialized] public int currentLevel = -1;
    [NonSerialized] public UserData? userData;
    [NonSerialized] public Transform? Skeleton;

    public Farm? ownFarm { get; set; }

    int PlayerLevel => userData?.GetUserLevel() ?? 0;

    protected override void Awake()
    {
        userData = GameModel.Instance?.userData;
        farmShowPositionMark = GetComponent<FarmShowPositionMark>();
        Skeleton = Transform.Find(SkeletonChild);
        if (Skeleton is null) Log.Warning($"{SceneObject.Name}: the control board has no child \"{SkeletonChild}\"");
    }

    protected override void Update()
    {
        userData ??= GameModel.Instance?.userData;
        bool show = PlayerLevel > 2;
        if (Skeleton is not null && Skeleton.SceneObject.ActiveSelf != show) Skeleton.SceneObject.SetActive(show);
    }

    /// <summary>From player level 3 on, a tap inside the board opens the fish upgrades of an open farm; on a closed farm it is only used up.</summary>
    public virtual bool IsClickHere(Vector3 position)
    {
        userData ??= GameModel.Instance?.userData;
        if (PlayerLevel <= 2) return false;
        var b = Transform.Position;
        if (!(b.X - HalfWidth < position.X && position.X < b.X + HalfWidth && b.Y - HalfHeight < position.Y && position.Y < b.Y + HalfHeight))
            return false;
        if (ownFarm?.field is not { isOpen: true } field) return true;
        if (UIManager.Instance is { } ui)
        {
            if (ui.Count > 0) ui.Hide(GameConst.GuideUI);
            ui.Open(GameConst.FishLevelUpUI, new FieldEventArgs(field));
        }

        return true;
    }

    public void SetNoticeGo(bool show)
    {
        if (noticeGo is not null && noticeGo.ActiveSelf != show) noticeGo.SetActive(show);
    }

    /// <summary>Shows the artwork of avatar <paramref name="level"/> (1-based); numbers past the list show none.</summary>
    public void RefreshLevel(int level)
    {
        if (level == currentLevel) return;
        currentLevel = level;
        for (int i = 0; i < bossLevels.Count; i++) bossLevels[i]?.SetActive(level == i + 1);
    }

    /// <summary>Moves the board to its marked place of <paramref name="farmLevel"/>.</summary>
    public void RefreshPosition(int farmLevel)
    {
        if (farmShowPositionMark is null) return;
        var t = Transform;
        if (farmLevel < 1 || farmLevel > farmShowPositionMark.positions.Length)
        {
            Log.Error($"{SceneObject.Name}: no position for farm level {farmLevel}");
            return;
        }

        var p = farmShowPositionMark.positions[farmLevel - 1];
        t.LocalPosition = new Vector3(p.X, p.Y, 0);
    }

    public void SetFarm(Farm farm) => ownFarm = farm;
}
