using Pondside.Engine.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Framework;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The cues the loading screen and the welcome panel give when the game is ready: the welcome panel, or the
/// game-start event that starts the tutorial once at most one panel is open.
/// </summary>
internal sealed class StartGuides(Component owner)
{
    /// <summary>Raise the game-start event in the next frame with at most one panel open.</summary>
    public bool CheckGuide { get; private set; }

    /// <summary>One second later: hide panels down to the main screen, then open "WelcomeUI".</summary>
    public void WelcomeGuide() => owner.Schedule(1f, () =>
    {
        if (UIManager.Instance is not { } ui) return;
        while (ui.Count > 1) ui.HideTop();
        ui.Open(GameConst.WelcomeUI);
    });

    /// <summary>One second later the game-start event becomes due (see <see cref="RaiseWhenDue"/>).</summary>
    public void GameStartGuide() => owner.Schedule(1f, () => CheckGuide = true);

    /// <summary>The frame step's part: raises the due game-start event, sent by <paramref name="sender"/>, once at most one panel is open.</summary>
    public void RaiseWhenDue(object sender)
    {
        if (CheckGuide && (UIManager.Instance?.Count ?? 0) <= 1)
        {
            CheckGuide = false;
            EventCenter.Instance.TriggerEvent(new GameStartEvent(sender));
        }
    }
}
