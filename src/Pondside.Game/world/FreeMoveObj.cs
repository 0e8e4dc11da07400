using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// A person or a small car that walks its free road once at a fixed speed, one linear move per segment, turns
/// at each point and is destroyed at the end. A person swaps its front and back walk cycles; a car shows one
/// of its two sprites, drawn again at every turn. Its walk cycle stands still while its farm sleeps out of sight.
/// </summary>
public class FreeMoveObj : Component
{
    public const string CarBundle = "tex-ui", CarAtlas = "UIAtlas", CarSprite = "Car";

    public Transform? Child;
    [NonSerialized] public float speed;
    [NonSerialized] public List<FreeRoadPoint> freeRoadPoints = new();
    [NonSerialized] public Sequence? mySequence;
    [NonSerialized] public float timing;
    [NonSerialized] public int count;
    [NonSerialized] public Vector3 Scale = Vector3.One;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public SkeletonAnimation? skeletonAnimation;

    /// <summary>The facing shown now.</summary>
    public MoveToward Toward { get; private set; }

    protected override void Start()
    {
        Child ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (Child is not null)
        {
            Scale = Child.LocalScale;
            skeletonAnimation = Child.SceneObject.GetComponent<SkeletonAnimation>();
            spriteRenderer = Child.SceneObject.GetComponent<SpriteRenderer>();
        }

        mySequence = new Sequence().SetLink(SceneObject);
        AddAction();
    }

    /// <summary>The whole walk as one sequence: a move per segment, a turn at the end of each, then the end.</summary>
    public void AddAction()
    {
        int n = freeRoadPoints.Count;
        if (n < 2 || !(speed > 0) || mySequence is null)
        {
            Log.Warning($"{SceneObject.Name}: a walker needs two points and a positive speed; it leaves at once");
            DestroySelf();
            return;
        }

        if (skeletonAnimation is not null && skeletonAnimation.SkeletonData?.FindAnimation(WalkerFacing.WalkBack) is not null)
        {
            skeletonAnimation.Loop = true;
            skeletonAnimation.AnimationName = WalkerFacing.WalkBack;
        }

        FaceAlong(Point(1) - Point(0));
        count = 1;
        for (int i = 0; i < n - 1; i++)
        {
            float seconds = Vector3.Distance(Point(i), Point(i + 1)) / speed;
            timing += seconds;
            mySequence.Append(Transform.LocalMoveTo(Point(i + 1), seconds).SetEase(Ease.Linear));
            mySequence.InsertCallback(timing, FaceNextSegment);
        }

        mySequence.AppendCallback(DestroySelf);
    }

    Vector3 Point(int i) => freeRoadPoints[i].Transform.LocalPosition;

    void FaceNextSegment()
    {
        if (count >= freeRoadPoints.Count - 1) return;
        FaceAlong(Point(count + 1) - Point(count));
        count++;
    }

    public void FaceAlong(Vector3 v) => SetFacing((MoveToward)WalkerFacing.DirectionOf(v));

    public void SetFacing(MoveToward d)
    {
        Toward = d;
        WalkerFacing.Apply((FreeRoadDirection)d, Child, Scale, skeletonAnimation);
        if (skeletonAnimation is not null || spriteRenderer is null) return;
        var sprite = CarSprites()?.GetSprite(CarSprite + RandomRange.Range(0, 2));
        if (sprite is not null) spriteRenderer.Sprite = sprite;
    }

    static SpriteAtlas? CarSprites()
    {
        try { return ResourceManager.Instance?.GetAsset<SpriteAtlas>(CarBundle, CarAtlas); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    void DestroySelf() => SceneObject.Destroy(SceneObject);

    /// <summary>
    /// Asleep (its farm out of sight), the walker goes on along its road, so it is where it belongs when the farm
    /// is seen again, but its walk cycle stands still; awake, the cycle goes on.
    /// </summary>
    public void SetAsleep(bool asleep)
    {
        var art = Child ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        var skeleton = skeletonAnimation ?? art?.SceneObject.GetComponent<SkeletonAnimation>();
        if (skeleton is not null) skeleton.Enabled = !asleep;
    }
}
