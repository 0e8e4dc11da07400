using System.Numerics;
using System.Runtime.InteropServices;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// A skeleton on a scene object, its animation state, and its drawing. It advances in the animation phase of
/// the frame step (after the after-frame hooks) by game time × <see cref="TimeScale"/>, then poses the skeleton
/// (unless its tracks, times, placement and bones are as at the last pose) and raises completions, so what the
/// frame's Update and LateUpdate set (animations, track times, mirroring) is shown in the same frame. A disabled or inactive skeleton does not advance; a hidden one
/// (<see cref="Renderer.Visible"/> off) advances and raises its events but draws nothing.
///
/// It draws in the world pass like any renderer, and inside a canvas through <see cref="IUiDrawable"/>, where one
/// skeleton unit is <see cref="UiRenderContext.ReferencePixelsPerUnit"/> canvas units. Skeleton units are the
/// object's local units.
/// </summary>
public class SkeletonAnimation : Renderer, IUiDrawable
{
    SkeletonData? skeletonData;
    string startingAnimation = "";
    bool loop;
    float timeScale = 1;

    [NonSerialized] Skeleton? skeleton;
    [NonSerialized] AnimationState? state;
    [NonSerialized] RectF localBounds;
    [NonSerialized] bool hasBounds;
    [NonSerialized] bool boundsPosed;
    [NonSerialized] readonly List<Vertex> vertices = new();
    [NonSerialized] readonly List<int> indices = new();

    /// <summary>
    /// The data the skeleton is made from. Replacing the data of an existing skeleton takes effect at the next
    /// <see cref="Initialize"/> with overwrite; a component that had no data yet makes its skeleton at once.
    /// </summary>
    public SkeletonData? SkeletonData
    {
        get => skeletonData;
        set
        {
            skeletonData = value;
            if (skeleton is not null && skeleton.Data == Skeletons.SkeletonData.Empty && value is not null) Initialize(true);
        }
    }

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Speed of the whole skeleton; 0 freezes it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0, value);
    }

    /// <summary>
    /// The animation on track 0 ("" when none). Setting it plays that animation with <see cref="Loop"/>, unless
    /// track 0 already plays it with the same loop flag; "" clears track 0. It is also the animation a new
    /// skeleton starts with at <see cref="Initialize"/>. Throws for a name the data does not have.
    /// </summary>
    public string AnimationName
    {
        get => skeleton is null ? startingAnimation : state!.GetCurrent(0)?.AnimationName ?? "";
        set
        {
            value ??= "";
            startingAnimation = value;
            if (skeleton is null) return;
            if (value.Length == 0)
            {
                state!.ClearTrack(0);
                return;
            }

            var current = state!.GetCurrent(0);
            if (current is not null && current.AnimationName == value && current.Loop == loop) return;
            state.SetAnimation(0, value, loop);
        }
    }

    /// <summary>The skeleton instance (made on first use).</summary>
    public Skeleton Skeleton
    {
        get
        {
            if (skeleton is null) Initialize(false);
            return skeleton!;
        }
    }

    /// <summary>The animation state (made with the skeleton).</summary>
    public AnimationState AnimationState
    {
        get
        {
            if (skeleton is null) Initialize(false);
            return state!;
        }
    }

    /// <summary>True once a skeleton exists.</summary>
    public bool Valid => skeleton is not null;

    /// <summary>
    /// Makes the skeleton and its animation state from <see cref="SkeletonData"/> (an empty skeleton without data)
    /// and starts <see cref="AnimationName"/>. Without <paramref name="overwrite"/> an existing skeleton is kept.
    /// With it the old skeleton and state are discarded, handlers on the old state included.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (skeleton is not null && !overwrite) return;
        var data = skeletonData ?? Skeletons.SkeletonData.Empty;
        skeleton = new Skeleton(data);
        state = new AnimationState(data);
        posed = false;
        if (startingAnimation.Length > 0)
        {
            if (data.FindAnimation(startingAnimation) is not null) state.SetAnimation(0, startingAnimation, loop);
            else Log.Warning($"{Name}: skeleton '{data.Name}' has no animation '{startingAnimation}'");
        }

        Pose();
    }

    protected override void Awake()
    {
        if (skeletonData is not null) Initialize(false);
    }

    protected override void OnEnable() => FrameSystems.Get<SkeletonAnimator>(SceneObject.Runtime).Add(this);

    protected override void OnDisable() => FrameSystems.Get<SkeletonAnimator>(SceneObject.Runtime).Remove(this);

    /// <summary>One animation step: time, pose, completion handlers, and the pose again if a handler changed the state.</summary>
    internal void Advance(float delta)
    {
        var s = AnimationState;
        s.Update(delta * timeScale);
        Pose();
        int version = s.Version;
        s.RaiseCompletions();
        if (state == s && s.Version != version) Pose();
    }

    void Pose()
    {
        var sk = skeleton!;
        if (PoseIsCurrent(sk)) return;
        state!.Apply(sk);
        sk.UpdateWorldTransform();
        boundsPosed = false;
        mirroredAtPose = sk.ScaleX < 0;
        RememberPose(sk);
    }

    // What the last pose was made from: the placement, each track's entry and shown time, and the skeleton's
    // revision after it. A figure that holds a frame (a waiting angler) comes back to the same pose every frame,
    // and posing it again would give the same bones; a bone or slot changed by hand since then poses again.
    [NonSerialized] bool posed;
    [NonSerialized] int posedRevision;
    [NonSerialized] Vector4 posedPlacement;
    [NonSerialized] TrackEntry?[] posedEntries = Array.Empty<TrackEntry?>();
    [NonSerialized] float[] posedTimes = Array.Empty<float>();

    static Vector4 PlacementOf(Skeleton sk) => new(sk.X, sk.Y, sk.ScaleX, sk.ScaleY);

    bool PoseIsCurrent(Skeleton sk)
    {
        if (!posed || sk.Revision != posedRevision || PlacementOf(sk) != posedPlacement) return false;
        var tracks = state!.Tracks;
        if (tracks.Count != posedEntries.Length) return false;
        for (int i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (!ReferenceEquals(entry, posedEntries[i])) return false;
            if (entry is not null && (!entry.attachmentsReset || entry.AnimationTime != posedTimes[i])) return false;
        }

        return true;
    }

    void RememberPose(Skeleton sk)
    {
        var tracks = state!.Tracks;
        if (posedEntries.Length != tracks.Count)
        {
            posedEntries = new TrackEntry?[tracks.Count];
            posedTimes = new float[tracks.Count];
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            posedEntries[i] = tracks[i];
            posedTimes[i] = tracks[i]?.AnimationTime ?? 0;
        }

        posedPlacement = PlacementOf(sk);
        posedRevision = sk.Revision;
        posed = true;
    }

    /// <summary>
    /// Poses the skeleton now from the current state, without moving time; for callers that need bones before the
    /// next frame. Nothing is done when nothing the pose is made from changed since the last one.
    /// </summary>
    public void UpdatePose() => Pose();

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        if (skeleton is not null && !boundsPosed)
        {
            // Taken from the bones when first asked after a pose: a pose for the bones alone costs no bounds.
            hasBounds = skeleton.TryGetBounds(out localBounds);
            boundsPosed = true;
        }

        if (skeleton is null || !hasBounds)
        {
            bounds = default;
            return skeleton is not null; // an empty skeleton draws nothing
        }

        // The bounds of the last pose; a mirroring set since then flips them about the origin.
        var local = localBounds;
        if (skeleton.ScaleX < 0 != mirroredAtPose) local = new RectF(2 * skeleton.X - local.XMax, local.Y, local.Width, local.Height);
        bounds = TransformRect(local, Transform.WorldMatrix);
        return true;
    }

    [NonSerialized] bool mirroredAtPose;

    public override void Draw(RenderContext context)
    {
        if (context.Camera is null) return;
        DrawTo(context, Transform.WorldMatrix * context.WorldToBackendMatrix);
    }

    public void DrawUi(UiRenderContext context) =>
        DrawTo(context.RenderContext, UiDrawing.LocalToBackend(Transform, context), context.Alpha);

    /// <summary>
    /// Draws the skeleton through a matrix from the object's local space to backend pixels, in slot order,
    /// one backend call per run of slots that share a texture; <paramref name="alpha"/> fades it.
    /// </summary>
    public void DrawTo(RenderContext context, Matrix3x2 localToBackend, float alpha = 1)
    {
        var sk = Skeleton;
        if (sk.Color.A * alpha <= 0) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Texture? runTexture = null;
        vertices.Clear();
        indices.Clear();
        foreach (var slot in sk.SlotSpan)
        {
            if (slot.Attachment is not RegionAttachment region || !region.Drawable) continue;
            var color = sk.Color * slot.Color * region.Color;
            if (alpha < 1) color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0) continue;
            var texture = region.Sprite?.Texture;
            if (vertices.Count > 0 && texture != runTexture) Flush(context, runTexture);
            runTexture = texture;
            Skeleton.GetCorners(slot, region, corners);
            RectF uv = UvOf(region.Sprite);
            // Written in place: adding each vertex by value would build it once more on the stack.
            int b = vertices.Count, k = indices.Count;
            CollectionsMarshal.SetCount(vertices, b + 4);
            CollectionsMarshal.SetCount(indices, k + 6);
            var quad = CollectionsMarshal.AsSpan(vertices).Slice(b, 4);
            quad[0] = new Vertex(Vector2.Transform(corners[0], localToBackend), new Vector2(uv.X, uv.Y), color);
            quad[1] = new Vertex(Vector2.Transform(corners[1], localToBackend), new Vector2(uv.XMax, uv.Y), color);
            quad[2] = new Vertex(Vector2.Transform(corners[2], localToBackend), new Vector2(uv.XMax, uv.YMax), color);
            quad[3] = new Vertex(Vector2.Transform(corners[3], localToBackend), new Vector2(uv.X, uv.YMax), color);
            var tri = CollectionsMarshal.AsSpan(indices).Slice(k, 6);
            tri[0] = b; tri[1] = b + 1; tri[2] = b + 2;
            tri[3] = b; tri[4] = b + 2; tri[5] = b + 3;
        }

        if (vertices.Count > 0) Flush(context, runTexture);
    }

    void Flush(RenderContext context, Texture? texture)
    {
        context.Backend.DrawTriangles(texture, CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices), Name);
        vertices.Clear();
        indices.Clear();
    }

    static RectF UvOf(Sprite? sprite) => sprite is null ? new RectF(0, 0, 1, 1) : sprite.TextureRect;
}
