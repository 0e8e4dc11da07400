using Pondside.Engine.Ui;
using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Core.Startup;

public partial class GameMgr
{
    /// <summary>Length of the speed-button speed-up, in seconds.</summary>
    public const float SpeedBtnSeconds = 10;

    // Farm ids whose view could not be made: the frame step does not try them again every frame.
    [NonSerialized] readonly HashSet<int> failedFarms = new();

    /// <summary>The frame step; see the class summary for the order.</summary>
    protected override void Update()
    {
        if (EventCenter.Instance.CheckIsEnable(false)) EventCenter.Instance.BoardcastEvent(BoardcastType.PieceType);

        // A start-up that failed part way leaves the model built but the game not started: it stays still.
        if (Runner is { } model && StartupError is null)
        {
            float dt = Time.DeltaTime;
            var c = model.constValue;
            TickSpeedUp(ref speedUpTimeRemaining, dt, c);
            TickSpeedUp(ref speedBtnTimeRemaining, dt, c);
            model.Tick(dt, speedUp, Time.ClockDelta);
            ShowMissingFarm(model);
        }

        FollowCamera();

        if (CheckGuide && (UIManager.Instance?.Count ?? 0) <= 1)
        {
            CheckGuide = false;
            EventCenter.Instance.TriggerEvent(new GameStartEvent(this));
        }

        if (count >= maxCount)
        {
            count = 0;
            timer?.Cancel();
        }
    }

    /// <summary>
    /// Runs one speed-up timer: the factor rises at 1 / keep time per second towards 2, holds there, and in
    /// the last down time seconds falls towards 1. A keep or down time of 0 jumps straight to 2 or 1, so a
    /// bad configuration never gives an infinite factor.
    /// </summary>
    void TickSpeedUp(ref double remaining, float dt, ConstValue c)
    {
        if (remaining <= 0) return;
        remaining -= dt;
        float down = (float)c.TouchQuickDownTime;
        float keep = (float)c.TouchQuickKeepTime;
        if (remaining <= c.TouchQuickDownTime)
            speedUp = down > 0 ? MathF.Max(speedUp - dt / down, 1f) : 1f;
        else if (speedUp < 2f)
            speedUp = keep > 0 ? MathF.Max(speedUp + dt / keep, 1f) : 2f;
        else
            speedUp = 2f;
    }

    /// <summary>Shows the next farm as soon as its record opens.</summary>
    void ShowMissingFarm(GameModel model)
    {
        int n = allFarms.Count;
        if (n >= model.fields.Count || !model.fields[n].isOpen) return;
        int id = n + 1;
        if (allFarms.ContainsKey(id) || failedFarms.Contains(id)) return;
        LoadFarmAndShow(id)?.SetFishingField(model.fields[n]);
    }

    /// <summary>
    /// Makes the farm under the camera current, one farm per frame: right once the camera is more than 14.04
    /// past the current farm, left once it is more than 11.7 before it. The model's field index moves with
    /// the current view only, so the two never drift apart.
    /// </summary>
    void FollowCamera()
    {
        int current = currentFarm?.farmId ?? 1;
        int k = current;
        float x = CameraController.Instance.Transform.Position.X;
        if (x > k * Farm_Distance - 9.36f) k++;
        else if (x < (k - 1) * Farm_Distance - Half_Farm_Distance) k--;
        if (k <= 0) return;

        if ((currentFarm is null || k != currentFarm.farmId) && allFarms.TryGetValue(k, out var next))
        {
            Runner?.MoveFieldIndex(k - current);
            currentFarm = next;
        }

        if (k > 1 && !seenOtherFarm)
        {
            seenOtherFarm = true;
            ActionTracker.TrackAction("seen-other-farm");
        }
    }

    /// <summary>A tap on the world from the touch surface or the tutorial.</summary>
    public void OnFingeerClick(PointerEventData data) => OnFingeerClick(data.Position);

    /// <summary>
    /// A tap at a screen position (pixels, bottom-left origin): the farm under it gets it first; a tap the
    /// farm did not take starts the tap speed-up. The tap effect shows either way.
    /// </summary>
    public void OnFingeerClick(Vector2 screenPosition)
    {
        if (mainCamera is not { IsAlive: true } camera) return;
        Vector3 p = camera.ScreenToWorld(screenPosition);
        var farm = GetFarm(p);
        if (farm is null) return;
        if (!farm.OnFingerClick(p) && Runner is { } model)
        {
            var c = model.constValue;
            speedUpTimeRemaining = c.TouchQuickUpTime + c.TouchQuickKeepTime + c.TouchQuickDownTime;
        }

        ShowFingerClickEffect(p);
    }
}
