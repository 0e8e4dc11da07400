using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.World;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The two arrows at the screen sides that point to open notices beyond the camera (the cars' money piles):
/// the leftmost and rightmost notice decide, each arrow plays its entry once per showing, and a
/// tap turns the camera to its notice.
/// </summary>
internal sealed class NoticeArrows(Transform? noticeLeft, Transform? noticeRight)
{
    public const string NoticeIn = "liangcejinbitanchu", NoticeIdle = "liangcejinbitanchudaiji";

    /// <summary>World positions of the open notices.</summary>
    public readonly List<Vector2> NoticePos = new();
    public Vector2 MinNotPos;
    public Vector2 MaxNotPos;
    public bool ShowL;
    public bool ShowR;
    /// <summary>Camera distance beyond which a notice counts as off-screen.</summary>
    public float MaxDistance;

    public void Add(Vector2 pos) => NoticePos.Add(pos);

    public void Remove(Vector2 pos)
    {
        int i = NoticePos.FindIndex(p => p.X == pos.X && p.Y == pos.Y);
        if (i >= 0) NoticePos.RemoveAt(i);
    }

    /// <summary>Points the arrows at the outermost notices; with another panel open they keep their frame but hide their animated child.</summary>
    public void Refresh(int panels)
    {
        if (NoticePos.Count == 0)
        {
            Show(noticeLeft, false);
            Show(noticeRight, false);
        }
        else RefreshNoticeArrows();

        ShowArrowChild(noticeLeft, panels < 2);
        ShowArrowChild(noticeRight, panels < 2);
    }

    public void FocusLeftNotice() => CameraController.Instance.SetTargetPosition(MinNotPos.X);

    public void FocusRightNotice() => CameraController.Instance.SetTargetPosition(MaxNotPos.X);

    void RefreshNoticeArrows()
    {
        MinNotPos = MaxNotPos = NoticePos[0];
        for (int i = 1; i < NoticePos.Count; i++)
        {
            if (NoticePos[i].X < MinNotPos.X) MinNotPos = NoticePos[i];
            if (NoticePos[i].X > MaxNotPos.X) MaxNotPos = NoticePos[i];
        }

        float c = GameMgr.mainCamera?.Transform.Position.X ?? 0;
        ShowNoticeArrow(noticeLeft, c - MinNotPos.X > MaxDistance, MinNotPos, ref ShowL);
        ShowNoticeArrow(noticeRight, MaxNotPos.X - c > MaxDistance, MaxNotPos, ref ShowR);
    }

    static void ShowNoticeArrow(Transform? arrow, bool visible, Vector2 pos, ref bool flag)
    {
        Show(arrow, visible);
        if (!visible)
        {
            flag = false;
            return;
        }

        if (arrow is null) return;
        var p = arrow.LocalPosition;
        arrow.LocalPosition = new Vector3(p.X, (pos.Y + 1) * 100, p.Z);
        if (flag) return;
        flag = true;
        var skeleton = FirstChild(arrow)?.SceneObject.GetComponent<SkeletonAnimation>();
        var entry = PlaySkeleton(skeleton, NoticeIn, false);
        if (entry is not null) entry.Complete += _ => PlaySkeleton(skeleton, NoticeIdle, true);
    }

    static void ShowArrowChild(Transform? arrow, bool visible) => Show(FirstChild(arrow)?.SceneObject, visible);

    static Transform? FirstChild(Transform? t) => t is { ChildCount: > 0 } ? t.GetChild(0) : null;
}
