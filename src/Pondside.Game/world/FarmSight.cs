using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World;

/// <summary>
/// Whether a farm can be seen, and whether what lives on it sleeps for that. The farm is in sight while its span
/// of the row (its <see cref="RenderBounds"/>), widened by <see cref="Margin"/> pixels to each side, reaches
/// into the main camera's view; with no camera or no span it always is. While it is out of sight and lets its
/// things sleep, its fish, walkers and visitors step only what the model or their own end needs, and nothing
/// that only shows; they are told when the sleep begins and ends, and on waking stand where they belong.
/// </summary>
public sealed class FarmSight
{
    /// <summary>Pixels beyond the screen within which a farm still counts as in sight.</summary>
    public const float Margin = 100;

    readonly Farm farm;
    RenderBounds? span;
    int frame = -1;
    bool inSight = true;

    public FarmSight(Farm farm) => this.farm = farm;

    /// <summary>The farm is out of sight and its things sleep; false until the first <see cref="Refresh"/>.</summary>
    public bool Asleep { get; private set; }

    /// <summary>Raised with true when the farm's things fall asleep, with false when they wake.</summary>
    public event Action<bool>? AsleepChanged;

    /// <summary>Worked out at its first reading in a frame, and again at <see cref="Refresh"/>.</summary>
    public bool InSight
    {
        get
        {
            if (frame == Time.FrameCount) return inSight;
            frame = Time.FrameCount;
            span ??= farm.GetComponent<RenderBounds>();
            var camera = GameMgr.mainCamera;
            if (span is not { Enabled: true } || camera is not { IsAlive: true, PixelsPerUnit: > 0 }) return inSight = true;
            var view = camera.ViewRect;
            float margin = Margin / camera.PixelsPerUnit;
            var widened = new RectF(view.X - margin, view.Y - margin, view.Width + 2 * margin, view.Height + 2 * margin);
            return inSight = span.World.Overlaps(widened);
        }
    }

    /// <summary>
    /// Works the sight out anew, once the camera has made its moves of the frame, and falls asleep or wakes
    /// when that changed (<paramref name="sleeps"/> false keeps the farm awake). Listeners hear it at once, so
    /// what wakes is in place before the frame draws.
    /// </summary>
    public void Refresh(bool sleeps)
    {
        frame = -1;
        bool asleep = sleeps && !InSight;
        if (asleep == Asleep) return;
        Asleep = asleep;
        AsleepChanged?.Invoke(asleep);
    }
}
