using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Timing;
using Pondside.Game.Framework;
using Pondside.Game.Panels;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The ticket burst: ticket icons flown into the slot-machine button one every <see cref="TicketInterval"/>
/// seconds, at most one burst at a time. The owner's frame step ends it (<see cref="EndWhenDone"/>).
/// </summary>
internal sealed class TicketBurst(Component owner)
{
    /// <summary>Seconds between two icons of a ticket burst.</summary>
    public const float TicketInterval = 0.08f;

    int count;
    int maxCount;
    TimerHandle? timer;

    /// <summary>Icons of the running ticket burst flown so far.</summary>
    public int Count => count;

    /// <summary>The repeating timer of the running ticket burst.</summary>
    public TimerHandle? Timer => timer;

    /// <summary>
    /// Flies <paramref name="max"/> ticket icons, replacing a running burst; nothing flies while the main
    /// screen is not open.
    /// </summary>
    public void Play(int max)
    {
        timer?.Cancel();
        timer = null;
        count = 0;
        maxCount = max;
        if (UIManager.Instance?.GetUI(GameConst.MainUI) is not MainUI main) return;
        timer = owner.Schedule(TicketInterval, () =>
        {
            // A long frame never adds an icon beyond the burst's number before the frame step ends it.
            if (count >= maxCount || !main.IsAlive) return;
            main.ShowFishDoller(Vector3.Zero, false);
            count++;
        }, isLooped: true);
    }

    /// <summary>The frame step's end of a finished burst; while none runs both counts are 0 and the cancel does nothing.</summary>
    public void EndWhenDone()
    {
        if (count >= maxCount)
        {
            count = 0;
            timer?.Cancel();
        }
    }
}
