using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World;

/// <summary>
/// The full-screen touch surface under the panels: a short touch (under 0.3 s, less than 50 pixels
/// sideways) is a tap for the game; every touch and drag also goes to the camera.
/// </summary>
public class FingerInput : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float TapSeconds = 0.3f;
    public const float TapSlack = 50f;

    /// <summary>A touch that lasts the tap limit to within this much is no tap: frame times add up in binary fractions.</summary>
    const double TimeSlack = 1e-6;

    [NonSerialized] public double downTime;
    [NonSerialized] public Vector2 downPosition;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(() => { });

    public void OnPointerDown(PointerEventData data)
    {
        downTime = Runtime.Current.Time.TimeDouble;
        downPosition = data.Position;
        CameraController.Instance.OnPointerDown();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (Runtime.Current.Time.TimeDouble - downTime < TapSeconds - TimeSlack && Math.Abs(data.Position.X - downPosition.X) < TapSlack)
            GameMgr.Instance.OnFingeerClick(data);
        CameraController.Instance.OnPointUp();
    }

    public void OnBeginDrag(PointerEventData data) => CameraController.Instance.OnBeginDrag();

    public void OnDrag(PointerEventData data) => CameraController.Instance.OnDrag(data.Delta);

    public void OnEndDrag(PointerEventData data) => CameraController.Instance.OnEndDrag();
}
