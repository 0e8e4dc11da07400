using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// Pans the world camera along x with the finger, lets it glide on after a drag, keeps it over the open
/// farms, and slides it out of the gaps between farms so that its view never straddles a border.
/// Sits on the camera object.
/// </summary>
public class CameraController : MonoSingleton<CameraController>
{
    public const float FarmSpacing = 23.4f;
    public const float GapOffset = 11.7f;
    public const float GapWidth = 1f;
    public const float DragFactor = -0.011132778f;
    public const float SnapTime = 0.3f;
    public const float CameraZ = -20f;

    /// <summary><c>Min.X</c> is the left limit of the camera x.</summary>
    public Vector2 Min = new(0, 0);

    /// <summary><c>Max.X</c> is the right limit when one farm exists.</summary>
    public Vector2 Max = new(0, 0);

    public bool IsSlow;

    /// <summary>Largest glide speed, screen pixels per frame.</summary>
    public float x_limit = 60f;

    /// <summary>Glide deceleration, pixels per frame per frame.</summary>
    public float x_down = 1.5f;

    [NonSerialized] public float x_delta;
    [NonSerialized] RectF _viewRect;
    [NonSerialized] RectF[] _spaceRect = Array.Empty<RectF>();
    [NonSerialized] Tween? tween;

    /// <summary>The snap glide's ease, a scene setting; ease-in-out unless the scene gives one.</summary>
    public AnimationCurve easeCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    public bool IsDrag { get; private set; }

    Camera? Camera => GetComponent<Camera>();

    protected override void Start()
    {
        var cam = Camera;
        float height = 2 * (cam?.OrthographicSize ?? 10.6875f);
        float width = (cam?.Aspect ?? 0.5625f) * height;
        var p = Transform.Position;
        _viewRect = new RectF(p.X - width / 2, p.Y - height / 2, width, height);
        _spaceRect = new RectF[4];
        for (int i = 0; i < 4; i++)
        {
            float centre = FarmSpacing * i + GapOffset;
            _spaceRect[i] = new RectF(centre - GapWidth / 2, _viewRect.Y - height / 2, GapWidth, height);
        }
    }

    public void SetTargetPosition(float x)
    {
        IsSlow = false;
        KillTween();
        Transform.Position = new Vector3(ClampX(x), 0, CameraZ);
        SnapOutOfGap();
    }

    public float GetMaxX() => Max.X + (GameMgr.Instance.FarmCount - 1) * FarmSpacing;

    public float ClampX(float x) => Math.Min(Math.Max(x, Min.X), GetMaxX());

    public float DragTargetX(float delta)
    {
        float x = Transform.Position.X + delta * DragFactor;
        if (x < Min.X) x = Min.X;
        float max = GetMaxX();
        if (x > max) x = max;
        return x;
    }

    /// <summary>The shift that moves the view out of the first gap it overlaps (strictly), if any.</summary>
    public bool GetGapOffset(out float offset)
    {
        var p = Transform.Position;
        _viewRect = _viewRect with { X = p.X - _viewRect.Width / 2, Y = p.Y - _viewRect.Height / 2 };
        offset = 0;
        foreach (var gap in _spaceRect)
        {
            bool overlaps = gap.X < _viewRect.XMax && gap.XMax > _viewRect.X && gap.Y < _viewRect.YMax && gap.YMax > _viewRect.Y;
            if (!overlaps) continue;
            offset = _viewRect.Center.X < gap.Center.X ? gap.X - _viewRect.XMax : gap.XMax - _viewRect.X;
            return true;
        }

        return false;
    }

    public void SnapOutOfGap()
    {
        KillTween();
        if (!GetGapOffset(out float offset)) return;
        tween = Transform.LocalMoveXTo(Transform.LocalPosition.X + offset, SnapTime).SetEase(easeCurve);
    }

    public void OnPointerDown()
    {
        IsDrag = false;
        IsSlow = false;
        KillTween();
    }

    public void OnBeginDrag()
    {
        IsDrag = true;
        IsSlow = false;
        KillTween();
    }

    public void OnDrag(Vector2 delta)
    {
        IsDrag = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(DragTargetX(delta.X), p.Y, p.Z);
        x_delta = Math.Clamp(delta.X, -x_limit, x_limit);
    }

    public void OnEndDrag()
    {
        IsDrag = false;
        IsSlow = true;
        EventCenter.Instance.TriggerEvent(new EndDragEvent(this));
    }

    public void OnPointUp()
    {
        if (!IsDrag) SnapOutOfGap();
    }

    protected override void LateUpdate()
    {
        if (IsDrag || !IsSlow) return;
        if (x_delta > 0)
        {
            x_delta -= x_down;
            if (x_delta <= 0)
            {
                StopGlide();
                return;
            }
        }
        else
        {
            x_delta += x_down;
            if (x_delta >= 0)
            {
                StopGlide();
                return;
            }
        }

        var p = Transform.Position;
        Transform.Position = new Vector3(DragTargetX(x_delta), p.Y, p.Z);
    }

    void StopGlide()
    {
        IsSlow = false;
        SnapOutOfGap();
    }

    void KillTween()
    {
        tween?.Kill();
        tween = null;
    }
}
